/*
 * Drops randomly turned cubes and checks that they settle, and that equal seeds lead to equal
 * results. GameRandom is called inside Compose, after the seeded host exists, so the seed fixes
 * the starting poses and spins; drawing earlier, or in another order, would change the scenes.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.Physics.PhysicsFixture;

namespace Dicefield.Engine.Tests.Physics;

public class RestingTests
{
    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        for (int seed = 1; seed <= 30; seed++) data.Add(seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void DroppedCube_ComesToRestOnTheFloor_WithinFiveSeconds(int seed)
    {
        using var host = new HeadlessHost(seed);
        Rigidbody cube = null!;
        host.Compose(() =>
        {
            Floor();
            cube = Box(new Vector3(0f, 3f, 0f));
            cube.Transform.Rotation = GameRandom.RotationUniform;
            cube.AngularVelocity = GameRandom.OnUnitSphere * GameRandom.Range(5f, 15f);
        });

        // At rest = both squared speeds below 0.02, held for half a second, on the floor rather than in the air.
        int restingSteps = 0;
        // The condition keeps its own count and relies on running once per frame: 25 quiet steps
        // of 0.02 s make half a second, and one fast step starts the count again. A unit cube's
        // centre is at most 0.87 above the floor when it touches, balanced on a corner, hence the
        // limit of 0.9.
        bool rested = host.RunUntil(() =>
        {
            restingSteps = Rests(cube) ? restingSteps + 1 : 0;
            return restingSteps >= 25 && cube.Position.Y < 0.9f;
        }, maxFrames: 250, frameTime: Step);

        Assert.True(rested, $"seed {seed}: still moving at {cube.Position}, v {cube.Velocity}, w {cube.AngularVelocity}");
        Assert.InRange(cube.Position.Y, 0.4f, 0.9f);
        Assert.Equal(cube.Position, cube.Transform.Position);
    }

    [Fact]
    public void TwoIdenticalWorlds_GiveIdenticalPoses()
    {
        // Static, so the two runs can share no captured variables; the first host is disposed
        // before the second is made.
        static List<(Vector3, Quaternion)> Run()
        {
            using var host = new HeadlessHost(7);
            var cubes = new List<Rigidbody>();
            host.Compose(() =>
            {
                Floor();
                for (int i = 0; i < 8; i++)
                {
                    var cube = Box(new Vector3(GameRandom.Range(-0.5f, 0.5f), 1f + 1.2f * i, GameRandom.Range(-0.5f, 0.5f)));
                    cube.Transform.Rotation = GameRandom.RotationUniform;
                    cube.AngularVelocity = GameRandom.InsideUnitSphere * 8f;
                    cubes.Add(cube);
                }
            });
            host.Steps(200);
            return cubes.Select(c => (c.Transform.Position, c.Transform.Rotation)).ToList();
        }

        var first = Run();
        var second = Run();
        // Compares exactly, without tolerance and in creation order, so a single differing bit of
        // drift fails.
        Assert.Equal(first, second);
        // The pile really moved, so the comparison covers collisions and not just resting boxes.
        Assert.Contains(first, p => p.Item1.Y < 5f);
    }
}
