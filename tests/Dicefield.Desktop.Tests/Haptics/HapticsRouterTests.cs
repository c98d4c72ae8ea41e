/*
 * Checks where a haptic pulse goes: to the rumble of the pad in use, or to a nudge of the picture
 * when that pad cannot take it. A test plugs fake pads, gathers once so that the reader settles on
 * an active pad, then plays a pulse and looks at the router's Last, the recorded vibrations and
 * the nudge's offset. The table of rumbles per kind is checked apart from the routing.
 */
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.Haptics;

public class HapticsRouterTests
{
    /// <summary>
    /// The router asks the reader for its active pad through a delegate at each pulse, so a later
    /// Gather takes effect without rebuilding it. The clock stands at 5.0, which is why the tests
    /// ask for the nudge's offset at that time.
    /// </summary>
    private static (HapticsRouter Router, FakeGamepads Pads, GamepadReader Reader, HapticNudge Nudge) Make()
    {
        var pads = new FakeGamepads();
        var reader = new GamepadReader(pads);
        var nudge = new HapticNudge();
        var router = new HapticsRouter(new GamepadRumble(pads, () => reader.ActivePad), nudge, () => 5.0);
        return (router, pads, reader, nudge);
    }

    [Fact]
    public void WithAGamepadReported_PulsesPlayAsRumble_AndThePictureStaysStill()
    {
        var (router, pads, reader, nudge) = Make();
        // Slot 1 rather than 0, so a router that ignored the active pad and used the first slot
        // would fail.
        pads.Plug(1);
        reader.Gather(new InputFrame());
        router.Play(HapticTypes.HeavyImpact);
        Assert.Equal(HapticBackend.Rumble, router.Last);
        var v = Assert.Single(pads.Vibrations);
        Assert.Equal(1, v.Pad);
        Assert.True(v.Left > 0.5f && v.Right > 0.5f && v.Seconds > 0f);
        Assert.Equal(System.Numerics.Vector2.Zero, nudge.OffsetAt(5.0));
    }

    [Fact]
    public void WithoutAGamepad_PulsesNudgeThePicture_WithoutError()
    {
        var (router, pads, reader, nudge) = Make();
        reader.Gather(new InputFrame());
        router.Play(HapticTypes.HeavyImpact);
        Assert.Equal(HapticBackend.Nudge, router.Last);
        Assert.Empty(pads.Vibrations);
        Assert.NotEqual(System.Numerics.Vector2.Zero, nudge.OffsetAt(5.0));
    }

    [Fact]
    public void APadPulledOut_FallsBackToTheNudgeAtOnce()
    {
        var (router, pads, reader, _) = Make();
        pads.Plug(0);
        reader.Gather(new InputFrame());
        // No second Gather follows, so the reader has not looked at the pads since the unplugging;
        // the loss has to be found when the pulse is played.
        pads.Plug(0, false);
        router.Play(HapticTypes.LightImpact);
        Assert.Equal(HapticBackend.Nudge, router.Last);
        Assert.Empty(pads.Vibrations);
    }

    [Fact]
    public void APadOnABackEndWithoutRumble_LeavesThePulseToTheNudge()
    {
        var (router, pads, reader, nudge) = Make();
        pads.HasMotors = false;
        pads.Plug(0);
        reader.Gather(new InputFrame());
        router.Play(HapticTypes.MediumImpact);
        Assert.Equal(HapticBackend.Nudge, router.Last);
        Assert.Empty(pads.Vibrations);
        Assert.NotEqual(System.Numerics.Vector2.Zero, nudge.OffsetAt(5.0));
    }

    [Fact]
    public void EveryKind_HasARumble_AndStrongerImpactsRumbleHarder()
    {
        foreach (var kind in Enum.GetValues<HapticTypes>())
        {
            Assert.True(GamepadRumble.TryGet(kind, out var r), kind.ToString());
            Assert.InRange(r.Seconds, 0.01f, 0.5f);
        }
        GamepadRumble.TryGet(HapticTypes.LightImpact, out var light);
        GamepadRumble.TryGet(HapticTypes.MediumImpact, out var medium);
        GamepadRumble.TryGet(HapticTypes.HeavyImpact, out var heavy);
        Assert.True(light.Left + light.Right < medium.Left + medium.Right);
        Assert.True(medium.Left + medium.Right < heavy.Left + heavy.Right);
        // 42 is not a defined kind, so the lookup must answer false rather than hand out some
        // default rumble.
        Assert.False(GamepadRumble.TryGet((HapticTypes)42, out _));
    }

    [Fact]
    public void InstalledAsTheHapticsService_ThePulseReachesThePad()
    {
        var (router, pads, reader, _) = Make();
        pads.Plug(0);
        reader.Gather(new InputFrame());
        Dicefield.Engine.Haptics.Backend = router.Play;
        try
        {
            Util.Vibrate(HapticTypes.Success);
        }
        finally
        {
            // The backend is static, so it is cleared even when the pulse throws; otherwise later
            // tests would send their pulses to this router.
            Dicefield.Engine.Haptics.Backend = null;
        }
        Assert.Single(pads.Vibrations);
    }
}
