/*
 * Runs the UI tweens for fill, anchored position and alpha on a headless host and checks their end
 * values. A tween is started by an extension-style call on its target and advances as the host
 * steps, so each test steps past the duration before it compares.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void FillTo_RunsOnGameTime_AndTheImageKeepsTheFillWithin0To1()
    {
        using var host = new HeadlessHost();
        var bar = Image(Canvas(), "progress", Vector2.Zero, new Vector2(300, 20));
        bar.FillAmount = 0f;
        bar.FillTo(1.5f, 0.01f);
        // With the time scale at 0, frames pass but the tween must not advance.
        host.Clock.TimeScale = 0f;
        host.StepFrames(5);
        Assert.Equal(0f, bar.FillAmount);
        host.Clock.TimeScale = 1f;
        host.StepFrames(2);
        // The tween aims at 1.5; the image holds the value at 1.
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void AnchorPosXTo_MovesTheScreenPosition_AndLeavesYToAnotherTween()
    {
        using var host = new HeadlessHost();
        var marker = Image(Canvas(), "marker", Vector2.Zero, new Vector2(10, 10)).RectTransform;
        marker.AnchorPosXTo(100f, 0.5f, Ease.Linear);
        marker.AnchorPosYTo(-50f, 0.5f, Ease.Linear);
        host.StepSeconds(0.5f);
        host.Step();
        // From the centre (270, 480), the offsets 100 and -50 lead to (370, 430); both arrive only
        // if neither tween cancels the other.
        AssertNear(new Vector2(370, 430), marker.Transform.Position);
    }

    [Fact]
    public void FadeTo_ChangesOnlyTheAlpha_AndANewerFadeReplacesTheOlder()
    {
        using var host = new HeadlessHost();
        var flash = Image(Canvas(), "flash", Vector2.Zero, new Vector2(540, 960));
        flash.Color = new Color(1, 0, 0, 0);
        flash.FadeTo(1f, 1f);
        host.StepSeconds(0.5f);
        flash.FadeTo(0f, 0.2f);
        // 0.8 s after its start the first fade would still be raising the alpha, so an exact 0
        // shows that it was replaced.
        host.StepSeconds(0.3f);
        Assert.Equal(0f, flash.Color.A);
        Assert.Equal(1f, flash.Color.R);

        var group = flash.SceneObject.AddComponent<CanvasGroup>();
        group.FadeTo(0.25f, 0.1f);
        host.StepSeconds(0.2f);
        Assert.Equal(0.25f, group.Alpha);
    }
}
