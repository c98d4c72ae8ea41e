/*
 * Follows a background load through its stages: steps composed into a scene not yet shown,
 * completion, then the switch that wakes its components. FiveSteps records the active scene and
 * thread of each step, and Counter counts only components whose OnCreate has run, so the tests can
 * tell made from awake. Some tests call ComposeAhead first, which starts the steps on a worker;
 * LoadSceneNow then stops that worker before LoadSceneAsync picks up its result or drops it.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

/// <summary>A background load composes its scene a step a frame behind the loading screen, and switches once it is whole.</summary>
public class SteppedLoadTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Shared by all scenes in these tests, so each test sets it to zero before the loads it
        /// counts.
        /// </summary>
        public static int Created;
        protected internal override void OnCreate() => Created++;
    }

    /// <summary>Five steps, each making one object and reporting a fifth more done; a step may fail.</summary>
    private sealed class FiveSteps(string name, int failAt = -1) : SceneDefinition
    {
        /// <summary>
        /// These are plain lists without a lock. When a worker runs the steps, read them only after
        /// LoadSceneNow has stopped it.
        /// </summary>
        public readonly List<Scene> ActiveDuringSteps = new();
        public readonly List<int> StepThreads = new();
        public int FailedSteps;
        public override string Name => name;
        public override void Compose(Scene scene)
        {
            // An iterator's body runs only while it is enumerated, so this empty loop is what
            // makes the parts.
            foreach (var _ in ComposeInSteps(scene))
            {
            }
        }

        public override IEnumerable<float> ComposeInSteps(Scene scene)
        {
            for (int i = 0; i < 5; i++)
            {
                // Checked before anything is recorded or made, so a failing step leaves no trace
                // but FailedSteps. The default of -1 matches no step.
                if (i == failAt)
                {
                    FailedSteps++;
                    throw new InvalidOperationException("damaged part");
                }
                ActiveDuringSteps.Add(SceneManager.ActiveScene);
                StepThreads.Add(Environment.CurrentManagedThreadId);
                new SceneObject($"part{i}").AddComponent<Counter>();
                // Reports 0.2, 0.4 and so on up to 1. The iterator ends only when it is asked once
                // more after the fifth value.
                yield return (i + 1) / 5f;
            }
        }
    }

    private sealed class Empty(string name) : SceneDefinition
    {
        public override string Name => name;
        public override void Compose(Scene scene) => new SceneObject("loader");
    }

    [Fact]
    public void Steps_RunOneAFrame_IntoTheNewScene_WithHooksHeldBack_UntilTheSwitch()
    {
        using var host = new HeadlessHost();
        // With no time budget a frame runs a single step, which the frame counts below depend on.
        host.Runtime.LoadStepBudget = 0;
        var loading = host.Load(new Empty("Loading"));
        var game = new FiveSteps("Game");
        host.Runtime.Scenes.Register(game);
        Counter.Created = 0;
        Scene? loaded = null;
        host.Runtime.SceneLoaded += s => loaded = s;

        var op = SceneManager.LoadSceneAsync("Game");
        var progress = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }

        // Five frames, five steps: every part is made, none is awake, and the loading screen is still the scene.
        Assert.Same(loading, host.Scene);
        // The parts must not leak into the loading screen, although they are created while it is
        // still the host's scene.
        Assert.Null(loading.Find("part0"));
        Assert.Equal(0, Counter.Created);
        Assert.Equal(5, game.ActiveDuringSteps.Count);
        Assert.All(game.ActiveDuringSteps, s => Assert.NotSame(loading, s));
        // Pairs each frame's progress with the next one's, so the bar may pause but not go back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));

        // IsDone comes before the switch: the loading scene is still in place here, and it takes
        // one more Step to replace it.
        Assert.True(host.RunUntil(() => op.IsDone, maxFrames: 100));
        Assert.Same(loading, host.Scene);
        host.Step();

        Assert.Equal("Game", host.Scene.Name);
        // The scene that was active during the steps is the very one switched to, not a copy
        // composed again.
        Assert.Same(game.ActiveDuringSteps[0], host.Scene);
        Assert.Same(host.Scene, loaded);
        Assert.True(loading.IsUnloaded);
        Assert.Equal(5, Counter.Created);
        Assert.NotNull(host.Scene.Find("part4"));
    }

    [Fact]
    public void AFailingStep_LeavesTheFrame_DropsTheHalfMadeScene_AndKeepsTheLoadingScreen()
    {
        using var host = new HeadlessHost();
        host.Runtime.LoadStepBudget = 0;
        var loading = host.Load(new Empty("Loading"));
        // Steps 0 and 1 pass in the first two frames, so the third Step is the one that throws.
        var game = new FiveSteps("Game", failAt: 2);
        host.Runtime.Scenes.Register(game);
        Counter.Created = 0;
        SceneManager.LoadSceneAsync("Game");

        host.Step();
        host.Step();
        Assert.Throws<InvalidOperationException>(() => host.Step());

        Assert.Same(loading, host.Scene);
        // The scene recorded by step 0 is the half-made one; it is unloaded without its two
        // counters ever having been created.
        Assert.True(game.ActiveDuringSteps[0].IsUnloaded);
        Assert.Equal(0, Counter.Created);
        // Further frames neither resume the failed load nor throw again.
        host.StepFrames(3);
        Assert.Same(loading, host.Scene);
    }

    [Fact]
    public void LoadingAtOnce_StillComposesEveryStep()
    {
        using var host = new HeadlessHost();
        Counter.Created = 0;
        // No frame is stepped here: an immediate load has run all five steps and woken their
        // components by the time it returns.
        host.Load(new FiveSteps("Game"));
        Assert.Equal(5, Counter.Created);
    }

    [Fact]
    public void ComposedAhead_TheFirstStepsRunOnAWorker_AndTheLoadOfThatScene_GoesOnFromThemInTheFrames()
    {
        using var host = new HeadlessHost();
        host.Runtime.LoadStepBudget = 0;
        var game = new FiveSteps("Game");
        host.Runtime.Scenes.Register(game);
        host.Runtime.Scenes.Register(new Empty("Loading"));
        Counter.Created = 0;

        host.Runtime.ComposeAhead("Game");
        // The host's first load stops the worker: the loading screen is composed by this thread alone.
        var loading = host.Runtime.LoadSceneNow("Loading");
        // Safe to read as a fixed number only because the worker has stopped. How far it got
        // depends on timing, so the assertions below work for anything from 1 to 5.
        int ahead = game.StepThreads.Count;
        Assert.InRange(ahead, 1, 5);
        Assert.All(game.StepThreads, t => Assert.NotEqual(Environment.CurrentManagedThreadId, t));

        // Continues from the worker's progress: with two steps done ahead, the bar opens at 2 / 5
        // × 0.9 = 0.36.
        var op = SceneManager.LoadSceneAsync("Game");
        // The bar holds at 90 % while steps are left; a worker that got through all five leaves a scene ready at once.
        Assert.Equal(ahead == 5 ? 1f : ahead / 5f * 0.9f, op.Progress, 3);
        Assert.True(host.RunUntil(() => host.Scene.Name == "Game", maxFrames: 10));

        // Each step once, in order; the rest in the frames, one a frame; nothing awake before the switch.
        Assert.Equal(5, game.StepThreads.Count);
        // Skips the worker's steps; the rest must have run on the thread that steps the host.
        Assert.All(game.StepThreads.Skip(ahead), t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        Assert.All(game.ActiveDuringSteps, s => Assert.Same(host.Scene, s));
        Assert.True(loading.IsUnloaded);
        Assert.Equal(5, Counter.Created);
        // One root per name shows that no step was repeated when the load took over from the
        // worker.
        for (int i = 0; i < 5; i++) Assert.Single(host.Scene.Roots, r => r.Name == $"part{i}");
    }

    [Fact]
    public void AStepFailingOnTheWorker_FailsInTheFirstFrameOfTheLoad_AndTheLoadingScreenStays()
    {
        using var host = new HeadlessHost();
        // Failing at step 0 means the worker produces no part at all, only the fault.
        var game = new FiveSteps("Game", failAt: 0);
        host.Runtime.Scenes.Register(game);
        host.Runtime.Scenes.Register(new Empty("Loading"));
        Counter.Created = 0;

        host.Runtime.ComposeAhead("Game");
        var loading = host.Runtime.LoadSceneNow("Loading");
        // The stored fault does not surface from this call; it is thrown by the next Step.
        var op = SceneManager.LoadSceneAsync("Game");

        // The worker's own fault, not the step tried again.
        var fault = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("damaged part", fault.Message);
        // Composing again would fail at step 0 a second time and raise this to 2.
        Assert.Equal(1, game.FailedSteps);
        Assert.False(op.IsDone);
        host.StepFrames(3);
        Assert.Same(loading, host.Scene);
        Assert.Equal(0, Counter.Created);
    }

    [Fact]
    public void ALoadOfAnotherScene_DropsWhatWasComposedAhead()
    {
        using var host = new HeadlessHost();
        var game = new FiveSteps("Game");
        var other = new FiveSteps("Other");
        host.Runtime.Scenes.Register(game);
        host.Runtime.Scenes.Register(other);
        host.Runtime.Scenes.Register(new Empty("Loading"));
        Counter.Created = 0;

        host.Runtime.ComposeAhead("Game");
        host.Runtime.LoadSceneNow("Loading");
        SceneManager.LoadSceneAsync("Other");
        Assert.True(host.RunUntil(() => host.Scene.Name == "Other", maxFrames: 10));

        // Game's partly composed scene is unloaded, not kept for a later load.
        Assert.True(game.ActiveDuringSteps[0].IsUnloaded);
        Assert.Equal(5, other.StepThreads.Count);
        // All five come from Other; Game's parts were dropped before their OnCreate could run.
        Assert.Equal(5, Counter.Created);
    }
}
