using System.Numerics;
using System.Reflection;

namespace Dicefield.Engine;

/// <summary>
/// The runtime: clock, input, the active scene and the frame order. A host (headless for tests, the desktop
/// window for play) calls <see cref="Frame"/> once per frame with the real frame time.
/// </summary>
public sealed partial class Runtime
{
    internal Scene? creationScene;
    private string? requestedScene;
    private SceneLoadOperation? asyncLoad;

    /// <summary>The runtime whose clock, input and scene the static views (<see cref="Time"/>, <see cref="Input"/>) read.</summary>
    public static Runtime? Current { get; private set; }

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public Scene ActiveScene { get; private set; }

    /// <summary>Scene new objects join: the one being composed, else the active one.</summary>
    public Scene CreationScene => creationScene ?? ActiveScene;

    /// <summary>Screen size in pixels (the host keeps it up to date).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>When true (tests), an exception in a hook propagates; otherwise it is logged and the frame goes on.</summary>
    public bool RethrowHookExceptions { get; set; } = true;

    /// <summary>
    /// Whether a hook's exception is logged and play goes on. A damaged content document never is: it leaves
    /// the frame, so the host reports it once instead of the game playing on with a part of a level.
    /// </summary>
    internal bool LogsHookException(Exception e) =>
        !RethrowHookExceptions && (e is TargetInvocationException t ? t.InnerException : e) is not DocumentException;

    /// <summary>Frame step 9, supplied by a host that draws.</summary>
    public Action? Render { get; set; }

    /// <summary>Raised after a new scene has been composed and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public Runtime()
    {
        ActiveScene = new Scene(this, "Empty");
    }

    public void MakeCurrent() => Current = this;

    internal static void ClearCurrent(Runtime runtime)
    {
        if (Current == runtime) Current = null;
    }

    /// <summary>
    /// One frame, in this order:
    /// 1. time: delta = real frame time (capped at 1/3 s) × time scale; the game clock advances;
    /// 2. input state for this frame is latched (pressed / held / released, pointer, touches, keys), then the UI takes its presses;
    /// 3. first-frame hooks of components not yet started;
    /// 4. fixed steps while the accumulator holds 0.02 s: <c>OnPhysicsStep</c> of all, physics world step,
    ///    contact and trigger hooks, sequences waiting for a physics step;
    /// 5. <c>OnFrame</c> of all;
    /// 6. timed sequences and scheduled calls that are due;
    /// 7. tweens;
    /// 8. <c>OnAfterFrame</c> of all;
    /// 9. render (hosts that draw);
    /// 10. sequences waiting for the end of the frame; destroyed objects removed; a requested scene load happens.
    /// Everything added during a pass is called from the next pass on.
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        MakeCurrent();
        var scene = ActiveScene;
        var clock = Clock;

        // 1. time
        float real = Math.Clamp(float.IsFinite(realDeltaTime) ? realDeltaTime : 0f, 0f, Clock.MaximumDeltaTime);
        clock.FrameCount++;
        clock.UnscaledDeltaTime = real;
        clock.RealTime += real;
        clock.FrameDeltaTime = real * clock.TimeScale;
        clock.GameTime += clock.FrameDeltaTime;

        // 2. input
        Input.Latch();
        ProcessUiInput(scene);

        // 3. first frames
        scene.RunStartPass();


        // 4. fixed steps. The accumulator is clamped so that a long frame never queues more than a third of a
        // second of physics; the simulation then falls behind game time instead of spiralling.
        clock.Accumulator = Math.Min(clock.Accumulator + clock.FrameDeltaTime, Clock.MaximumDeltaTime);
        float step = clock.FixedDeltaTime;
        while (clock.Accumulator >= step - 1e-6f && step > 0)
        {
            clock.Accumulator -= step;
            clock.InPhysicsStep = true;
            try
            {
                scene.RunPhysicsPass();
                scene.Physics.Step(step);
                scene.Physics.DispatchEvents();
                scene.Scheduler.RunPhysicsWaits();
            }
            finally
            {
                clock.InPhysicsStep = false;
            }
        }
        if (clock.Accumulator < 0) clock.Accumulator = 0;

        // 5. per-frame hooks
        scene.RunFramePass();

        // 6. sequences and scheduled calls
        scene.Scheduler.RunDue();

        // 7. tweens
        scene.Tweens.Update(clock.FrameDeltaTime);

        // 8. after-frame hooks, then the UI's layout follows this frame's changes before the host draws it
        scene.RunAfterFramePass();
        LayoutUi(scene);

        // 9. render
        Render?.Invoke();

