/*
 * Checks three components that act on their object after a delay: two destroy it and one
 * deactivates it. Each test composes an object, steps frames of a sixteenth of a second up to the
 * last frame before the delay ends, and then one more. The helpers differ in what starts the
 * delay: creation, activation or the first frame. The closing test runs all three through a pause,
 * which must postpone them by its full length.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class TimedHelperTests
{
    // A sixteenth of a second adds up exactly in floats, so a delay lands on a known frame.
    private const float Frame = 1f / 16f;

    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>Activates its target in the frame pass of the given frame.</summary>
    private sealed class ActivateOnFrame : Component
    {
        public SceneObject? Target;
        public long AtFrame;

        protected override void OnFrame()
        {
            if (Time.FrameCount == AtFrame) Target!.SetActive(true);
        }
    }

    public enum Helper
    {
        DestroyAfterTime,
        DestroyByTime,
        DeactivateAfterTIme,
    }

    /// <summary>
    /// Covers both endings, destruction and deactivation. Missing is tested first, so a destroyed
    /// object is not asked for its state.
    /// </summary>
    private static bool Gone(SceneObject o) => o.IsMissing() || !o.ActiveSelf;

    // ---- DestroyAfterTime ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-3f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    public void DestroyAfterTime_FromSceneData_WaitsItsTime_AtLeastHalfASecond(float time, float lifetime)
    {
        using var host = new HeadlessHost();
        SceneObject tile = null!;
        DestroyAfterTime helper = null!;
        host.Compose(() =>
        {
            tile = new SceneObject("tile");
            helper = tile.AddComponent<DestroyAfterTime>();
            helper.time = time;
        });
        // Values under the minimum are raised in the field itself once composing is done: 0.2, 0
        // and −3 all become 0.5, while 2 stays.
        Assert.Equal(lifetime, helper.time);

        // For 0.5 s this is 7 frames with the tile in place; the eighth destroys it.
        host.StepFrames(Frames(lifetime) - 1, Frame);
        Assert.False(tile.IsMissing());
        host.Step(Frame);
        Assert.True(tile.IsMissing());
    }

    [Fact]
    public void DestroyAfterTime_AttachedAtRunTime_KeepsTheMinimum_WhateverIsWrittenLater()
    {
        using var host = new HeadlessHost();
        SceneObject tile = null!;
        host.Compose(() => tile = new SceneObject("tile"));
        host.StepFrames(3, Frame);

        // On a live object the delay is fixed as the component is added, before the next line can
        // write its 2 s. The tile therefore goes after 8 frames and not after 32.
        var helper = tile.AddComponent<DestroyAfterTime>();
        helper.time = 2f;

        host.StepFrames(Frames(0.5f) - 1, Frame);
        Assert.False(tile.IsMissing());
        host.Step(Frame);
        Assert.True(tile.IsMissing());
    }

    [Fact]
    public void DestroyAfterTime_RemovedBeforeItsTime_DropsTheDestruction()
    {
        using var host = new HeadlessHost();
        SceneObject tile = null!;
        DestroyAfterTime helper = null!;
        host.Compose(() =>
        {
            tile = new SceneObject("tile");
            helper = tile.AddComponent<DestroyAfterTime>();
            helper.time = 1f;
        });
        host.StepFrames(4, Frame);
        // A quarter of a second into a delay of one second. The 3 s that follow go well past the
        // due time, so the tile would be gone if the destruction were still pending.
        Component.Destroy(helper);
        host.StepSeconds(3f, Frame);
        Assert.True(helper.IsMissing());
        Assert.False(tile.IsMissing());
    }

    // ---- DestroyByTime -------------------------------------------------------------------------------------

    [Fact]
    public void DestroyByTime_WithNoDelay_DestroysAtTheEndOfTheFrameOfActivation()
    {
        using var host = new HeadlessHost();
        SceneObject marker = null!;
        host.Compose(() =>
        {
            marker = new SceneObject("marker");
            marker.AddComponent<DestroyByTime>()._Time = 0f;
            // Starts inactive so that the delay begins when the switcher activates it in frame 5.
            marker.SetActive(false);
            var switcher = new SceneObject("switch").AddComponent<ActivateOnFrame>();
            switcher.Target = marker;
            switcher.AtFrame = 5;
        });

        host.StepFrames(4, Frame);
        Assert.False(marker.IsMissing());
        host.Step(Frame);
        // Still marked active although it is missing, so it was activated in this frame and
        // destroyed, not switched off.
        Assert.True(marker.ActiveSelf);
        Assert.True(marker.IsMissing());
    }

    [Fact]
    public void DestroyByTime_CountsFromActivation_NotFromCreation()
    {
        using var host = new HeadlessHost();
        SceneObject marker = null!;
        host.Compose(() =>
        {
            marker = new SceneObject("marker");
            marker.AddComponent<DestroyByTime>()._Time = 0.5f;
            marker.SetActive(false);
        });
        // These four frames pass while the marker is inactive and must not shorten its delay.
        host.StepFrames(4, Frame);

        marker.SetActive(true);
        host.StepFrames(Frames(0.5f) - 1, Frame);
        Assert.False(marker.IsMissing());
        host.Step(Frame);
        Assert.True(marker.IsMissing());
    }

    // ---- DeactivateAfterTIme -------------------------------------------------------------------------------

    [Fact]
    public void DeactivateAfterTIme_DeactivatesOnce_CountingFromTheFirstFrame()
    {
        using var host = new HeadlessHost();
        SceneObject popup = null!;
        host.Compose(() =>
        {
            popup = new SceneObject("popup");
            popup.AddComponent<DeactivateAfterTIme>()._time = 0.5f;
        });

        // The first frame starts the component; a deactivation and activation in between schedules nothing more.
        host.StepFrames(3, Frame);
        popup.SetActive(false);
        popup.SetActive(true);
        // With the 3 frames before, this makes 8. The delay of 8 frames starts in frame 1, so the
        // popup goes in frame 9.
        host.StepFrames(Frames(0.5f) - 3, Frame);
        Assert.True(popup.ActiveSelf);
        host.Step(Frame);
        Assert.False(popup.ActiveSelf);

        // A new activation after the delay has fired starts no second one, so the popup stays for
        // good.
        popup.SetActive(true);
        host.StepSeconds(3f, Frame);
        Assert.True(popup.ActiveSelf);
        Assert.False(popup.IsMissing());
    }

    // ---- pause ---------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(Helper.DestroyAfterTime, 0f)]
    [InlineData(Helper.DestroyByTime, 0f)]
    [InlineData(Helper.DeactivateAfterTIme, Frame)] // counts from the first frame
    public void Pause_PostponesTheStep_ByTheLengthOfThePause(Helper kind, float startsAt)
    {
        using var host = new HeadlessHost();
        SceneObject target = null!;
        host.Compose(() =>
        {
            target = new SceneObject("target");
            switch (kind)
            {
                case Helper.DestroyAfterTime: target.AddComponent<DestroyAfterTime>().time = 1f; break;
                case Helper.DestroyByTime: target.AddComponent<DestroyByTime>()._Time = 1f; break;
                case Helper.DeactivateAfterTIme: target.AddComponent<DeactivateAfterTIme>()._time = 1f; break;
            }
        });

        host.StepFrames(4, Frame);
        Time.TimeScale = 0f;
        // 32 frames without game time, twice the delay, so a helper counting real time would have
        // acted by now.
        host.StepSeconds(2f, Frame);
        Assert.False(Gone(target));
        Time.TimeScale = 1f;

        int framesAfterPause = 0;
        // The limit keeps a helper that never acts from hanging the test.
        while (!Gone(target) && framesAfterPause < 100)
        {
            host.Step(Frame);
            framesAfterPause++;
        }
        // Four frames of game time before the pause, the rest after it: the step lands a whole pause late.
        Assert.Equal(Frames(startsAt + 1f) - 4, framesAfterPause);
        // Game time leaves out the pause, and sixteenths add up without rounding, so an exact
        // comparison holds.
        Assert.Equal(startsAt + 1f, host.Clock.GameTime);
    }
}
