namespace Dicefield.Game;

/// <summary>
/// The meadow's music, "Clover Run": a bright marimba tune in C over plucked arpeggios, bass and a light beat.
/// A (the tune), A' (the tune again with a flute above), B (the flute leads), C (the beat drops out, the marimba
/// muses), then back to A; 32 bars at 108 beats a minute, 71 seconds a pass.
/// </summary>
public static class MeadowMusic
{
    public static Piece Write()
    {
        var w = new PieceWriter("Clover Run", tempo: 108, beatsPerBar: 4, stepsPerBeat: 2, seed: 3);
        int lead = w.Part("marimba", Instruments.Marimba(), 1.0, 0.25);
        int flute = w.Part("flute", Instruments.Flute(), 0.75, 0.35);
        int pluck = w.Part("pluck", Instruments.Pluck(), 0.45, 0.3);
        int pad = w.Part("pad", Instruments.Pad(), 0.55, 0.5);
        int bass = w.Part("bass", Instruments.Bass(), 0.8, 0.05);
        int kick = w.Part("kick", Instruments.Kick(), 0.6, 0);
        int snare = w.Part("snare", Instruments.Snare(), 0.35, 0.15);
        int shaker = w.Part("shaker", Instruments.Shaker(), 0.4, 0.1);

        const string a = "C | G | Am | F | C | G | F G | C";
        const string b = "F | G | Em | Am | F | G | C | C";
        const string c = "Am | F | C | G | Am | F | G | G";
        const string tune = "e5 . g5 . c6 . g5 . | d5 . g5 . b5 . a5 g5 | a5 . . e5 c5 . e5 . | f5 . a5 . g5 f5 e5 . | "
                          + "e5 g5 c6 . b5 c6 d6 . | b5 . . g5 a5 . b5 . ";

        // A and A'
        for (int at = 0; at <= 8; at += 8)
        {
            w.Tune(lead, at, tune);
            w.Held(pad, at, a, 62, 0.55);
            w.Over(bass, at, a, "R . . . 5 . R .", 36);
            w.Over(pluck, at, a, "R 5 8 3' 8 5 3 5", 48, 0.55);
        }
        w.Tune(lead, 6, "c6 . a5 . b5 . g5 . | c6 . . . - - g4 . ");
        w.Tune(lead, 14, "a5 c6 a5 f5 g5 b5 d6 . | c6 . . . - - - - ");
        w.Tune(flute, 8, "g5 . . . e5 . . . | g5 . . . d5 . . . | e5 . . . c5 . . . | a5 . . . c6 . . . | "
                       + "g5 . . . e6 . . . | d6 . . . b5 . . . | a5 . . . b5 . . . | c6 . . . . . - - ", 0.6);

        // B: the flute leads, the marimba keeps time on the chords.
        w.Tune(flute, 16, "a5 . . . c6 . a5 . | b5 . . . d6 . b5 . | g5 . . . e5 . g5 . | a5 . . . . . - - | "
                        + "f5 . a5 . c6 . f6 . | e6 . d6 . c6 . b5 . | c6 . . . g5 . e5 . | c5 . . . - - - - ");
        w.Held(pad, 16, b, 64, 0.6);
        w.Over(bass, 16, b, "R . 5 . R . 5 .", 36);
        w.Over(lead, 16, b, "- x - x - x - x", 60, 0.45, 0.5);

        // C: no beat; the marimba alone over the pad and a walking pluck.
        w.Tune(lead, 24, "- - e5 . a5 . - - | - - f5 . a5 . c6 . | - - g5 . c6 . - - | b5 . a5 . g5 . - - | "
                       + "- - e5 . a5 . b5 . | c6 . b5 . a5 . f5 . | g5 . . . a5 . b5 . | d6 . . . . . g4 . ");
        w.Held(pad, 24, c, 64, 0.65);
        w.Over(bass, 24, c, "R . . . . . 5 .", 36, 0.65);
        w.Over(pluck, 24, c, "R - 5 - 8 - 5 -", 48, 0.45);

        // The beat under A, A' and B.
        w.Drums(kick, 0, 24, "x.......x.......|x.......x...x...");
        w.Drums(snare, 0, 24, "....o.......x...");
        w.Drums(shaker, 0, 24, "x.o.x.o.x.o.x.oo");
        // C keeps only the shaker, softly, and a kick on the last bar to lead back in.
        w.Drums(shaker, 24, 8, "o...o...o...o...", velocity: 0.6);
        w.Drums(kick, 31, 1, "........x...x.x.", velocity: 0.7);

        return w.Finish(32, loudness: -21, ceiling: -11, roomSize: 0.55, roomLevel: 0.9);
    }
}
