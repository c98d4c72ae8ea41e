/*
 * Checks how one mouse press is shared between a UI button and the game code behind it. Fixture
 * builds a canvas with a button and a game object that polls the mouse each frame, and returns
 * both with a click counter. Each test scripts the pointer through the host, then calls Step to
 * run the frame in which button and probe react. A press that lands on the button stays with the
 * UI until its release, even if the pointer leaves; a press elsewhere goes to the game.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

public class ButtonInputTests
{
    /// <summary>
    /// Centre of the 540 × 960 screen, where Fixture centres its 200 × 80 button: the button covers
    /// x 170…370 and y 440…520.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 480);
    /// <summary>
    /// Y grows upwards, so this point lies 340 pixels below the button's lower edge.
    /// </summary>
    private static readonly Vector2 OffButton = new(270, 100);

    /// <summary>What the game's own code sees of the primary button, frame by frame.</summary>
    private sealed class GameInputProbe : Component
    {
        /// <summary>
        /// Each counts frames, not presses: a button held over several frames would raise Helds
        /// once per frame.
        /// </summary>
        public int Downs, Helds, Ups;

        protected internal override void OnFrame()
        {
            if (Input.GetMouseButtonDown(0)) Downs++;
            if (Input.GetMouseButton(0)) Helds++;
            if (Input.GetMouseButtonUp(0)) Ups++;
        }
    }

    private static (Button Button, GameInputProbe Probe, Func<int> Clicks) Fixture(HeadlessHost host, Action<Canvas>? more = null)
    {
        int clicks = 0;
        // Both are assigned inside the Compose callback, so the return below relies on the
        // callback having run by then.
        Button button = null!;
        GameInputProbe probe = null!;
        host.Compose(() =>
        {
            var canvas = Canvas();
            button = UiFixture.Button(canvas, "ok", Vector2.Zero, new Vector2(200, 80), () => clicks++);
            more?.Invoke(canvas);
            probe = new SceneObject("game").AddComponent<GameInputProbe>();
        });
        // The count is returned as a function because the tuple would otherwise carry a copy of
        // the int, fixed at 0 before any press.
        return (button, probe, () => clicks);
    }

    [Fact]
    public void PressOnAButton_ClicksOnRelease_AndTheGameNeverSeesThePress()
    {
        using var host = new HeadlessHost();
        var (button, probe, clicks) = Fixture(host);

        host.Press(OnButton);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks());

        host.Step();
        host.Release();
        host.Step();
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);
        Assert.Equal((0, 0, 0), (probe.Downs, probe.Helds, probe.Ups));

        // Further frames without input must not repeat the click.
        host.StepFrames(3);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void PressElsewhere_ReachesTheGame_AndClicksNothing()
    {
        using var host = new HeadlessHost();
        var (_, probe, clicks) = Fixture(host);

        host.Press(OffButton);
        host.Step();
        host.Release();
        host.Step();
        // The first frame sees the press as both down and held; the second sees only the release,
        // hence one of each.
        Assert.Equal((1, 1, 1), (probe.Downs, probe.Helds, probe.Ups));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void ReleaseAwayFromTheButton_DoesNotClick_ButTheGameStillDoesNotSeeIt()
    {
        using var host = new HeadlessHost();
        var (button, probe, clicks) = Fixture(host);

        host.Press(OnButton);
        host.Step();
        host.Input.MovePointer(OffButton);
        host.Step();
        // Leaving the button ends its pressed state but not the UI's claim on the press, so the
        // probe's held and up counts stay 0 as well.
        Assert.False(button.IsPressed);
        host.Release();
        host.Step();
        Assert.Equal(0, clicks());
        Assert.Equal((0, 0, 0), (probe.Downs, probe.Helds, probe.Ups));
    }

    [Fact]
    public void PressAndReleaseWithinOneFrame_Clicks()
    {
        using var host = new HeadlessHost();
        var (_, probe, clicks) = Fixture(host);
        host.Press(OnButton);
        host.Release();
        // Press and release both reach this single frame, so the click must not depend on seeing a
        // held frame in between.
        host.Step();
        Assert.Equal(1, clicks());
        Assert.Equal(0, probe.Downs);
    }

    [Fact]
    public void ButtonUnderANonInteractableGroup_TakesThePressButDoesNotClick()
    {
        using var host = new HeadlessHost();
        var (button, probe, clicks) = Fixture(host);
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;

        host.Press(OnButton);
        host.Step();
        host.Release();
        host.Step();
        Assert.Equal(0, clicks());
        Assert.Equal(0, probe.Downs);
        Assert.Equal(button.DisabledTint, button.Graphic!.Tint);

        // The tint follows the group by the next frame, with no new pointer input.
        group.Interactable = true;
        host.Step();
        Assert.Equal(button.NormalTint, button.Graphic!.Tint);
    }

    [Fact]
    public void HeldButton_ShowsThePressedTint()
    {
        using var host = new HeadlessHost();
        var (button, _, _) = Fixture(host);
        host.Press(OnButton);
        host.Step();
        Assert.Equal(button.PressedTint, button.Graphic!.Tint);
        host.Release();
        host.Step();
        Assert.Equal(button.NormalTint, button.Graphic!.Tint);
    }

    [Fact]
    public void LabelOnAButton_ClicksTheButton_AndALabelElsewhereLetsThePressThrough()
    {
        using var host = new HeadlessHost();
        // A HUD label over the board, where the press below lands.
        var (button, probe, clicks) = Fixture(host, canvas => Element<TextLabel>(canvas, "score", new Vector2(0, -380), new Vector2(300, 100)));
        var caption = Element<TextLabel>(button, "caption", Vector2.Zero, new Vector2(200, 80));
        // As a raycast target the caption covers the whole button and takes the hit itself, so the
        // click has to pass from the child to its parent. The score label is not made a target.
        caption.RaycastTarget = true;

        host.Press(OnButton);
        host.Release();
        host.Step();
        Assert.Equal(1, clicks());

        host.Press(OffButton);
        host.Step();
        Assert.Equal(1, probe.Downs);
    }
}
