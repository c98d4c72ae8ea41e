/*
 * Checks the easing curves, which turn a tween's progress from 0 to 1 into an eased value, and the
 * default ease that tweens receive. General rules such as end points, continuity, mirroring and
 * symmetry run over lists of eases, and a few known points then pin individual shapes. Evaluate is
 * called directly; only the last test needs a host and real tweens.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is covered by the end point and continuity
    /// tests without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBack, Ease.OutBack },
        { Ease.InBounce, Ease.OutBounce },
        { Ease.InFlash, Ease.OutFlash },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_MapsZeroToZeroAndOneToOne_Exactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_ApproachesItsEndPointsContinuously(Ease ease)
    {
        // The exact end points must not hide a curve that jumps there.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void OutCurve_IsTheInCurveMirrored(Ease inEase, Ease outEase)
    {
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutFlash)]
    public void InOutCurve_IsHalfwayAtHalfTime_AndPointSymmetric(Ease ease)
    {
        // Follows from the symmetry: at t = 0.5 both sides are the same point, so the value must
        // be 0.5.
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// The values follow from the curve formulas: OutSine at 1/3 is the sine of 30 degrees, InExpo
    /// at 0.9 is 2 to the power of -1, and OutBounce first touches 1 at 1/2.75. Flash reaches 1 at
    /// 0.2 and is back at 0 by 0.4.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.9f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.Flash, 0.2f, 1f)]
    [InlineData(Ease.Flash, 0.4f, 0f)]
    public void Curves_PassThroughKnownPoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingCurves_LeaveTheUnitRange(Ease ease)
    {
        float max = 0f;
        // Samples the curve in steps of 0.01 and keeps the highest value, which has to pass 1 by a
        // clear margin, not by a rounding error.
        for (float t = 0f; t <= 1f; t += 0.01f) max = MathF.Max(max, Easing.Evaluate(ease, t));
        Assert.True(max > 1.01f, $"{ease} peaks at {max}");
    }

    [Fact]
    public void Progress_OutsideZeroToOne_IsClamped()
    {
        // Progress is clamped before the curve is applied, so even the Back eases give exact end
        // values; NaN counts as 0.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 3f));
        Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
    }

    [Fact]
    public void TweensWithoutAnEase_UseTheDefault_AndSequencesPlayTimeEvenly()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        Assert.Equal(Tweens.DefaultEase, obj.Transform.MoveTo(System.Numerics.Vector3.One, 1f).Ease);
        Assert.Equal(Tweens.DefaultEase, Tweens.To(obj, () => 0f, _ => { }, 1f, 1f).Ease);
        // A sequence stays linear because an ease on it would bend the timing of the tweens
        // inside, on top of their own eases.
        Assert.Equal(Ease.Linear, Tweens.Sequence().Ease);
    }
}
