/*
 * Pins down the order in which a frame calls the component hooks, and when objects made or
 * switched on at different moments join in. Recorder logs its hooks and the progress of a sequence
 * as "id:hook" strings, and Spawner logs its frames to a list shared between instances. Objects
 * are mostly made inside host.Compose, which holds the creation hooks back until the callback has
 * returned, so that fields set there are seen by the hooks. The tests then step the host and
 * compare the logs.
 */
using System.Collections;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        public string Id = "";
        protected internal override void OnCreate() => Log.Add($"{Id}:create");
        protected internal override void OnActivated() => Log.Add($"{Id}:activated");
        protected internal override void OnDeactivated() => Log.Add($"{Id}:deactivated");
        protected internal override void OnFirstFrame()
        {
            // The entry is logged before the sequence starts, so "first" comes ahead of anything
            // the sequence may add.
            Log.Add($"{Id}:first");
            StartSequence(Seq());
        }
        protected internal override void OnPhysicsStep() => Log.Add($"{Id}:physics");
        protected internal override void OnFrame() => Log.Add($"{Id}:frame");
        protected internal override void OnAfterFrame() => Log.Add($"{Id}:after");
        protected internal override void OnDestroyed() => Log.Add($"{Id}:destroyed");

        /// <summary>
        /// Alternates between two kinds of wait, a null for the next frame and Wait.EndOfFrame, so
        /// the log shows where in a frame each one resumes.
        /// </summary>
        private IEnumerator Seq()
        {
            while (true)
            {
                yield return null;
                Log.Add($"{Id}:sequence");
                yield return Wait.EndOfFrame;
                Log.Add($"{Id}:endofframe");
            }
        }
    }

    [Fact]
    public void OneFrame_RunsHooksInTheDocumentedOrder()
    {
        using var host = new HeadlessHost();
        Recorder r = null!;
        host.Compose(() => { r = new SceneObject("a").AddComponent<Recorder>(); r.Id = "a"; });
        // Both hooks have run by the time Compose returns, before any step. The log is then
        // cleared so that each frame is compared alone.
        Assert.Equal(new[] { "a:create", "a:activated" }, r.Log);
        r.Log.Clear();

        host.Step(0.02f);
        // The sequence started in OnFirstFrame stops at its first yield without logging, so it
        // leaves no entry in this frame.
        Assert.Equal(new[] { "a:first", "a:physics", "a:frame", "a:after" }, r.Log);
        r.Log.Clear();

        host.Step(0.02f);
        // The sequence now resumes from its null between OnFrame and OnAfterFrame, and once more
        // from EndOfFrame after the other hooks. "first" does not come again.
        Assert.Equal(new[] { "a:physics", "a:frame", "a:sequence", "a:after", "a:endofframe" }, r.Log);
    }

    [Fact]
    public void Compose_SetsFieldsBeforeCreationHooks()
    {
        using var host = new HeadlessHost();
        Recorder r = null!;
        host.Compose(() =>
        {
            r = new SceneObject("a").AddComponent<Recorder>();
            r.Id = "set-by-scene";
        });
        // Without the delay, OnCreate would run inside AddComponent while Id was still empty, and
        // the entry would read ":create".
        Assert.Equal("set-by-scene:create", r.Log[0]);
    }

    [Fact]
    public void UpdateOrder_IsCreationOrder_AndAdditionsDuringAPassStartNextFrame()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        host.Compose(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                var s = new SceneObject("o" + i).AddComponent<Spawner>();
                s.Order = order;
                s.Id = "o" + i;
            }
        });
        host.Step();
        Assert.Equal(new[] { "o0", "o1", "o2" }, order);
        order.Clear();

        // The flag is static, so the first Spawner to run in the pass, o0, takes it up.
        Spawner.SpawnNext = true;
        host.Step();
        // o0 spawned "child" during the pass: it did not run in that pass.
        Assert.Equal(new[] { "o0", "o1", "o2" }, order);
        order.Clear();
        host.Step();
        // The child is appended after the older objects, in line with its creation.
        Assert.Equal(new[] { "o0", "o1", "o2", "child" }, order);
    }

    /// <summary>
    /// Adds its Id to the shared list each frame and, when SpawnNext is set, makes one more Spawner
    /// in the middle of the pass.
    /// </summary>
    private sealed class Spawner : Component
    {
        public static bool SpawnNext;
        public List<string> Order = null!;
        public string Id = "";
        protected internal override void OnFrame()
        {
            Order.Add(Id);
            if (SpawnNext)
            {
                // Cleared before the child is made, so that one request gives one child and the
                // later Spawners in the pass do not spawn too.
                SpawnNext = false;
                var c = new SceneObject("child").AddComponent<Spawner>();
                c.Order = Order;
                c.Id = "child";
            }
        }
    }

    [Fact]
    public void InactiveObject_GetsCreateOnFirstActivation_AndNoFrames()
    {
        using var host = new HeadlessHost();
        Recorder r = null!;
        SceneObject o = null!;
        host.Compose(() =>
        {
            o = new SceneObject("a");
            // Switched off before the component is added, so the Recorder has never been active
            // when Compose ends.
            o.SetActive(false);
            r = o.AddComponent<Recorder>();
            r.Id = "a";
        });
        host.StepFrames(2);
        Assert.Empty(r.Log);

        o.SetActive(true);
        host.Step();
        // The delayed creation hooks come first, followed by a full first frame. Take(6) limits
        // the comparison to these entries.
        Assert.Equal(new[] { "a:create", "a:activated", "a:first", "a:physics", "a:frame", "a:after" }, r.Log.Take(6));
        r.Log.Clear();
        o.SetActive(false);
        // Deactivation reports at once, without a step.
        Assert.Equal(new[] { "a:deactivated" }, r.Log);
    }

    [Fact]
    public void ActiveInHierarchy_FollowsAncestors()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        Assert.True(child.ActiveInHierarchy);
        // Only the parent's flag changes: the child's ActiveSelf stays true, which is why it comes
        // back when the parent does.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }
}
