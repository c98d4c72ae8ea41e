using System.Globalization;
using System.Text;

namespace Dicefield.Engine;

/// <summary>
/// One game per data folder: two copies saving into one settings file would each overwrite the other's
/// progress, the last writer winning. The lock is a file in the folder held open with no sharing for the
/// process's life; the system drops the hold when the process ends however it ends, so the lock of a killed
/// game is simply taken over. The file itself stays (it holds the last holder's process id, for people):
/// removing it at exit would let a third copy lock a new file while a second one holds the old.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "dicefield.lock";

    // How a hold by another handle shows: Windows's ERROR_SHARING_VIOLATION, or on Unix the errno of the
    // refused flock, EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private const int SharingViolation = unchecked((int)0x80070020);
    private static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream hold;

    private DataFolderLock(FileStream hold, string path)
    {
        this.hold = hold;
        FilePath = path;
    }

    /// <summary>The lock file (absolute).</summary>
    public string FilePath { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>, creating the folder when needed.</summary>
    /// <exception cref="DataFolderInUseException">Another process holds it.</exception>
    /// <exception cref="IOException">The folder or the lock file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == (OperatingSystem.IsWindows() ? SharingViolation : WouldBlock))
        {
            throw new DataFolderInUseException(folder, e);
        }
        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        stream.Flush();
        return new DataFolderLock(stream, path);
    }

    public void Dispose() => hold.Dispose();
}

/// <summary>The data folder is in use by another copy of the game.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner)
    : IOException($"another copy of the game is already playing from the data folder '{folder}'", inner)
{
    public string Folder { get; } = folder;
}
