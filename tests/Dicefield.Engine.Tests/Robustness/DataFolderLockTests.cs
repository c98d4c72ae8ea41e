using System.Diagnostics;
using Dicefield.Engine;
using Dicefield.Engine.Tests.Services;

namespace Dicefield.Engine.Tests.Robustness;

/// <summary>
/// Two copies of the game on one data folder: the second is refused while the first lives, and the lock of a
/// copy that was killed is taken over.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SecondHolder_IsRefused_UntilTheFirstLetsGo()
    {
        var data = Path.Combine(folder.Path, "data");
        var first = DataFolderLock.Acquire(data);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(data));
        Assert.Equal(Path.GetFullPath(data), refused.Folder);
        Assert.Contains("another copy of the game", refused.Message);

        first.Dispose();
        using var second = DataFolderLock.Acquire(data);
        Assert.Equal(first.FilePath, second.FilePath);
    }

    [Fact]
    public void LockOfAnotherProcess_IsRespected_AndTakenOverOnceThatProcessIsKilled()
    {
        // Another process holds the lock file the way the game does (flock, exclusive), then dies without a word;
        // it holds the lock itself rather than through a child that would outlive it.
        var lockFile = Path.Combine(folder.Path, DataFolderLock.FileName);
        using var holder = Process.Start(new ProcessStartInfo("flock", new[] { "--exclusive", "--no-fork", lockFile, "sleep", "120" }) { UseShellExecute = false })!;
        WaitUntilHeld(lockFile);

        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder.Path));

        holder.Kill();
        holder.WaitForExit();
        using var taken = DataFolderLock.Acquire(folder.Path);
        Assert.True(File.Exists(taken.FilePath));
    }

    // The holder starts in its own time: look until its lock is there (or it has failed to start).
    private static void WaitUntilHeld(string lockFile)
    {
        for (int i = 0; i < 600; i++)
        {
            if (File.Exists(lockFile))
            {
                try
                {
                    using var probe = new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                }
                catch (IOException)
                {
                    return;
                }
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException("the other process never took its lock");
    }
}
