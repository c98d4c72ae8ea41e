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
}
