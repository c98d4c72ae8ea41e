using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// A host without a window, on a manual clock: tests and the match simulation step frames of a given length.
/// Creating one makes its runtime current and puts the process-wide state (application settings, settings
/// store, analytics, haptics) back to a fresh install's.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Default frame length: 60 frames per second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(int? seed = 1)
    {
        Application.ResetToDefaults();
        // Each host starts from a fresh install: nothing stored, no events queued, no haptics back end.
        Settings.UseMemoryStore();
        Analytics.Reset();
        Haptics.Backend = null;
        Runtime = new Runtime();
        Runtime.MakeCurrent();
        if (seed.HasValue) GameRandom.Seed(seed.Value);
    }

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.ActiveScene;
    public InputState Input => Runtime.Input;
    public Clock Clock => Runtime.Clock;

    /// <summary>Registers and loads a scene definition at once.</summary>
    public Scene Load(SceneDefinition definition)
    {
        Runtime.Scenes.Register(definition);
        return Runtime.LoadSceneNow(definition.Name);
    }

    /// <summary>Composes an ad-hoc scene from <paramref name="build"/> (hooks wait until it returns).</summary>
    public Scene Compose(Action build, string name = "Test")
    {
        Runtime.Scenes.Register(new InlineScene(name, build));
        return Runtime.LoadSceneNow(name);
    }

    /// <summary>One frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Step(float frameTime = DefaultFrameTime) => Runtime.Frame(frameTime);

    public void StepFrames(int count, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(frameTime);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        StepFrames(frames, frameTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(frameTime);
        }
        return condition();
    }

    /// <summary>Next frame: a primary press at a y-up screen point.</summary>
    public void Press(Vector2 screenPoint) => Input.PressPrimary(screenPoint);

    public void Release() => Input.ReleasePrimary();

    public void Dispose()
    {
        Runtime.StopComposingAhead();
        Runtime.ActiveScene.Unload();
        Runtime.ClearCurrent(Runtime);
    }

    private sealed class InlineScene(string name, Action build) : SceneDefinition
    {
        public override string Name => name;
        public override void Compose(Scene scene) => build();
    }
}
