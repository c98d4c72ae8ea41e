/*
 * Checks how pooled scene objects are spawned, returned and reused through the static Pools calls,
 * which find a pool by name in the host's current scene. Each test creates its HeadlessHost first,
 * because templates, pools and spawned objects all work within the scene it provides. Template
 * builds the source object, and its Hooks component counts lifecycle callbacks. Reuse is then
 * proved by reference identity, by those counters and by the pool's WaitingCount. Two tests also
 * swap the static Log.Sink and put it back in a finally block.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    private sealed class Hooks : Component
    {
        /// <summary>
        /// OnCreate, OnActivated and OnDeactivated each raise one counter, so a test can compare
        /// the exact number of calls with the number of spawns and despawns.
        /// </summary>
        public int Created, Activated, Deactivated;
        public int Uses; // scene data kept across uses
        protected internal override void OnCreate() => Created++;
        protected internal override void OnActivated() => Activated++;
        protected internal override void OnDeactivated() => Deactivated++;
        /// <summary>
        /// Writes a value that differs from the untouched 0, so a scheduled call that fires too
        /// late leaves a visible mark in Uses.
        /// </summary>
        public void Expire() => Uses = -1;
    }

    /// <summary>
    /// The scale of 2 differs from the Vector3.One a test later writes to an instance, so a reuse
    /// that kept the old scale would be noticed.
    /// </summary>
    private static SceneObject Template(string name = "coin")
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Hooks>();
        t.Transform.LocalScale = new Vector3(2);
        return t;
    }

    [Fact]
    public void Spawn_ReusesADespawnedInstance_InsteadOfMakingANewOne()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var first = Pools.Spawn("UIPool", template);
        Assert.True(first.ActiveInHierarchy);
        Assert.NotSame(template, first);

        Assert.True(Pools.Despawn("UIPool", first));
        Assert.False(first.ActiveSelf);
        // Create with a name already in use gives back the existing pool, so this reads the pool
        // that Spawn filled and does not start an empty one.
        Assert.Equal(1, host.Scene.Pools.Create("UIPool").WaitingCount);

        var second = Pools.Spawn("UIPool", template);
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        // The second spawn took the only waiting entry, so this one has to build a new instance.
        var third = Pools.Spawn("UIPool", template);
        Assert.NotSame(first, third);
    }

    [Fact]
    public void ActivationHooks_RunOnEverySpawn_OnCreateOnlyOnce()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var obj = Pools.Spawn("3DPool", template);
        // One spawn before the loop plus three inside it make 4 activations against 3
        // deactivations, while the single instance is created once.
        for (int i = 0; i < 3; i++)
        {
            Pools.Despawn("3DPool", obj);
            Assert.Same(obj, Pools.Spawn("3DPool", template));
        }
        var hooks = obj.GetComponent<Hooks>()!;
        Assert.Equal(1, hooks.Created);
        Assert.Equal(4, hooks.Activated);
        Assert.Equal(3, hooks.Deactivated);
    }

    [Fact]
    public void AnInactiveTemplate_IsSpawnedActive()
    {
        using var host = new HeadlessHost();
        var template = Template();
        // Spawn has to activate the copy itself, since the copied state is inactive, and must do
        // so without switching on the template.
        template.SetActive(false);
        var obj = Pools.Spawn("UIPool", template);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(1, obj.GetComponent<Hooks>()!.Created);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void PoolsAreSeparateByName_AndByTemplate()
    {
        using var host = new HeadlessHost();
        var coin = Template("coin");
        var star = Template("star");
        var a = Pools.Spawn("UIPool", coin);
        var b = Pools.Spawn("UIPool", star);
        // Both instances now wait in one pool, so the pool name alone cannot pick the right one;
        // the template has to be part of the match.
        Pools.Despawn("UIPool", a);
        Pools.Despawn("UIPool", b);

        Assert.NotSame(a, Pools.Spawn("3DPool", coin)); // another pool has nothing waiting
        Assert.Same(b, Pools.Spawn("UIPool", star));   // the waiting coin is not handed out for a star
        Assert.Same(a, Pools.Spawn("UIPool", coin));
    }

    [Fact]
    public void Spawn_PutsTheInstanceUnderTheGivenParent_WithTheTemplatesLocalPlacement()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").Transform;
        // The canvas sits away from the origin, so mixing up world and local position would give a
        // different result from the (1, 2, 3) expected below.
        canvas.Position = new Vector3(100, 50, 0);
        var template = Template();
        template.Transform.LocalPosition = new Vector3(1, 2, 3);

        var marker = Pools.Spawn("UIPool", template, canvas);
        Assert.Same(canvas, marker.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), marker.Transform.LocalPosition);

        // Spoils position and scale the way a real use might. The next spawn must restore both
        // from the template, or traces of the last use would show.
        marker.Transform.LocalPosition = new Vector3(9, 9, 9);
        marker.Transform.LocalScale = Vector3.One;
        Pools.Despawn("UIPool", marker);
        // A waiting instance is moved out from under its last parent, so it no longer hangs on the
        // canvas while unused.
        Assert.NotSame(canvas, marker.Transform.Parent);

        var again = Pools.Spawn("UIPool", template, canvas);
        Assert.Same(marker, again);
        Assert.Same(canvas, again.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), again.Transform.LocalScale);
    }

    [Fact]
    public void Spawn_WithoutAParent_GoesUnderThePoolsRoot_OwnOrGiven()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var obj = Pools.Spawn("3DPool", template);
        // Spawn already made this pool without being given a root, so the pool built its own and
        // named it after itself.
        var pool = host.Scene.Pools.Create("3DPool");
        Assert.True(pool.HasOwnRoot);
        Assert.Same(pool.Root, obj.Transform.Parent);
        Assert.Equal("3DPool", pool.Root.SceneObject.Name);

        var canvas = new SceneObject("Canvas").Transform;
        var uiRoot = new SceneObject("UIPool", canvas).Transform;
        // Registered before the first spawn, so that Spawn finds this pool with its given root.
        Pools.Create("UIPool", uiRoot);
        var ui = Pools.Spawn("UIPool", template);
        Assert.Same(uiRoot, ui.Transform.Parent);
        // IsChildOf holds for indirect ancestors too: the instance is under uiRoot, which is under
        // the canvas.
        Assert.True(ui.Transform.IsChildOf(canvas));
    }

    [Fact]
    public void SpawnOfAComponentTemplate_ReturnsTheInstancesComponent()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var hooks = Pools.Spawn("UIPool", template.GetComponent<Hooks>()!);
        Assert.NotSame(template, hooks.SceneObject);
        // The first instance is still in use, so this spawn makes a second one, although it names
        // the template by another of its components.
        var transform = Pools.Spawn("UIPool", template.Transform);
        Assert.NotSame(hooks.SceneObject, transform.SceneObject);
        Pools.Despawn("UIPool", transform);
        // Returning an object through its Transform files it under the same template, so the same
        // Transform comes back.
        Assert.Same(transform, Pools.Spawn("UIPool", template.Transform));
    }

    [Fact]
    public void Despawn_IntoAPoolThatNeverExisted_WarnsOnceAndChangesNothing()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        // The sink is static and outlives the test, so the old one is kept here and restored in
        // the finally block; otherwise later tests would write into this list.
        var sink = Log.Sink;
        Log.Sink = (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        try
        {
            var template = Template();
            var obj = Pools.Spawn("UIPool", template);
            Assert.False(Pools.Despawn("NoSuchPool", obj));
            // The second call with the same unknown name still returns false but adds no warning,
            // which is why the list holds a single entry below.
            Assert.False(Pools.Despawn("NoSuchPool", obj));
            Assert.True(obj.ActiveSelf);
            Assert.False(obj.IsDestroyed);
            Assert.Single(warnings);
            Assert.Contains("NoSuchPool", warnings[0]);
            Assert.False(host.Scene.Pools.Contains("NoSuchPool"));
            // A null name is refused without throwing and gets a warning of its own, bringing the
            // count from 1 to 2.
            Assert.False(Pools.Despawn(null!, obj)); // a pool name never set in scene data
            Assert.Equal(2, warnings.Count);
            Assert.True(obj.ActiveSelf);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Fact]
    public void Despawn_OfAnObjectNoPoolMade_DeactivatesItButKeepsNothing()
    {
        using var host = new HeadlessHost();
        var sink = Log.Sink;
        Log.Sink = (_, _) => { };
        try
        {
            var template = Template();
            // The pool has to exist for this case. With an unknown pool name Despawn would leave
            // the object active, as the previous test shows.
            Pools.Spawn("UIPool", template); // the pool exists
            var stranger = new SceneObject("stranger");
            // False here means that the object was not kept, not that nothing happened: it is
            // still deactivated.
            Assert.False(Pools.Despawn("UIPool", stranger));
            Assert.False(stranger.ActiveSelf);
            Assert.NotSame(stranger, Pools.Spawn("UIPool", template));
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Fact]
    public void DespawningTwice_KeepsOneEntry()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var obj = Pools.Spawn("UIPool", template);
        Pools.Despawn("UIPool", obj);
        // A second entry for the same object would let two later spawns share one instance. The
        // first spawn below takes the only entry, so the next must give another object.
        Pools.Despawn("UIPool", obj);
        Assert.Same(obj, Pools.Spawn("UIPool", template));
        Assert.NotSame(obj, Pools.Spawn("UIPool", template));
    }

    [Fact]
    public void DestroyedWaitingInstances_AreSkipped()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var a = Pools.Spawn("UIPool", template);
        var b = Pools.Spawn("UIPool", template);
        Pools.Despawn("UIPool", a);
        Pools.Despawn("UIPool", b);
        // Destroys b while its entry is still waiting. Spawn must pass over it and hand out a,
        // after which neither counts as waiting.
        Component.DestroyImmediate(b);
        Assert.Same(a, Pools.Spawn("UIPool", template));
        Assert.Equal(0, host.Scene.Pools.Create("UIPool").WaitingCount);
    }

    [Fact]
    public void Despawn_StopsTheInstancesTweensAndScheduledCalls()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var coin = Pools.Spawn("UIPool", template);
        // The child is added to the instance and is not part of the template, so its tween shows
        // that Despawn covers the whole hierarchy below the object.
        var child = new SceneObject("glow", coin.Transform);
        var fly = coin.Transform.MoveTo(new Vector3(5, 0, 0), 1f);
        var glow = child.Transform.ScaleTo(3f, 1f);
        var hooks = coin.GetComponent<Hooks>()!;
        hooks.Schedule(nameof(Hooks.Expire), 0.5f);
        // One step gets the tweens under way, while the call due after 0.5 seconds is still
        // pending.
        host.Step();

        Pools.Despawn("UIPool", coin);
        Assert.False(fly.IsActive);
        Assert.False(glow.IsActive);
        // Brings the same coin back into use, so a surviving call would find an active target. The
        // full second stepped next goes well past its 0.5 second delay.
        Pools.Spawn("UIPool", template);
        host.StepSeconds(1f);
        Assert.Equal(0, hooks.Uses); // the return of the last use did not reach into this one
    }

    [Fact]
    public void PoolsBelongToTheirScene()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var obj = Pools.Spawn("UIPool", template);
        Pools.Despawn("UIPool", obj);
        // Compose replaces the current scene with a new one. The waiting instance is destroyed
        // with the old scene and the pool name is unknown again, yet the template can still be
        // spawned from.
        host.Compose(() => { }, "Next");
        Assert.True(obj.IsDestroyed);
        Assert.False(host.Scene.Pools.Contains("UIPool"));
        var fresh = Pools.Spawn("UIPool", template);
        Assert.NotSame(obj, fresh);
        Assert.Same(host.Scene, fresh.Scene);
    }
}
