using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Robustness;

/// <summary>
/// Random input against the shipped game, the area invariants checked after every frame. The short run is part
/// of every test run; the long one (200 seeds of 10,000 events) is the host's <c>fuzz</c> command.
/// </summary>
public class InputFuzzTests
{
    private static readonly GameScene Scene = new();

    [Fact]
    public void ShortFuzz_BreaksNoAreaInvariant_AndPlaysMatchesToTheirEnd()
    {
        var report = InputFuzz.Run(firstSeed: 1, seeds: 3, events: 2000, Scene);

        Assert.Empty(report.Failures);
        Assert.Equal(6000, report.Events);
        // The input is wild but not idle: areas are decided, and at least one match reaches its outcome.
        Assert.True(report.AreasDecided > 0, report.ToString());
        Assert.True(report.Outcomes > 0, report.ToString());
    }

    [Fact]
    public void AreaCheck_FindsABrokenRow()
    {
        using var host = new HeadlessHost(5);
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            Settings.SetInt(DataStrings._Level, 1);
            Settings.SetInt(DataStrings._Tutorial, 1);
            host.Load(Scene);
            host.Step();
            var gc = GameController.Instance!;
            Assert.Null(InputFuzz.CheckAreas(gc, gc.captureAreas));

            var area = gc.captureAreas[0];
            area.UserClaims(3);
            Assert.Null(InputFuzz.CheckAreas(gc, gc.captureAreas));
            // A pixel in the player's block that lost its flag: the kind of fault the fuzz is there to find.
            area.PixelsCreated[1].claimedByUser = false;
            Assert.Contains("pixel 1", InputFuzz.CheckAreas(gc, gc.captureAreas));
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}
