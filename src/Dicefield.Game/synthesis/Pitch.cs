namespace Dicefield.Game;

/// <summary>Note numbers as MIDI counts them: 69 is the A at 440 Hz, 60 middle C, 12 to the octave.</summary>
public static class Pitch
{
    public static double Hz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
