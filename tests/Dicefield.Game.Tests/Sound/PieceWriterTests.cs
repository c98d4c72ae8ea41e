/*
 * Tests how PieceWriter turns text into notes: note names, chord symbols, tunes and bass patterns.
 * Tunes and patterns are written to a part by bar number, and Finish then yields the piece whose
 * timed notes are checked.
 */
using Dicefield.Game;

namespace Dicefield.Game.Tests.Sound;

public class PieceWriterTests
{
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("f#5", 78)]
    [InlineData("bb3", 58)]
    [InlineData("B2", 47)]
    public void NoteNames_AreMidiNumbers(string name, int midi) => Assert.Equal(midi, PieceWriter.NoteNumber(name));

    /// <summary>
    /// Tones are semitones counted from C and not folded into one octave: Am starts on 9 and climbs
    /// to 12 and 16.
    /// </summary>
    [Theory]
    [InlineData("C", new[] { 0, 4, 7 })]
    [InlineData("Am", new[] { 9, 12, 16 })]
    [InlineData("F#m", new[] { 6, 9, 13 })]
    [InlineData("G7", new[] { 7, 11, 14, 17 })]
    [InlineData("Bbmaj7", new[] { 10, 14, 17, 21 })]
    public void ChordSymbols_GiveTheirTonesAboveTheRoot(string symbol, int[] tones) => Assert.Equal(tones, PieceWriter.ChordTones(symbol));

    [Theory]
    [InlineData("e5 . g5 . | c6 .")]
    [InlineData("e5 . g5 . c6 . . . . . x9")]
    public void ABarThatIsNotFull_OrANoteThatIsNone_IsRefused(string tune)
    {
        var w = new PieceWriter("Test", 120, 4, 2);
        int part = w.Part("lead", Instruments.Marimba(), 1);
        Assert.Throws<FormatException>(() => w.Tune(part, 0, tune));
    }

    [Fact]
    public void TunesAndPatterns_BecomeNotes_HeldForTheirSteps()
    {
        // At 120 beats a minute with 4 beats of 2 steps, a step lasts 0.25 s and a bar 2 s.
        var w = new PieceWriter("Test", 120, 4, 2, seed: 1);
        int lead = w.Part("lead", Instruments.Marimba(), 1);
        int bass = w.Part("bass", Instruments.Bass(), 1);
        // A dot holds the note and a dash is silence: in bar 1, e5 starts at 2.0 and lasts three
        // steps, 0.75 s, while g5 lasts only one.
        w.Tune(lead, 1, "e5 . . g5 - - c6 .", legato: 1);
        w.Over(bass, 0, "C G", "R . 5 - R . 8 .", 36, legato: 1);
        var piece = w.Finish(2, loudness: -21, ceiling: -11);
        Assert.Equal(4.0, piece.Seconds);

        var tune = piece.Notes.Where(n => n.Part == lead).Select(n => (n.Start, n.Held, n.Note)).ToList();
        Assert.Equal(new[] { (2.0, 0.75, 76.0), (2.75, 0.25, 79.0), (3.5, 0.5, 84.0) }, tune);
        // Half a bar of C, then half a bar of G: the pattern's first half over C, its second over G.
        var line = piece.Notes.Where(n => n.Part == bass).Select(n => (n.Start, n.Held, n.Note)).ToList();
        Assert.Equal(new[] { (0.0, 0.5, 36.0), (0.5, 0.25, 43.0), (1.0, 0.5, 43.0), (1.5, 0.5, 55.0) }, line);
    }
}
