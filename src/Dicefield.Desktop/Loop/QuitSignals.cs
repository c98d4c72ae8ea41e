using System.Runtime.InteropServices;

namespace Dicefield.Desktop;

/// <summary>
/// SIGINT and SIGTERM: the first asks the game to quit after its frame, so the screenshot and the quit hooks
/// (the settings' last save) still run; a second one is left to the system, which ends the process at once,
/// so a game that cannot get to the end of its frame still ends.
/// </summary>
public sealed class QuitSignals(Action requestQuit)
{
    private int received;

    /// <summary>True once a signal has come.</summary>
    public bool Received => Volatile.Read(ref received) > 0;

    public void Handle(PosixSignalContext context) => context.Cancel = Receive();

    /// <summary>Takes one signal; true when the game handles it, false when the system should.</summary>
    public bool Receive()
    {
        if (Interlocked.Increment(ref received) > 1) return false;
        requestQuit();
        return true;
    }
}
