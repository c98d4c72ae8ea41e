/*
 * Checks two components that turn a transform over time: HarmonicMotion, which swings a pivot
 * about z between −30° and 30°, and Rotate, which spins at a steady rate about its own axis. Each
 * test steps a headless host by chosen frame lengths, so that the expected angle can be worked out
 * by hand.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Animation;

public class MoversTests
{
    /// <summary>
    /// Turns angles above 180° into negative ones, so 330° reads as −30° and the minimum and
    /// maximum of a swing make sense.
    /// </summary>
    private static float SignedZ(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void HarmonicMotion_StartsAtZero_AndSwingsBetweenTheDeflections()
    {
        using var host = new HeadlessHost();
        HarmonicMotion swing = null!;
        host.Compose(() =>
        {
            var pivot = new SceneObject("pivot").Transform;
            swing = new SceneObject("pendulum").AddComponent<HarmonicMotion>();
            swing.pivot = pivot;
        });
        host.Step(0.01f);
        Assert.Equal(0f, SignedZ(swing.pivot!), 3);

        float lo = 0, hi = 0;
        for (int i = 0; i < 700; i++) // 7 s: a little more than one 6.28 s period
        {
            host.Step(0.01f);
            lo = MathF.Min(lo, SignedZ(swing.pivot!));
            hi = MathF.Max(hi, SignedZ(swing.pivot!));
        }
        Assert.Equal(30f, hi, 0.05f);
        Assert.Equal(-30f, lo, 0.05f);
    }

    [Fact]
    public void HarmonicMotion_TakesTwoPiOverSpeedForOneSwing()
    {
        using var host = new HeadlessHost();
        HarmonicMotion swing = null!;
        host.Compose(() =>
        {
            swing = new SceneObject("pendulum").AddComponent<HarmonicMotion>();
            swing.pivot = swing.Transform;
            swing.SpeedOfPendulum = 2f;
        });
        host.Step(0.01f);
        // A quarter period (π/4 s at 2 rad/s) later the swing is at its peak.
        swing.startTime = MathF.PI / 4f;
        // One frame is enough because startTime was written directly: 2 rad/s × π/4 s = π/2, the
        // top of the sine.
        host.Step(0.01f);
        Assert.Equal(30f, SignedZ(swing.pivot!), 2);
    }

    [Fact]
    public void Rotate_TurnsAboutItsOwnAxis_AtOneTurnPerFullRotationTime()
    {
        using var host = new HeadlessHost();
        Rotate spin = null!;
        host.Compose(() =>
        {
            var obj = new SceneObject("spinner");
            obj.Transform.EulerAngles = new Vector3(90, 0, 0); // own y axis now points along world -z
            spin = obj.AddComponent<Rotate>();
            spin._Axis = Vector3.UnitY;
            spin._FullRotationTime = 4f;
        });
        host.StepFrames(2, 0.25f); // 0.5 s × 90°/s
        // Forward points down the world y axis here, so a turn about world y would leave it
        // unchanged; only a turn about the object's own y moves it.
        var forward = spin.Transform.Forward;
        // Turning 45° about its own up swings the forward (down, -y) toward its own right (+x).
        Assert.Equal(MathF.Sqrt(0.5f), forward.X, 3);
        Assert.Equal(-MathF.Sqrt(0.5f), forward.Y, 3);
    }

    [Fact]
    public void Rotate_WithZeroFullRotationTime_DoesNotTurn()
    {
        using var host = new HeadlessHost();
        Rotate spin = null!;
        host.Compose(() =>
        {
            spin = new SceneObject("spinner").AddComponent<Rotate>();
            spin._Axis = Vector3.UnitY;
        });
        // _FullRotationTime was left unset. Dividing a turn by zero would give an infinite speed,
        // so the rotation has to stay exactly at identity.
        host.StepFrames(3);
        Assert.Equal(Quaternion.Identity, spin.Transform.Rotation);
    }
}
