/*
 * Tests the music tracks of SoundBank: their length, the seam where each loop restarts, and
 * rendering on demand. The seam test compares a track's finished loop with the same piece rendered
 * straight on past its end, so both must use the same rate and gain. The streaming test builds its
 * own track, because a shared one may already have been rendered by another test.
 */
using Dicefield.Game;

namespace Dicefield.Game.Tests.Sound;

public class MusicTests
{
    private static MusicTrack Track(int i) => SoundBank.Tracks[i];

    [Fact]
    public void ThereAreThreePieces_EachAMinuteOrMore_InWholeBars()
    {
        // Counted by distinct piece name, so several tracks may share a piece.
        Assert.Equal(3, SoundBank.Tracks.Select(t => t.Piece.Name).Distinct().Count());
        foreach (var track in SoundBank.Tracks)
        {
            Assert.True(track.Piece.Seconds >= 60, track.Piece.Name);
            Assert.Equal(PieceRenderer.LoopLength(track.Piece, SoundBank.SampleRate), track.Clip.SampleCount);
            Assert.True(track.Piece.Notes.All(n => n.Start >= 0 && n.Start < track.Piece.Seconds), track.Piece.Name);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ALoop_RunsOnOverItsSeam_AsThePieceItselfRunsOn(int index)
    {
        var track = Track(index);
        int rate = track.Clip.SampleRate;
        var loop = track.RenderNow().ToArray();
        int n = loop.Length;
        // Half a second on each side of the seam; the extra second rendered below leaves enough
        // samples past n to compare.
        int window = rate / 2;

        // The piece played on past one pass, with no loop made: what follows the last sample must be the first.
        var playedOn = PieceRenderer.RenderPlayedOn(track.Piece, rate, track.Piece.Seconds + 1.0, track.Gain);
        // The tolerance scales with the loop's own peak, so a quiet piece is held to the same
        // relative accuracy as a loud one.
        float peak = loop.Max(MathF.Abs);
        for (int i = 0; i < window; i++) Assert.True(MathF.Abs(playedOn[n + i] - loop[i]) < 1e-4f * peak, $"{track.Piece.Name}: sample {i} after the seam");
        for (int i = 0; i < window; i++) Assert.True(MathF.Abs(playedOn[n - window + i] - loop[n - window + i]) < 1e-4f * peak, $"{track.Piece.Name}: sample {i} before the seam");

        // The step from the last sample to the first is no bigger than the steps around it: no click.
        float largestStep = 0;
        for (int i = n - window; i < n - 1; i++) largestStep = MathF.Max(largestStep, MathF.Abs(loop[i + 1] - loop[i]));
        for (int i = 0; i < window - 1; i++) largestStep = MathF.Max(largestStep, MathF.Abs(loop[i + 1] - loop[i]));
        Assert.True(MathF.Abs(loop[0] - loop[n - 1]) <= largestStep, $"{track.Piece.Name}: the seam jumps");
        // And the music does not fall silent there.
        Assert.True(loop.Take(window).Max(MathF.Abs) > 0.02f && loop.Skip(n - window).Max(MathF.Abs) > 0.02f);
    }

    [Fact]
    public void AStreamedPiece_IsMadeOnlyOnceSomethingReadsIt_AndThenWhole()
    {
        var track = new MusicTrack(SnowMusic.Write(), 8000);
        Assert.Equal(0, track.Ready);
        Assert.Equal(0, track.Clip.Available(0));
        // Nothing has called Read yet, so polling Available has to be enough to set the rendering
        // going; it gets 30 seconds to finish.
        Assert.True(SpinWait.SpinUntil(() => track.Clip.Available(0) == track.Clip.SampleCount, 30_000));
        var buffer = new float[4000];
        track.Clip.Read(8000 * 10, buffer);
        Assert.Contains(buffer, s => s != 0f);
    }
}
