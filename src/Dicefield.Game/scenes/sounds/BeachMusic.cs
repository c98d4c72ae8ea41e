namespace Dicefield.Game;

/// <summary>
/// The beach's music, "Tide Pools": a steel pan tune in G over a lilting bass, marimba chords on the off-beats,
/// a shaker and a soft conga. A (the tune), A' (the tune again, the pan doubled by a flute an octave down), B (the
/// marimba takes the tune higher up), C (the band thins out and the pan remembers the tune), then back to A;
/// 32 bars at 100 beats a minute, 77 seconds a pass.
/// </summary>
public static class BeachMusic
{
    public static Piece Write()
    {
        var w = new PieceWriter("Tide Pools", tempo: 100, beatsPerBar: 4, stepsPerBeat: 2, seed: 5);
        int pan = w.Part("steel pan", Instruments.SteelPan(), 1.0, 0.3);
        int flute = w.Part("flute", Instruments.Flute(), 0.55, 0.35);
        int marimba = w.Part("marimba", Instruments.Marimba(), 0.75, 0.25);
        int comp = w.Part("chords", Instruments.Marimba() with { Envelope = Envelope.Struck(0.18, 0.04) }, 0.4, 0.2);
        int pad = w.Part("pad", Instruments.Pad(), 0.4, 0.5);
        int bass = w.Part("bass", Instruments.Bass(), 0.85, 0.05);
        int conga = w.Part("conga", Instruments.Kick() with { Drop = 4, DropTime = 0.015, Envelope = Envelope.Struck(0.09, 0.02) }, 0.45, 0.1);
        int kick = w.Part("kick", Instruments.Kick(), 0.5, 0);
        int shaker = w.Part("shaker", Instruments.Shaker(), 0.45, 0.1);

        const string a = "G | C | D | G | Em | C | D | G";
        const string b = "C | D | Bm | Em | C | D | G | G";
        const string c = "Em | C | G | D | Em | C | G | D";
        const string tune = "b4 . d5 g5 . b5 . a5 | g5 . e5 . c5 . e5 . | f#5 . a5 . d6 . c6 a5 | b5 . . g5 . . - - | "
                          + "e5 g5 b5 . e6 . d6 b5 | c6 . b5 . g5 . e5 . ";

        for (int at = 0; at <= 8; at += 8)
        {
            w.Tune(pan, at, tune);
            w.Over(bass, at, a, "R . . 5 . R . 5", 43);
            w.Over(comp, at, a, "- x - x - x - x", 60, 0.6, 0.5);
        }
        w.Tune(pan, 6, "d5 f#5 a5 . c6 . b5 a5 | g5 . . . - - d5 . ");
        w.Tune(pan, 14, "a5 . f#5 . a5 d6 c6 a5 | g5 . . . - - - - ");
        w.Tune(flute, 8, "b4 . d5 g5 . b5 . a5 | g5 . e5 . c5 . e5 . | f#5 . a5 . d6 . c6 a5 | b5 . . g5 . . - - | "
                       + "e5 g5 b5 . e6 . d6 b5 | c6 . b5 . g5 . e5 . | a5 . f#5 . a5 d6 c6 a5 | g5 . . . - - - - ", 0.5);
        w.Held(pad, 8, a, 62, 0.45);

        // B: the marimba carries the tune, the pan answers on the last bars.
        w.Tune(marimba, 16, "e5 . g5 . c6 . . . | f#5 . a5 . d6 . . . | d6 . b5 . f#5 . b5 . | g5 . . . e5 . - - | "
                          + "c6 . e6 . d6 . c6 . | a5 . . . f#5 . a5 . ");
        w.Tune(pan, 22, "g5 . b5 . d6 . b5 . | g5 . . . - - d5 . ");
        w.Held(pad, 16, b, 64, 0.5);
        w.Over(bass, 16, b, "R . . 5 . R . 5", 43);
        w.Over(comp, 16, b, "- x - x - x - x", 60, 0.6, 0.5);

        // C: bass and pad, the pan recalling the tune's opening.
        w.Tune(pan, 24, "- - b4 . e5 . g5 . | e5 . . . - - - - | - - d5 . g5 . b5 . | a5 . . . - - - - | "
                      + "b5 . a5 . g5 . e5 . | g5 . . . e5 . c5 . | d5 . g5 . b5 . d6 . | c6 . . . a5 . f#5 d5 ", 0.7);
        w.Held(pad, 24, c, 64, 0.55);
        w.Over(bass, 24, c, "R . . . 5 . . .", 43, 0.65);

        w.Drums(kick, 0, 24, "x.......x.......");
        w.Drums(conga, 0, 24, "...x..x....x.x..", note: 52);
        w.Drums(shaker, 0, 24, "xoxoxoxoxoxoxoxo", velocity: 0.7);
        w.Drums(shaker, 24, 8, "x...o...x...o...", velocity: 0.55);
        w.Drums(conga, 31, 1, "......x...x.x.x.", note: 52);

        return w.Finish(32, loudness: -21, ceiling: -11, roomSize: 0.45, roomLevel: 0.8);
    }
}
