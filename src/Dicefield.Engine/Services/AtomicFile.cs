using System.Globalization;

namespace Dicefield.Engine;

/// <summary>
/// Replaces a file so that a reader sees either the old content or the new, never a mix: the bytes go to a
/// temporary file in the same folder, are flushed to the disk, and the temporary file is renamed over the target.
/// A write that fails (a full disk, say) removes its temporary file and leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file; a leftover one is the trace of an interrupted write.</summary>
    public const string TemporarySuffix = ".tmp";

    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder when needed.</summary>
    /// <exception cref="IOException">The file could not be written whole; the old one is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, CreateTemporary);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>, with the temporary file's stream opened by
    /// <paramref name="openTemporary"/> (given the temporary path, it creates the file): tests hand in a stream
    /// that fails the way a full disk does.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Func<string, Stream> openTemporary)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = TemporaryPathFor(path);
        ClearTheWay(temporary);
        try
        {
            using (var stream = openTemporary(temporary))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // A new file, never an old one opened again: a leftover link or pipe of that name is not written through.
    private static Stream CreateTemporary(string temporary) => new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Deletes a file if it is there; false when it is there and could not be deleted.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> (a file or a folder) to a free name beside it, <c>NAME.LABEL-20260314T101500Z</c>
    /// (then <c>-2</c>, <c>-3</c> …), and returns the new path.
    /// </summary>
    public static string MoveAside(string path, string label)
    {
        var aside = FreeNameBeside(path, label);
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>The name <see cref="MoveAside"/> would give <paramref name="path"/>: one that nothing has yet.</summary>
    public static string FreeNameBeside(string path, string label)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.{label}-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.{label}-{stamp}-{n}";
        return aside;
    }

    // What a temporary name may hold: a file left by a killed write (removed), or a folder someone made (moved
    // aside, with what it holds, so that the write can go on and nothing of theirs is lost).
    private static void ClearTheWay(string temporary)
    {
        if (Directory.Exists(temporary))
        {
            var aside = MoveAside(temporary, "in-the-way");
            Log.Warn($"A folder '{temporary}' stood where the game writes its temporary file; it was moved aside as '{Path.GetFileName(aside)}'.");
        }
        else
        {
            // Also a dangling link, which File.Exists does not see.
            File.Delete(temporary);
        }
    }
}