        // 10. end of frame
        scene.Scheduler.RunEndOfFrame();
        scene.ProcessDestroyQueue();
        ProcessSceneLoad();
    }

    partial void ProcessUiInput(Scene scene);
    partial void LayoutUi(Scene scene);

    // ---- scene loading -------------------------------------------------------------------------------------

    /// <summary>Replaces the active scene with a freshly composed one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        requestedScene = name;
    }

    /// <summary>
    /// Composes <paramref name="name"/> over the next frames, a step of its <see cref="SceneDefinition.ComposeInSteps"/>
    /// (or as many as <see cref="LoadStepBudget"/> allows) at the end of each, and switches to it once it is ready.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        asyncLoad?.Abandon();
        asyncLoad = new SceneLoadOperation(name);
        return asyncLoad;
    }

    /// <summary>
    /// Real seconds of composition work a frame may take during a background load; at least one step runs each
    /// frame. 0 runs exactly one step a frame (tests, for frames that do the same work on every machine). A
    /// loading screen stands still, so its frames may be long: the larger the budget, the sooner the switch.
    /// </summary>
    public double LoadStepBudget { get; set; } = 0.05;

    /// <summary>Composes and activates a scene at once (hosts and tests, outside a frame).</summary>
    public Scene LoadSceneNow(string name)
    {
        var definition = Scenes.Get(name);
        asyncLoad?.Abandon();
        asyncLoad = null;
        var old = ActiveScene;
        old.Unload();
        var scene = new Scene(this, name);
        ActiveScene = scene;
        MakeCurrent();
        scene.Compose(() => definition.Compose(scene));
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void ProcessSceneLoad()
    {
        if (requestedScene != null)
        {
            var name = requestedScene;
            requestedScene = null;
            LoadSceneNow(name);
            return;
        }
        if (asyncLoad == null) return;
        var op = asyncLoad;
        if (!op.IsDone)
        {
            try
            {
                op.Advance(this, Scenes.Get(op.SceneName));
            }
            catch
            {
                // A failed composition is not tried again: the fault leaves the frame, the loading screen stays.
                asyncLoad = null;
                throw;
            }
            // The bar follows the work and holds at 90 % until the scene is composed; the switch comes as soon as
            // it is, with no floor of frames, so a quick load costs no more time than its work.
            op.Progress = Math.Max(op.Progress, Math.Min(0.9f, op.WorkDone * 0.9f));
            if (op.IsComposed)
            {
                op.Progress = 1f;
                op.IsDone = true;
            }
            return;
        }
        asyncLoad = null;
        Activate(op.TakeScene());
    }

    /// <summary>Replaces the active scene with one composed in the background, then wakes its objects.</summary>
    private void Activate(Scene scene)
    {
        ActiveScene.Unload();
        ActiveScene = scene;
        MakeCurrent();
        scene.EndComposing();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Runs <paramref name="step"/> as if <paramref name="scene"/> were active: new objects join it, look-ups find it.</summary>
    internal void WithinComposition(Scene scene, Action step)
    {
        var active = ActiveScene;
        ActiveScene = scene;
        try
        {
            scene.ComposeStep(step);
        }
        finally
        {
            ActiveScene = active;
        }
    }
}

/// <summary>A scene load in progress: <see cref="Progress"/> 0…1 and <see cref="IsDone"/> for one frame before the switch.</summary>
public sealed class SceneLoadOperation
{
    private Scene? scene;
    private IEnumerator<float>? steps;

    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Share of the composition done, 0…1, as the scene's steps report it.</summary>
    internal float WorkDone { get; private set; }

    /// <summary>True once every step has run: the scene waits, composed and asleep, for the switch.</summary>
    internal bool IsComposed { get; private set; }

    /// <summary>Runs the next step, and more while the frame's budget lasts. A failing step drops the half-made scene and propagates.</summary>
    internal void Advance(Runtime runtime, SceneDefinition definition)
    {
        if (IsComposed) return;
        if (scene == null)
        {
            scene = new Scene(runtime, SceneName);
            scene.BeginComposing();
            steps = definition.ComposeInSteps(scene).GetEnumerator();
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            do
            {
                bool more = false;
                runtime.WithinComposition(scene, () => more = steps!.MoveNext());
                if (!more)
                {
                    steps!.Dispose();
                    // One more step of the engine's own: the hooks of every kind of component in the new scene
                    // are compiled now, not all at once in its first frame.
                    scene.PrepareHooks();
                    IsComposed = true;
                    WorkDone = 1f;
                    return;
                }
                WorkDone = Math.Clamp(Math.Max(WorkDone, steps!.Current), 0f, 0.99f);
            }
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < runtime.LoadStepBudget);
        }
        catch
        {
            Abandon();
            throw;
        }
    }

    internal Scene TakeScene() => scene ?? throw new InvalidOperationException("The load has no scene yet.");

    /// <summary>Drops a scene composed in part (a failed step, or a load replaced by another).</summary>
    internal void Abandon()
    {
        steps?.Dispose();
        steps = null;
        if (scene != null && scene != scene.Runtime.ActiveScene) scene.Unload();
        scene = null;
        IsComposed = false;
    }
}

/// <summary>A scene as code: one class per scene creates its objects and sets their fields.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects. Hooks are held back until this returns.</summary>
    public abstract void Compose(Scene scene);

    /// <summary>
    /// Creates the scene's objects in steps, for a load in the background (<see cref="SceneManager.LoadSceneAsync"/>):
    /// each element ends a step and is the share of the work done so far (0…1). Hooks are held back until the
    /// scene is switched to. By default the whole of <see cref="Compose"/> is one step.
    /// </summary>
    public virtual IEnumerable<float> ComposeInSteps(Scene scene)
    {
        Compose(scene);
        yield break;
    }
}

/// <summary>Scene definitions by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);

    public void Register(SceneDefinition definition) => byName[definition.Name] = definition;
    public bool Contains(string name) => byName.ContainsKey(name);
    public SceneDefinition Get(string name) =>
        byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    public IEnumerable<string> Names => byName.Keys;
}

/// <summary>Scene loading as the game code calls it.</summary>
public static class SceneManager
{
    private static Runtime R => Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");

    public static Scene ActiveScene => R.ActiveScene;
    public static string ActiveSceneName => R.ActiveScene.Name;

    /// <summary>Reloads or switches scene at the end of this frame.</summary>
    public static void LoadScene(string name) => R.LoadScene(name);

    public static SceneLoadOperation LoadSceneAsync(string name) => R.LoadSceneAsync(name);
}
