/*
 * Tests background loads that compose a scene in steps while the loading screen stays active.
 * FiveSteps makes one object per step and notes which scene was active at the time, and Counter
 * shows when the creation hooks really run. The tests follow the load frame by frame: to the
 * switch, to a step that throws, and through a direct load that takes all the steps together.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

/// <summary>A background load composes its scene a step a frame behind the loading screen, and switches once it is whole.</summary>
public class SteppedLoadTests
{
    private sealed class Counter : Component
    {
        public static int Created;
        protected internal override void OnCreate() => Created++;
    }

    /// <summary>Five steps, each making one object and reporting a fifth more done; a step may fail.</summary>
    private sealed class FiveSteps(string name, int failAt = -1) : SceneDefinition
    {
        /// <summary>
        /// Keeps the active scene seen by each step, which lets a test reach the new scene before
        /// the switch, or after it was dropped.
        /// </summary>
        public readonly List<Scene> ActiveDuringSteps = new();
        public override string Name => name;
        public override void Compose(Scene scene)
        {
            // The empty loop is needed: an iterator runs only as it is enumerated, so without it
            // nothing would be composed.
            foreach (var _ in ComposeInSteps(scene))
            {
            }
        }

        public override IEnumerable<float> ComposeInSteps(Scene scene)
        {
            for (int i = 0; i < 5; i++)
            {
                // The default of -1 matches no step. With failAt 2, the first two parts are made
                // before the exception.
                if (i == failAt) throw new InvalidOperationException("damaged part");
                ActiveDuringSteps.Add(SceneManager.ActiveScene);
                new SceneObject($"part{i}").AddComponent<Counter>();
                // Reports 0.2 after the first step and 1 after the fifth.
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
        // With no time budget a frame takes a single step, so the frames can be counted exactly.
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
        // The parts must not leak into the loading screen, although they are made while it is on
        // show.
        Assert.Null(loading.Find("part0"));
        Assert.Equal(0, Counter.Created);
        Assert.Equal(5, game.ActiveDuringSteps.Count);
        // During a step, ActiveScene is the scene being composed, while host.Scene outside the
        // step is still the loading screen.
        Assert.All(game.ActiveDuringSteps, s => Assert.NotSame(loading, s));
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        // The last step reports 1, but the operation stays at 0.9 or below, as the load is not
        // finished when the steps are.
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));

        Assert.True(host.RunUntil(() => op.IsDone, maxFrames: 100));
        Assert.Same(loading, host.Scene);
        // IsDone comes one frame ahead of the switch, so one more step is needed.
        host.Step();

        Assert.Equal("Game", host.Scene.Name);
        // The scene on show is the one the steps filled, not a second one composed afresh.
        Assert.Same(game.ActiveDuringSteps[0], host.Scene);
        Assert.Same(host.Scene, loaded);
        Assert.True(loading.IsUnloaded);
        // All five hooks, held back during the steps, have run by the end of the switch.
        Assert.Equal(5, Counter.Created);
        Assert.NotNull(host.Scene.Find("part4"));
    }

    [Fact]
    public void AFailingStep_LeavesTheFrame_DropsTheHalfMadeScene_AndKeepsTheLoadingScreen()
    {
        using var host = new HeadlessHost();
        host.Runtime.LoadStepBudget = 0;
        var loading = host.Load(new Empty("Loading"));
        var game = new FiveSteps("Game", failAt: 2);
        host.Runtime.Scenes.Register(game);
        Counter.Created = 0;
        SceneManager.LoadSceneAsync("Game");

        host.Step();
        host.Step();
        // The third frame runs the step with i = 2, and its exception comes out of host.Step to
        // the caller.
        Assert.Throws<InvalidOperationException>(() => host.Step());

        Assert.Same(loading, host.Scene);
        // The half-made scene is unloaded, and its two parts were never woken.
        Assert.True(game.ActiveDuringSteps[0].IsUnloaded);
        Assert.Equal(0, Counter.Created);
        // Further frames neither throw again nor resume the load.
        host.StepFrames(3);
        Assert.Same(loading, host.Scene);
    }

    [Fact]
    public void LoadingAtOnce_StillComposesEveryStep()
    {
        using var host = new HeadlessHost();
        Counter.Created = 0;
        host.Load(new FiveSteps("Game"));
        // A direct load goes through without a single host.Step, and all five parts are awake when
        // it returns.
        Assert.Equal(5, Counter.Created);
    }
}
