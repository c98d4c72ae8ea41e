/*
 * Checks rotation conversion and the way a transform's world values follow from its own local
 * values and its parent's. The hierarchy tests create a headless host first, then build scene
 * objects and read their transforms back. Rotated or computed vectors are compared by distance
 * with a small tolerance, since the trigonometry leaves rounding errors.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 270)]
    [InlineData(90, 0, 0)]
    public void EulerAngles_RoundTripInto0To360(float x, float y, float z)
    {
        var e = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        var back = MathUtil.FromEuler(e);
        // Compares rotations, not angles: at a pitch of 90 degrees yaw and roll turn about the
        // same axis, so different triples can describe one rotation.
        Assert.True(MathUtil.Angle(back, MathUtil.FromEuler(x, y, z)) < 0.05f);
        Assert.InRange(e.X, 0, 360);
        Assert.InRange(e.Y, 0, 360);
        Assert.InRange(e.Z, 0, 360);
    }

    [Fact]
    public void Yaw90_TurnsForwardToRight_AndWorldValuesComposeWithParent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.True(Vector3.Distance(parent.Transform.Forward, Vector3.UnitX) < 1e-5f);

        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The parent's scale turns (0, 0, 1) into (0, 0, 2), and its yaw of 90 degrees then turns
        // that into (2, 0, 0).
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(2, 0, 0)) < 1e-5f);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(0, 0, 0);
        Assert.True(child.Transform.LocalPosition.Length() < 1e-5f);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.LookAt(new Vector3(0, 0, -5));
        Assert.True(Vector3.Distance(o.Transform.Forward, -Vector3.UnitZ) < 1e-5f);
        // A half turn about X would also face -Z but leave the object upside down, so Up is
        // checked as well.
        Assert.True(Vector3.Distance(o.Transform.Up, Vector3.UnitY) < 1e-5f);
    }

    [Fact]
    public void SetParent_KeepsWorldPlacementByDefault()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p");
        p.Transform.Position = new Vector3(5, 0, 0);
        var c = new SceneObject("c");
        c.Transform.Position = new Vector3(1, 1, 1);
        c.Transform.SetParent(p.Transform);
        // Keeping the world position under a parent at (5, 0, 0) means the local position has to
        // become (-4, 1, 1).
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), c.Transform.Position) < 1e-5f);
        Assert.DoesNotContain(c, host.Scene.Roots);
        // c is already below p, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.Transform.SetParent(c.Transform));
    }
}
