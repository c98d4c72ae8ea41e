using System.Buffers.Binary;
using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// <c>check-png FILE</c>: exit 0 when the file is a PNG of sane size that is not one flat colour, 1 otherwise.
/// The size is read from the PNG's header before anything is decoded: a small file can declare a picture of
/// gigabytes.
/// </summary>
public static class CheckPngCommand
{
    private const long MaximumFileBytes = 256L * 1024 * 1024;
    /// <summary>
    /// Its length also sets the smallest accepted file size and the number of bytes read from the
    /// start.
    /// </summary>
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    // The signature, then the header chunk: its length (4 bytes), "IHDR", width and height (4 bytes each, big-endian).
    private const int HeaderBytes = 24;

    public static unsafe int Run(string path, TextWriter output, TextWriter errors)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return Fail(errors, path, "no such file");
        if (info.Length <= HeaderBytes || info.Length > MaximumFileBytes) return Fail(errors, path, $"implausible size of {info.Length} bytes");

        var head = new byte[HeaderBytes];
        using (var stream = info.OpenRead()) stream.ReadExactly(head);
        if (HeaderProblem(head) is string header) return Fail(errors, path, header);

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = Raylib.LoadImage(path);
        if (image.Data == null) return Fail(errors, path, "the PNG could not be decoded");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
            string? problem = ImageCheck.Problem(image.Width, image.Height, pixels, out var summary);
            if (problem != null) return Fail(errors, path, problem);
            output.WriteLine($"{path}: {summary.Width}x{summary.Height}, {summary.Colours} colours, {summary.DetailShare:P1} off the most common colour: ok");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Null when <paramref name="head"/>, a file's first bytes, starts a PNG whose declared size may be decoded; else why not.</summary>
    public static string? HeaderProblem(ReadOnlySpan<byte> head)
    {
        if (head.Length < HeaderBytes || !head[..Signature.Length].SequenceEqual(Signature)) return "not a PNG file";
        if (!head[12..16].SequenceEqual("IHDR"u8)) return "not a PNG file (no header chunk first)";
        uint width = BinaryPrimitives.ReadUInt32BigEndian(head[16..20]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(head[20..24]);
        if (width > ImageCheck.MaximumSide || height > ImageCheck.MaximumSide)
            return $"the header declares {width}x{height}, more than the {ImageCheck.MaximumSide} a side this check decodes";
        return null;
    }

    private static int Fail(TextWriter errors, string path, string why)
    {
        errors.WriteLine(PrintableText.Escape($"check-png: {path}: {why}"));
        return 1;
    }
}
