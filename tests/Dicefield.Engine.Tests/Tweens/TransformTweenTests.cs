/*
 * Checks the tweens that move, scale and turn a transform, and the generic ones for colours and
 * vectors. The tests step a known share of the duration and compare the result with a value worked
 * out for that moment, then often check the end as well. Important differences are world against
 * local space, the shortest way against whole turns, and a single axis against the full position.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Tweening;

public class TransformTweenTests
{
    private const float Frame = 0.125f;

    /// <summary>
    /// Compares by distance, since values that pass through parent transforms or sines carry
    /// rounding errors. The message shows both vectors, which a bare Assert.True would hide.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Both tweens get the same numbers. The world move ends at (0, 4, 0) in spite of the parent,
    /// while the local one is scaled by 2 and shifted by 10 to (10, 8, 0).
    /// </summary>
    [Fact]
    public void MoveTo_IsInWorldSpace_LocalMoveToInTheParents()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2);
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        a.MoveTo(new Vector3(0, 4, 0), 0.5f);
        b.LocalMoveTo(new Vector3(0, 4, 0), 0.5f);
        host.StepFrames(4, Frame);
        Near(new Vector3(0, 4, 0), a.Position);
        Near(new Vector3(10, 8, 0), b.Position);
    }

    [Fact]
    public void MoveYTo_ChangesOnlyY_WhileTheObjectMovesOtherwise()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.MoveYTo(-1f, 0.5f);
        host.Step(Frame);
        // X is changed while the tween is running. It must survive the next three writes, so the
        // tween may not put back an X that it read at its start.
        t.Position = t.Position with { X = 5 };
        host.StepFrames(3, Frame);
        Assert.Equal(new Vector3(5, -1, 0), t.Position);
    }

    [Fact]
    public void ScaleTo_WithSineOut_ReachesTheTargetScale()
    {
        using var host = new HeadlessHost();
        var flag = new SceneObject("flag").Transform;
        flag.LocalScale = Vector3.Zero;
        var target = new Vector3(0.7f, 1.3f, 0.7f);
        flag.ScaleTo(target, 0.5f, Ease.OutSine);
        host.StepFrames(2, Frame);
        // Half-way through, a sine-out ease gives sin(π/2 × 0.5), about 0.707 of the way, and the
        // scale started from zero.
        Near(target * MathF.Sin(MathF.PI / 4f), flag.LocalScale);
        host.StepFrames(2, Frame);
        // Exact equality here: the last step has to land on the target itself, without rounding.
        Assert.Equal(target, flag.LocalScale);
    }

    /// <summary>
    /// From 350° to 10° is 20° by the short way and 340° by the other, so the half-way point tells
    /// the two apart.
    /// </summary>
    [Fact]
    public void RotateTo_TakesTheShortestWay()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        t.RotateTo(new Vector3(0, 10, 0), 1f, Ease.Linear);
        host.StepFrames(4, Frame);
        Assert.Equal(0f, MathUtil.Angle(t.Rotation, Quaternion.Identity), 1); // through 0°, not through 180°
        host.StepFrames(4, Frame);
        Assert.Equal(10f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void LocalRotateTo_TurnsTheLocalRotation_UnderATurnedParent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c", parent).Transform;
        child.LocalRotateTo(new Vector3(0, 45, 0), 0.5f);
        host.StepFrames(4, Frame);
        Assert.Equal(45f, child.LocalEulerAngles.Y, 2);
        // The parent's 90° adds to the child's 45° in world space.
        Assert.Equal(135f, child.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The angle is treated as an amount to turn, not as a goal. Taking the shortest way, 450°
    /// would shrink to 90° and be at 45° half-way instead of 225°.
    /// </summary>
    [Theory]
    [InlineData(450f, 0.5f, 225f)]   // one and a quarter turns: half-way is 225°
    [InlineData(720f, 0.25f, 180f)]  // two turns: a quarter of the way is half a turn
    [InlineData(-90f, 0.5f, 315f)]
    public void RotateBy_CountsWholeTurns(float degrees, float share, float expectedMidway)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var tween = t.RotateBy(new Vector3(0, degrees, 0), 1f, Ease.Linear);
        // The tween lasts 1 s, which is eight frames, so a share of 0.5 is four frames and 0.25 is
        // two.
        host.StepFrames((int)(share * 8), Frame);
        Assert.Equal(expectedMidway, t.EulerAngles.Y, 1);
        host.StepFrames(8, Frame);
        Assert.True(tween.IsComplete);
        // Brings the total into 0 to 360. C# keeps the sign in a remainder, so -90 needs the added
        // 360 to become 270, and the last remainder turns 450 into 90.
        Assert.Equal(((degrees % 360f) + 360f) % 360f, t.EulerAngles.Y, 1);
    }

    /// <summary>
    /// The forward axis points straight down and so lies on the world's vertical axis, where
    /// turning about world up leaves it alone. A turn about the object's own tilted Y axis would
    /// swing it away.
    /// </summary>
    [Fact]
    public void RotateBy_AboutWorldAxes_TurnsAroundWorldUpWhateverTheTilt()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new Vector3(90, 0, 0); // forward points down
        t.RotateBy(new Vector3(0, 90, 0), 0.5f, Ease.Linear, Space.World);
        host.StepFrames(4, Frame);
        Near(new Vector3(0, -1, 0), t.Forward);
        Near(new Vector3(0, 0, -1), t.Right); // right (+X) swung about world up by 90°
    }

    /// <summary>
    /// Each loop takes two frames and starts from where the last one ended, so three loops of 30°
    /// add up to 90°.
    /// </summary>
    [Fact]
    public void IncrementalRotation_KeepsTurningLoopAfterLoop()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.RotateTo(new Vector3(0, 30, 0), 0.25f, Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.StepFrames(6, Frame);
        Assert.Equal(90f, t.EulerAngles.Y, 1);
    }

    [Fact]
    public void ColorAndVectorTweens_InterpolateEachComponent()
    {
        using var host = new HeadlessHost();
        var holder = new object();
        var color = new Color(0, 0, 0, 0);
        var v2 = Vector2.Zero;
        // Neither tween here names a property, so both can run on the one holder without claiming
        // from each other.
        Tweens.To(holder, () => color, c => color = c, new Color(1, 0.5f, 0, 1), 0.5f, Ease.Linear);
        Tweens.To(holder, () => v2, v => v2 = v, new Vector2(-4, 8), 0.5f, Ease.Linear);
        host.StepFrames(2, Frame);
        Assert.Equal(0.5f, color.R, 5);
        Assert.Equal(0.25f, color.G, 5);
        Assert.Equal(0.5f, color.A, 5);
        Assert.Equal(new Vector2(-2, 4), v2);
        host.StepFrames(2, Frame);
        Assert.Equal(new Color(1, 0.5f, 0, 1), color);
    }

    /// <summary>
    /// The ease returns more than 1 on the way, so the tween must not limit the interpolated value
    /// to the range between start and end. The final value is still exactly 1.
    /// </summary>
    [Fact]
    public void OvershootingEase_GoesPastTheEndOnTheWay()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.MoveTo(new Vector3(1, 0, 0), 1f, Ease.OutBack);
        float max = 0f;
        for (int i = 0; i < 8; i++)
        {
            host.Step(Frame);
            max = MathF.Max(max, t.Position.X);
        }
        Assert.True(max > 1.05f);
        Assert.Equal(1f, t.Position.X);
    }
}
