using System.Globalization;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>
/// <c>export-sounds DIR</c>: writes every effect clip and <see cref="MixCheck.MusicSeconds"/> of each piece of music
/// into DIR as WAV files, and prints each one's length, sample peak, true peak and loudness (BS.1770: K-weighted,
/// the loudest 400 ms and the gated integrated figure), then the worst mixes of music and effects, and every
/// target missed. Exit 0 when the mix holds its targets, 1 when it misses one or DIR cannot be written.
/// </summary>
public static class ExportSoundsCommand
{
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var effects = MixCheck.Effects();
            foreach (var clip in SoundBank.Effects) WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip.Samples, clip.SampleRate);
            foreach (var track in SoundBank.Tracks)
                WavFile.Write(Path.Combine(folder, FileName(track.Piece.Name) + ".wav"), MixCheck.PlayedFor(track, MixCheck.MusicSeconds), track.Clip.SampleRate);
            var music = MixCheck.Music();
            var mixes = MixCheck.Mixes(music);

            output.WriteLine($"{"clip",-22} {"length s",8} {"peak dBFS",9} {"true dBTP",9} {"loudest 400 ms",14} {"integrated",10}");
            foreach (var f in effects.Concat(music)) output.WriteLine(Row(f));
            output.WriteLine();
            output.WriteLine($"Targets: effects {MixCheck.EffectQuietest} … {MixCheck.EffectLoudest} LUFS over their loudest 400 ms, music {MixCheck.MusicQuietest} … {MixCheck.MusicLoudest} LUFS integrated, mixes at most {MixCheck.MixCeiling} dBTP, no sample at full scale.");
            foreach (var m in mixes) output.WriteLine($"mix {m.Name}: true peak at most {Number(m.TruePeak)} dBTP");
            var misses = MixCheck.Misses(effects, music, mixes);
            foreach (var miss in misses) errors.WriteLine("dicefield: " + miss);
            output.WriteLine(misses.Count == 0 ? $"Every target met; {effects.Count + music.Count} files written to {folder}." : $"{misses.Count} targets missed.");
            return misses.Count == 0 ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"dicefield: could not write the sounds to {folder}: {e.Message}");
            return 1;
        }
    }

    private static string Row(ClipFigures f) =>
        $"{f.Name,-22} {f.Seconds,8:0.000} {Number(f.SamplePeak),9} {Number(f.TruePeak),9} {Number(f.Loudest),14} {Number(f.Integrated),10}";

    private static string Number(double value) => double.IsNegativeInfinity(value) ? "-inf" : value.ToString("0.0", CultureInfo.InvariantCulture);

    private static string FileName(string name) => string.Concat(name.Split(Path.GetInvalidFileNameChars())).Replace(' ', '-');
}
