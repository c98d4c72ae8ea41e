/*
 * Tests the overlay that flashes on a wrong colour: how long it stays on, what repeated triggers
 * do and how its fade moves. OnWrongColorCollected turns the overlay on, and stepping the host
 * advances both the fade and the timeout, which counts from the latest trigger. The tests read the
 * image's alpha after single frames of 1/32 second, so the expected values fall on exact frame
 * times.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

public class WrongColorFlashTests
{
    // A thirty-second of a second adds up exactly, so the 0.05 s flash ends in the second frame.
    private const float Frame = 1f / 32f;

    [Fact]
    public void OneTrigger_FlashesForItsEffectTime_ThenTheOverlayGoesOff_WhereverTheFadeWas()
    {
        using var g = new GameFixture(level: 2);
        var ui = g.Ui;
        Assert.Equal(0.05f, ui._EffectTime);
        var image = Assert.Single(ui.colorEffectImgs);
        Assert.Equal(image.Color.A, ui.defaultFade);
        Assert.True(ui.defaultFade > 0f);

        ui.OnWrongColorCollected();
        Assert.True(ui.effectActive);
        Assert.True(ui._WrongColorEffect!.SceneObject.ActiveSelf);
        Assert.Equal(0f, image.Color.A);

        g.Host.Step(Frame);
        Assert.True(ui._WrongColorEffect.SceneObject.ActiveSelf);
        float during = image.Color.A;
        // One frame is 0.03125 s, still inside the 0.05 s flash, so the fade has left 0 and the
        // overlay is on.
        Assert.InRange(during, 0.01f, ui.defaultFade);

        g.Host.Step(Frame);
        Assert.False(ui.effectActive);
        Assert.False(ui._WrongColorEffect.SceneObject.ActiveSelf);
        float atStop = image.Color.A;
        Assert.False(Tweens.IsTweening(image));
        g.Host.Step(Frame);
        // The alpha keeps the value it had when the overlay went off, which shows that the fade
        // was stopped and not left running unseen.
        Assert.Equal(atStop, image.Color.A);
    }

    [Fact]
    public void RepeatedTriggers_KeepItOn_WithoutRestartingTheFade_UntilEffectTimeAfterTheLast()
    {
        using var g = new GameFixture(level: 2);
        var ui = g.Ui;
        var image = ui.colorEffectImgs[0];
        ui.OnWrongColorCollected();
        g.Host.Step(Frame);
        // Ten more frames last 0.3125 s, far longer than one flash, so the overlay stays on
        // through the repeated triggers alone.
        for (int i = 0; i < 10; i++)
        {
            float before = image.Color.A;
            ui.OnWrongColorCollected();
            // A restarted fade would put the alpha back to 0, as the first trigger does.
            Assert.Equal(before, image.Color.A);
            g.Host.Step(Frame);
            Assert.True(ui._WrongColorEffect!.SceneObject.ActiveSelf);
        }
        // The loop's last frame was the first after the last trigger; the next is 0.0625 s after it.
        g.Host.Step(Frame);
        Assert.False(ui._WrongColorEffect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheFade_CyclesUpToThePeakAndDown_OverTwiceTheEffectTime()
    {
        using var g = new GameFixture(level: 2);
        var ui = g.Ui;
        ui._EffectTime = 0.25f;
        var image = ui.colorEffectImgs[0];
        ui.OnWrongColorCollected();
        // Moving the last trigger 10 s ahead keeps the timeout from ending the flash during the
        // one second sampled below.
        ui._LastEffectTime = Time.GameTime + 10f;
        var seen = new List<float>();
        for (int i = 0; i < 32; i++)
        {
            g.Host.Step(Frame);
            // Entry i is read after i + 1 frames, so seen[7] belongs to 8/32 = 0.25 s and seen[31]
            // to 1 s.
            seen.Add(image.Color.A);
        }
        // Peaks at 0.25 s and 0.75 s, back at 0 at 0.5 s and 1 s.
        Assert.Equal(ui.defaultFade, seen[7], 3);
        Assert.Equal(0f, seen[15], 3);
        Assert.Equal(ui.defaultFade, seen[23], 3);
        Assert.Equal(0f, seen[31], 3);
    }
}
