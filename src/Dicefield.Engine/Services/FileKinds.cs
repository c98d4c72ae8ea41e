using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Dicefield.Engine;

/// <summary>What a path names, as far as reading it goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    NamedPipe,
    Device,
    Socket,
    /// <summary>Something that is not a folder, on a system where the kind of a file cannot be asked.</summary>
    Unknown,
}

/// <summary>
/// Tells a regular file from a named pipe, a device or a socket without opening it (opening a pipe blocks).
/// .NET does not say; on Linux the C library's <c>statx</c> does, following symbolic links. Elsewhere a
/// Windows device is told by its attributes and every other non-folder is <see cref="FileKind.Unknown"/>.
/// </summary>
public static unsafe class FileKinds
{
    // statx(2): the buffer's layout is the same on every Linux architecture.
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;

    private static readonly delegate* unmanaged<int, byte*, int, uint, byte*, int> Statx = FindStatx();

    public static FileKind Of(string path)
    {
        if (Statx != null)
        {
            var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            var buffer = stackalloc byte[StatxBufferBytes];
            int result;
            fixed (byte* p = name) result = Statx(AtCurrentFolder, p, 0, StatxType, buffer);
            if (result == 0) return FromMode(BinaryPrimitives.ReadUInt16LittleEndian(new ReadOnlySpan<byte>(buffer + StatxModeOffset, 2)));
            // A missing file, or a path the call cannot take: .NET's own checks below give the answer.
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsWindows()) return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
        return Statx != null ? FileKind.Regular : FileKind.Unknown;
    }

    /// <summary>The kind of a file mode's type bits (the same values on every Unix).</summary>
    internal static FileKind FromMode(int mode) => (mode & TypeMask) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0x1000 => FileKind.NamedPipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Unknown,
    };

    private static delegate* unmanaged<int, byte*, int, uint, byte*, int> FindStatx()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "statx", out var statx) ? (delegate* unmanaged<int, byte*, int, uint, byte*, int>)statx : null;
    }
}
