using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.Physics.PhysicsFixture;

namespace Dicefield.Engine.Tests.Physics;

public class StepCostTests
{
    [Fact]
    public void SteadySteps_WithContactsAndTriggers_AllocateNothing()
    {
        using var host = new HeadlessHost();
        HookRecorder onZone = null!;
        host.Compose(() =>
        {
            Floor();
            for (int i = 0; i < 20; i++) StaticBox(new Vector3(i - 10f, 0.05f, 5f), new Vector3(0.9f, 0.1f, 0.9f), $"Tile{i}");
            onZone = StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f), "Zone", trigger: true).SceneObject.AddComponent<HookRecorder>();
            var rolling = Box(new Vector3(0f, 0.5f, 0f));
            rolling.SleepThreshold = 0f;   // keeps it awake, so its contact and trigger stay active every step
            rolling.AngularVelocity = new Vector3(0f, 3f, 0f);
            rolling.GetComponent<BoxCollider>()!.Friction = 0f;
            rolling.AngularDrag = 0f;
        });
        var physics = host.Scene.Physics;
        // Warm up: collections reach their working sizes.
        for (int i = 0; i < 300; i++) { physics.Step(Step); physics.DispatchEvents(); }
        int stays = onZone.TriggerStays;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { physics.Step(Step); physics.DispatchEvents(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(stays + 100, onZone.TriggerStays);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASmallWorld_KeepsItsPairSetSmall()
    {
        using var host = new HeadlessHost();
        host.Compose(() =>
        {
            Floor();
            for (int i = 0; i < 20; i++) StaticBox(new Vector3(i - 10f, 0.05f, 5f), new Vector3(0.9f, 0.1f, 0.9f), $"Tile{i}");
            Box(new Vector3(0f, 0.5f, 0f));
        });
        host.Steps(10);

        // Jitter2's own table has 16,384 slots; when this fails after an upgrade, see PairSetSizing.
        var (slots, pairs) = host.Scene.Physics.PairSet;
        Assert.Equal(PairSetSizing.Slots, slots);
        Assert.InRange(pairs, 1, PairSetSizing.Slots / 2);
    }

    [Fact]
    public void ACrowdedWorld_GrowsItsPairSet_AndKeepsEveryPair()
    {
        using var host = new HeadlessHost();
        var boxes = new List<Rigidbody>();
        host.Compose(() =>
        {
            Floor();
            // 18 × 18 cubes side by side: far more touching pairs than the trimmed table holds.
            for (int x = 0; x < 18; x++)
                for (int z = 0; z < 18; z++)
                    boxes.Add(Box(new Vector3(x - 9f, 0.5f, z - 9f)));
        });
        host.Steps(25);

        var (slots, pairs) = host.Scene.Physics.PairSet;
        Assert.True(pairs > PairSetSizing.Slots / 2, $"only {pairs} pairs");
        Assert.True(slots >= 2 * pairs);
        // Every cube still stands on the floor: no contact was lost while the table grew.
        Assert.All(boxes, b => Assert.InRange(b.Position.Y, 0.45f, 0.55f));
    }
}
