/*
 * Checks the sound effects, the music and their combined mixes against the targets in MixCheck.
 * One test measures the shipped sounds and expects no misses; the other feeds made-up figures
 * through the same Misses call, so an empty list is known to mean something.
 */
using Dicefield.Game;

namespace Dicefield.Game.Tests.Sound;

public class MixTests
{
    [Fact]
    public void TheMix_MeetsItsTargets_ClipByClip_AndInTheWorstMixes()
    {
        var effects = MixCheck.Effects();
        var music = MixCheck.Music();
        var mixes = MixCheck.Mixes(music);
        Assert.Equal(SoundBank.Effects.Count, effects.Count);
        Assert.Equal(2 * music.Count, mixes.Count);
        Assert.Empty(MixCheck.Misses(effects, music, mixes));
    }

    [Fact]
    public void TheTargets_CatchALoudEffect_AQuietPiece_AndAMixOverTheCeiling()
    {
        var loud = new ClipFigures("Loud", 1, -3, -3, -10, -11);
        var quiet = new ClipFigures("Quiet", 90, -12, -12, -22, -25);
        var over = new MixCheck.Mix("Over", -0.5);
        var fullScale = new ClipFigures("Full", 1, 0, 0.4, -15, -16);
        var misses = MixCheck.Misses(new[] { loud, fullScale }, new[] { quiet }, new[] { over });
        // Four misses with four different prefixes mean each bad input is reported exactly once.
        Assert.Equal(4, misses.Count);
        Assert.Contains(misses, m => m.StartsWith("Loud:"));
        Assert.Contains(misses, m => m.StartsWith("Quiet:"));
        Assert.Contains(misses, m => m.StartsWith("Full:"));
        Assert.Contains(misses, m => m.StartsWith("Over:"));
    }
}
