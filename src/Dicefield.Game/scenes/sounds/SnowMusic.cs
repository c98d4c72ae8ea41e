namespace Dicefield.Game;

/// <summary>
/// The snowfield's music, "Lantern Snow": a slow waltz in D, bells over a warm pad, a harp-like pluck rocking
/// between the chords' tones, a round bass and only a shaker's breath for a beat. A (the bells' tune), A' (the tune
/// again, ending at home), B (the flute sings over it), C (the tune thinned to a few bells), then back to A;
/// 32 bars of three beats at 84 a minute, 69 seconds a pass.
/// </summary>
public static class SnowMusic
{
    public static Piece Write()
    {
        var w = new PieceWriter("Lantern Snow", tempo: 84, beatsPerBar: 3, stepsPerBeat: 2, seed: 7);
        int bell = w.Part("bells", Instruments.Bell(), 1.0, 0.45);
        int flute = w.Part("flute", Instruments.Flute(), 0.75, 0.45);
        int pluck = w.Part("harp", Instruments.Pluck() with { Damping = 4, Envelope = Envelope.Struck(0.7, 0.1) }, 0.4, 0.4);
        int pad = w.Part("pad", Instruments.Pad(), 0.6, 0.6);
        int bass = w.Part("bass", Instruments.Bass(), 0.75, 0.1);
        int shaker = w.Part("shaker", Instruments.Shaker(), 0.3, 0.2);
        int kick = w.Part("kick", Instruments.Kick(), 0.35, 0);

        const string a = "D | Bm | G | A | D | F#m | G | A";
        const string a2 = "D | Bm | G | A | D | F#m | G A | D";
        const string b = "G | A | F#m | Bm | G | A | D | D";
        const string c = "Bm | G | D | A | Bm | G | D | A";
        const string tune = "f#5 . . . a5 . | d6 . . . c#6 b5 | b5 . . . d5 . | e5 . . . . . | f#5 . a5 . d6 . | c#6 . . . a5 . ";

        w.Tune(bell, 0, tune + "| b5 . a5 . g5 . | a5 . . . - - ");
        w.Tune(bell, 8, tune + "| b5 . d6 . e6 . | d6 . . . - - ");
        foreach (var (at, chords) in new[] { (0, a), (8, a2) })
        {
            w.Held(pad, at, chords, 62, 0.55);
            w.Over(bass, at, chords, "R . . . 5 .", 38, 0.7);
            w.Over(pluck, at, chords, "R 5 8 3' 8 5", 50, 0.5);
        }

        w.Tune(flute, 16, "d6 . . . b5 . | c#6 . . . a5 . | a5 . c#6 . f#6 . | f#6 . . . e6 d6 | d6 . . . b5 . | c#6 . e6 . a5 . | "
                        + "d6 . . . . . | - - - - a4 . ", 0.65);
        w.Tune(bell, 16, "- - - - - - | - - - - - - | - - - - - - | - - - - - - | - - - - - - | - - - - - - | d6 . a5 . f#5 . | d5 . . . - - ", 0.5);
        w.Held(pad, 16, b, 64, 0.6);
        w.Over(bass, 16, b, "R . . . 5 .", 38, 0.7);
        w.Over(pluck, 16, b, "R 5 8 3' 8 5", 50, 0.45);

        w.Tune(bell, 24, "- - d5 . f#5 . | b5 . . . - - | - - f#5 . a5 . | c#6 . . . - - | d6 . c#6 . b5 . | b5 . a5 . g5 . | "
                       + "f#5 . . . e5 . | e5 . . . c#5 . ", 0.75);
        w.Held(pad, 24, c, 64, 0.65);
        w.Over(bass, 24, c, "R . . . . .", 38, 0.6);

        w.Drums(shaker, 0, 24, "x...o...o...", velocity: 0.6);
        w.Drums(kick, 0, 24, "x...........", velocity: 0.6);
        w.Drums(shaker, 24, 8, "o...........", velocity: 0.5);

        return w.Finish(32, loudness: -21, ceiling: -11, roomSize: 0.75, roomLevel: 1.0);
    }
}
