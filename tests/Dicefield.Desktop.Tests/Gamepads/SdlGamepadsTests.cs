/*
 * Drives SdlGamepads against SDL itself, with virtual pads as the hardware. A test changes a pad's
 * state, pumps, then reads the slot back, since changes show up only through a pump. Rumble runs
 * the other way: a pulse sent to a slot is recorded by the virtual pad with its strengths and
 * time, and a later pump records the stop. The last two theories check the unit conversions alone.
 * Plugged pads are kept in a list and disposed before the session that reads them.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;
using static SDL.SDL3;

namespace Dicefield.Desktop.Tests.Gamepads;

/// <summary>SDL's gamepads with virtual pads plugged in: slots, buttons and stick, rumble and its end.</summary>
public sealed class SdlGamepadsTests : IDisposable
{
    /// <summary>
    /// Declared before the pads because initializers run in order: SdlSession.Open forwards what it
    /// logs to the sink in place at the time, which is then this capture. Dispose undoes them in
    /// reverse.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly SdlGamepads pads = SdlSession.Open();
    private readonly List<VirtualPad> plugged = new();

    public void Dispose()
    {
        foreach (var pad in plugged) pad.Dispose();
        pads.Dispose();
        log.Dispose();
    }

    private VirtualPad Plug(string name = "Test pad", bool withMotors = true)
    {
        var pad = VirtualPad.Attach(name, withMotors);
        plugged.Add(pad);
        // The pump lets the session see the new pad, so it has its slot, if one is free, by the
        // time this returns.
        pads.Pump();
        return pad;
    }

    public static TheoryData<PadButton> EveryButton() => new(Enum.GetValues<PadButton>());

    [Theory]
    [MemberData(nameof(EveryButton))]
    public void EachButton_ReadsBackAsItself_AndAsNoOther(PadButton button)
    {
        var pad = Plug();
        pad.Set(button, true);
        pads.Pump();
        foreach (var other in Enum.GetValues<PadButton>()) Assert.Equal(other == button, pads.IsDown(0, other));
        pad.Set(button, false);
        pads.Pump();
        Assert.False(pads.IsDown(0, button));
    }

    [Fact]
    public void TheStick_ReadsBackWithYUp_AndAnEmptySlotReadsNothing()
    {
        var pad = Plug();
        pad.SetLeftStick(new Vector2(0.5f, 0.8f));
        pad.Set(PadButton.A, true);
        pads.Pump();
        var stick = pads.LeftStick(0);
        // Compared to three decimals because SDL's axes are 16-bit integers, which hold 0.5 and
        // 0.8 only approximately; full deflection below comes back exact.
        Assert.Equal(0.5f, stick.X, 3);
        Assert.Equal(0.8f, stick.Y, 3);
        pad.SetLeftStick(new Vector2(-1f, -1f));
        pads.Pump();
        Assert.Equal(new Vector2(-1f, -1f), pads.LeftStick(0));

        Assert.False(pads.IsConnected(1));
        Assert.Equal(Vector2.Zero, pads.LeftStick(1));
        Assert.False(pads.IsDown(1, PadButton.A));
        Assert.False(pads.Vibrate(1, 1f, 1f, 1f));
    }

    [Fact]
    public void PadsTakeTheFirstFreeSlot_OnePluggedInAgainIsANewPad_AndAFifthIsLeftAlone()
    {
        var first = Plug("First");
        var second = Plug("Second");
        Assert.Equal(first.InstanceId, pads.InstanceIdAt(0));
        Assert.Equal(second.InstanceId, pads.InstanceIdAt(1));

        // Pulling out the first pad frees slot 0 without moving the second from slot 1. The
        // replugged pad takes slot 0 under a new instance id, the third and fourth fill slots 2
        // and 3, and the fifth finds none. Dispose calls this pad's Dispose a second time.
        first.Dispose();
        pads.Pump();
        Assert.False(pads.IsConnected(0));
        Assert.Equal(second.InstanceId, pads.InstanceIdAt(1));

        var again = Plug("First");
        Assert.Equal(again.InstanceId, pads.InstanceIdAt(0));
        Assert.NotEqual(first.InstanceId, again.InstanceId);

        Plug("Third");
        Plug("Fourth");
        var fifth = Plug("Fifth");
        Assert.DoesNotContain(Enumerable.Range(0, pads.Slots), slot => pads.InstanceIdAt(slot) == fifth.InstanceId);
        Assert.Contains(log.At(LogLevel.Info), l => l.Contains("\"Fifth\" left alone"));
    }

    public static TheoryData<HapticTypes> EveryKind() => new(Enum.GetValues<HapticTypes>());

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void EachKind_ReachesTheMotorsWithItsStrengths_AndStopsWithinAFrameOfItsLength(HapticTypes kind)
    {
        var pad = Plug();
        var router = new HapticsRouter(new GamepadRumble(pads, () => 0), new HapticNudge(), () => 0);
        Assert.True(GamepadRumble.TryGet(kind, out var expected));
        uint length = (uint)MathF.Round(expected.Seconds * 1000f);

        router.Play(kind);
        // Read after Play has returned, so the motors started no later than this. A pump begun at
        // calledBy + length or later must therefore find their time up.
        ulong calledBy = SDL_GetTicks();
        Assert.Equal(HapticBackend.Rumble, router.Last);
        var start = Assert.Single(pad.Rumbles);
        Assert.Equal(SdlGamepads.MotorStrength(expected.Left), start.Low);
        Assert.Equal(SdlGamepads.MotorStrength(expected.Right), start.High);

        // A frame's pumps: SDL stops the motors in the pump that finds their time up, and never before it.
        var pumpStarts = new List<ulong>();
        // Pumps once per 16 ms sleep until a second rumble record, the stop, appears. The cap of
        // 200 pumps is a little over three seconds, so motors that never stop fail the test
        // instead of hanging it.
        var stopIndex = -1;
        while (stopIndex < 0 && pumpStarts.Count < 200)
        {
            pumpStarts.Add(SDL_GetTicks());
            pads.Pump();
            if (pad.Rumbles.Count > 1) stopIndex = pumpStarts.Count - 1;
            else Thread.Sleep(SdlSession.FrameMilliseconds);
        }
        Assert.True(stopIndex >= 0, $"{kind}: the motors were never stopped");
        var stop = pad.Rumbles[1];
        Assert.True(stop.IsStop);
        Assert.True(stop.AtMilliseconds >= start.AtMilliseconds + length, $"{kind}: stopped {stop.AtMilliseconds - start.AtMilliseconds} ms in, before its {length} ms");
        // With calledBy at 1000, a length of 40 and pumps begun at 1000, 1016, 1032 and 1048, the
        // first past the end is index 3, so the stop must come at index 3 or sooner. An index of
        // -1 means the stop came before a pump began that late, which also passes.
        int firstPumpPastTheEnd = pumpStarts.FindIndex(t => t >= calledBy + length);
        Assert.True(firstPumpPastTheEnd < 0 || stopIndex <= firstPumpPastTheEnd,
            $"{kind}: still running {stopIndex - firstPumpPastTheEnd} frames after its {length} ms");
    }

    [Fact]
    public void APadWithoutMotors_LeavesThePulseToTheNudge()
    {
        var pad = Plug(withMotors: false);
        var router = new HapticsRouter(new GamepadRumble(pads, () => 0), new HapticNudge(), () => 0);
        router.Play(HapticTypes.HeavyImpact);
        Assert.False(pads.CanVibrate(0));
        Assert.Equal(HapticBackend.Nudge, router.Last);
        Assert.Empty(pad.Rumbles);
    }

    /// <summary>
    /// Half of 65535 is 32767.5, which comes out as 32768; 3 is held to the 16-bit maximum, and NaN
    /// counts as no strength.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.5f, 32768)]
    [InlineData(1f, 65535)]
    [InlineData(3f, 65535)]
    public void MotorStrength_SpansSDLsRange_AndNothingBelowZeroRuns(float strength, int expected)
    {
        Assert.Equal(expected, SdlGamepads.MotorStrength(strength));
    }

    /// <summary>
    /// 0.0001 s is a tenth of a millisecond and would round to 0, so it is raised to 1. At the
    /// other end 1000 s, a million milliseconds, is cut to 65535.
    /// </summary>
    [Theory]
    [InlineData(0f, 1u)]
    [InlineData(0.0001f, 1u)]
    [InlineData(-1f, 1u)]
    [InlineData(float.NaN, 1u)]
    [InlineData(0.04f, 40u)]
    [InlineData(0.35f, 350u)]
    [InlineData(1000f, 65535u)]
    public void PulseLength_IsNeverZero_WhichSDLWouldRunUntilStopped(float seconds, uint expected)
    {
        Assert.Equal(expected, SdlGamepads.RumbleMilliseconds(seconds));
    }
}
