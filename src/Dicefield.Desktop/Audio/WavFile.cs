using System.Text;

namespace Dicefield.Desktop;

/// <summary>Writes mono samples as a WAV file of 32-bit floats, so that the file holds exactly what was measured.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int rate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int data = samples.Length * 4;
        w.Write("RIFF"u8);
        w.Write(4 + (8 + 18) + (8 + 4) + (8 + data));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(18);
        w.Write((short)3); // IEEE float
        w.Write((short)1); // mono
        w.Write(rate);
        w.Write(rate * 4);
        w.Write((short)4);
        w.Write((short)32);
        w.Write((short)0); // no extension
        w.Write("fact"u8);
        w.Write(4);
        w.Write(samples.Length);
        w.Write("data"u8);
        w.Write(data);
        foreach (float s in samples) w.Write(s);
    }
}
