/*
 * Checks one image file in stages, cheapest first: existence, length, leading bytes, a full decode
 * through raylib, then the pixel test in ImageCheck. The first stage that fails ends the run
 * through Fail, which gives one line on the error writer and exit code 1; a pass writes a summary
 * to the output writer and returns 0. The decoded image lives in native memory, so the pixel work
 * sits inside a try block that releases it on each way out.
 */
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary><c>check-png FILE</c>: exit 0 when the file is a PNG of sane size that is not one flat colour, 1 otherwise.</summary>
public static class CheckPngCommand
{
    private const long MaximumFileBytes = 256L * 1024 * 1024;
    /// <summary>
    /// Its length also sets the smallest accepted file size and the number of bytes read from the
    /// start.
    /// </summary>
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static unsafe int Run(string path, TextWriter output, TextWriter errors)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return Fail(errors, path, "no such file");
        // A file of 8 bytes or fewer stops here, so ReadExactly below finds its 8 bytes instead of
        // throwing at the end of the stream. Exactly 256 MiB still passes.
        if (info.Length <= Signature.Length || info.Length > MaximumFileBytes) return Fail(errors, path, $"implausible size of {info.Length} bytes");

        var head = new byte[Signature.Length];
        using (var stream = info.OpenRead()) stream.ReadExactly(head);
        if (!head.AsSpan().SequenceEqual(Signature)) return Fail(errors, path, "not a PNG file");

        // The level is global to raylib; raising it keeps its informational lines from mixing with
        // this command's own report.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = Raylib.LoadImage(path);
        // A null pointer is how raylib reports a failed load; returning before the try leaves
        // nothing to unload.
        if (image.Data == null) return Fail(errors, path, "the PNG could not be decoded");
        try
        {
            // Four bytes per pixel lets one uint stand for one pixel below. The conversion can
            // replace the data pointer, so the span must be created after it.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // A view over native memory, not a copy: it is valid only until UnloadImage. A 540x960
            // image gives 518,400 elements.
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
            string? problem = ImageCheck.Problem(image.Width, image.Height, pixels, out var summary);
            if (problem != null) return Fail(errors, path, problem);
            output.WriteLine($"{path}: {summary.Width}x{summary.Height}, {summary.Colours} colours, {summary.DetailShare:P1} off the most common colour: ok");
            return 0;
        }
        finally
        {
            // Runs after both the failing and the passing return, and frees the converted buffer
            // because image was updated by reference.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Returns the exit code so that a caller can report and leave in one statement.
    /// </summary>
    private static int Fail(TextWriter errors, string path, string why)
    {
        errors.WriteLine($"check-png: {path}: {why}");
        return 1;
    }
}
