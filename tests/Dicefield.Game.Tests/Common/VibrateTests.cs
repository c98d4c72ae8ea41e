/*
 * Checks that Util.Vibrate passes its kind to the installed back end once, and that
 * Util.VibrateiOS, called straight after it, adds nothing to the record.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class VibrateTests
{
    [Theory]
    [InlineData(HapticTypes.Selection)]
    [InlineData(HapticTypes.HeavyImpact)]
    public void Vibrate_HandsTheKindToTheHapticsBackEnd(HapticTypes kind)
    {
        using var host = new HeadlessHost();
        var played = new List<HapticTypes>();
        Haptics.Backend = played.Add;
        Util.Vibrate(kind);
        Util.VibrateiOS(kind);
        Assert.Equal(new[] { kind }, played);
    }
}
