using System.Globalization;

namespace Dicefield.Engine;

/// <summary>
/// Reads a whole file that the game did not write itself (a level document, the names file, the settings) so
/// that no file can hang the game or fill its memory: only a regular file is opened, never a named pipe, a
/// device or a socket (opening a pipe waits for a writer, and a device such as /dev/zero never ends), and no
/// more than a cap of bytes is read. Everything refused is an <see cref="IOException"/> whose message says why
/// in a clause ("it is a named pipe, not a regular file"), ready to follow "cannot be read".
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It is not a regular file, holds more than <paramref name="maxBytes"/>, or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"there is no file '{path}'", path);
            case FileKind.Folder:
                throw new IOException("it is a folder, not a file");
            case FileKind.NamedPipe:
                throw new IOException("it is a named pipe, not a regular file");
            case FileKind.Device:
                throw new IOException("it is a device, not a regular file");
            case FileKind.Socket:
                throw new IOException("it is a socket, not a regular file");
            case FileKind.Unknown when new FileInfo(path).Length == 0:
                // Where the kind cannot be asked, a pipe or a device shows a length of 0: it is not opened, and a
                // regular file of that length holds nothing anyway.
                return Array.Empty<byte>();
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        long length = stream.CanSeek ? stream.Length : 0;
        if (length > maxBytes) throw TooLarge(length, maxBytes);
        // One byte more than the cap tells a file that grew past it while it was read.
        using var buffer = new MemoryStream((int)Math.Min(length + 1, maxBytes + 1));
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            int got = stream.Read(chunk, 0, want);
            if (got == 0) break;
            buffer.Write(chunk, 0, got);
            if (buffer.Length > maxBytes) throw TooLarge(null, maxBytes);
        }
        return buffer.ToArray();
    }

    /// <summary>A byte count as people read it: "512 bytes", "64 KB", "16 MB", "4.2 GB" (units of 1024).</summary>
    public static string Size(long bytes)
    {
        string[] units = { "KB", "MB", "GB", "TB" };
        if (bytes < 1024) return bytes.ToString(CultureInfo.InvariantCulture) + (bytes == 1 ? " byte" : " bytes");
        double value = bytes;
        int unit = -1;
        while (value >= 1024 && unit < units.Length - 1)
        {
            value /= 1024;
            unit++;
        }
        string number = value >= 10 || value == Math.Floor(value) ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.#", CultureInfo.InvariantCulture);
        return $"{number} {units[unit]}";
    }

    private static IOException TooLarge(long? length, long maxBytes) => new(length is long known
        ? $"it is {Size(known)}, and such a file holds at most {Size(maxBytes)}"
        : $"it holds more than {Size(maxBytes)}, the most such a file holds");
}
