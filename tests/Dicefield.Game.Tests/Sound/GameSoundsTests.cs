/*
 * Checks the game's sounds by their samples, without playing them. The short effects are tested
 * one by one for length, loudness and quiet ends, and the streamed tune is tested at the point
 * where its end meets its start.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Sound;

public class GameSoundsTests
{
    public static TheoryData<string> Effects => new() { "Click", "Knock", "PlayerClaim", "OpponentClaim", "Win", "Lose" };

    /// <summary>
    /// A name without an arm of its own yields Lose, so a new entry in Effects needs one here too.
    /// </summary>
    private static AudioClip Effect(string name) => name switch
    {
        "Click" => GameSounds.Click,
        "Knock" => GameSounds.Knock,
        "PlayerClaim" => GameSounds.PlayerClaim,
        "OpponentClaim" => GameSounds.OpponentClaim,
        "Win" => GameSounds.Win,
        _ => GameSounds.Lose,
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffect_IsAudible_StaysInRange_AndStartsAndEndsAtSilence(string name)
    {
        var clip = Effect(name);
        var samples = clip.Samples;

        Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
        Assert.True(clip.Length is > 0.02f and < 1.5f, $"{name} lasts {clip.Length} s");
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound rejects an effect too faint to hear, the upper one samples beyond full
        // scale.
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, "no click at either end");
    }

    [Fact]
    public void TheTune_IsStreamed_AndLoopsWithoutAJump()
    {
        var music = GameSounds.Music;
        Assert.True(music.IsStreamed);
        Assert.Equal(32 * GameSounds.Beat, music.Length, 2);

        var end = new float[64];
        var start = new float[64];
        // When the tune loops, the last sample read here is followed directly by the first of the
        // next read.
        music.Read(music.SampleCount - end.Length, end);
        music.Read(0, start);

        // Across the seam the wave moves no more than it does anywhere within a note.
        Assert.True(MathF.Abs(end[^1] - start[0]) < 0.05f, $"jump of {end[^1] - start[0]} at the loop point");
        Assert.True(start.Concat(end).All(s => MathF.Abs(s) <= 1f));
        // A silent tune would pass the seam check, so some sample has to be non-zero.
        Assert.Contains(start, s => MathF.Abs(s) > 1e-4f);
    }
}
