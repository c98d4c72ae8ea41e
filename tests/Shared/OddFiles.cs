using System.Diagnostics;

namespace Dicefield.Tests.Shared;

/// <summary>Files as a player's machine may have them: a named pipe where a file should be, a disk that fills up.</summary>
public static class OddFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/> (Linux and macOS: the system's mkfifo).</summary>
    public static void MakeNamedPipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed with exit code {mkfifo.ExitCode}");
    }

    /// <summary>
    /// Runs <paramref name="read"/> on a thread of its own and gives its result, or fails the test when it has
    /// not come back after a minute: a read that blocks for good must fail the test run, not hang it.
    /// </summary>
    public static T WithoutHanging<T>(Func<T> read)
    {
        var task = Task.Factory.StartNew(read, TaskCreationOptions.LongRunning);
        if (!task.Wait(TimeSpan.FromMinutes(1))) throw new TimeoutException("the read blocked");
        return task.Result;
    }
}

/// <summary>A file stream on a disk with <paramref name="room"/> bytes left: the write that goes past them fails as a full disk does.</summary>
public sealed class FullDiskStream(string path, long room) : Stream
{
    private readonly FileStream file = new(path, FileMode.CreateNew, FileAccess.Write);

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => file.Length;
    public override long Position { get => file.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        long left = room - file.Length;
        if (buffer.Length > left)
        {
            // What fits is written, as the system does before it reports the disk full.
            file.Write(buffer[..(int)Math.Max(0, left)]);
            throw new IOException("No space left on device");
        }
        file.Write(buffer);
    }

    public override void Flush() => file.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) file.Dispose();
        base.Dispose(disposing);
    }
}
