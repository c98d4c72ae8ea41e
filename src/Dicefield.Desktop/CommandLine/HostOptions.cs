using System.Numerics;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>What the command line asks the host to do.</summary>
public enum HostCommand
{
    /// <summary>Open the game window (the default).</summary>
    Play,
    /// <summary>Print the usage text and exit.</summary>
    Help,
    /// <summary>The authoring command: rebuild the level documents.</summary>
    BuildLevels,
    /// <summary>Play matches headless, bot against bot, and report the outcomes.</summary>
    Simulate,
    /// <summary>Throw random input at the game headless and check the capture areas' invariants.</summary>
    Fuzz,
    /// <summary>Check that a PNG file exists, has a sane size and is not one flat colour (CI).</summary>
    CheckPng,
    /// <summary>Write every sound as WAV and print its measured loudness and peaks.</summary>
    ExportSounds,
}

/// <summary>The parsed command line. Absent options are null; the host applies its own defaults.</summary>
public sealed record HostOptions
{
    public HostCommand Command { get; init; } = HostCommand.Play;

    /// <summary>Folder for the settings store and the analytics log, instead of the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Scene to open instead of the game (e.g. Playground, Bench); null for the game.</summary>
    public string? Scene { get; init; }

    /// <summary>Level number to start at (1 or more).</summary>
    public int? Level { get; init; }

    /// <summary>Seed of the shared random generator.</summary>
    public int? Seed { get; init; }

    /// <summary>A bot plays the player's side through the pointer path a person uses.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: what the bot plays through; null for the pointer.</summary>
    public BotInput? BotInput { get; init; }

    /// <summary>With <see cref="Autoplay"/>: quit once this many levels have reached their outcome screen.</summary>
    public int? Levels { get; init; }

    /// <summary>Game time runs this many times faster than real time (soak runs); null for normal speed.</summary>
    public double? Speed { get; init; }

    /// <summary>Ends the first match this way two seconds in (screenshots of the outcome screens); null to play it out.</summary>
    public ForcedOutcomeKind? Outcome { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Quit after this many seconds of run time (frame times after clamping, counted also while paused).</summary>
    public double? Seconds { get; init; }

    /// <summary>For <see cref="HostCommand.BuildLevels"/>: the PNG file the contact sheet of every board is painted into.</summary>
    public string? SheetPath { get; init; }

    /// <summary>PNG file written from the last frame before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Window size in window pixels; null for the portrait default.</summary>
    public Vector2? WindowSize { get; init; }

    /// <summary>Seeds to fuzz for <see cref="HostCommand.Fuzz"/>.</summary>
    public int? FuzzSeeds { get; init; }

    /// <summary>Input events per seed for <see cref="HostCommand.Fuzz"/>.</summary>
    public int? FuzzEvents { get; init; }

    /// <summary>Matches to play for <see cref="HostCommand.Simulate"/>.</summary>
    public int? Matches { get; init; }

    /// <summary>Level numbers to simulate, one table row each (<c>--levels 1-24</c>); null for the one-level form.</summary>
    public IReadOnlyList<int>? SimulatedLevels { get; init; }

    /// <summary>Simulate campaign runs (<c>--campaign</c>): each run plays the levels in order, retrying each until it is won.</summary>
    public bool Campaign { get; init; }

    /// <summary>Campaign runs to play for <see cref="Campaign"/>.</summary>
    public int? Runs { get; init; }

    /// <summary>The simulated player: focused, casual or random.</summary>
    public BotStyle? Bot { get; init; }

    /// <summary>The player's difficulty choice in simulated matches.</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>Worker processes that play simulated matches side by side; null for one per core.</summary>
    public int? Workers { get; init; }

    /// <summary>Internal: run as a simulation worker, reading jobs from standard input.</summary>
    public bool Worker { get; init; }

    /// <summary>The file to examine for <see cref="HostCommand.CheckPng"/>.</summary>
    public string? CheckPath { get; init; }

    /// <summary>The folder <see cref="HostCommand.ExportSounds"/> writes into.</summary>
    public string? ExportFolder { get; init; }

    /// <summary>Benchmark: number of tiles on the Bench board.</summary>
    public int? BenchTiles { get; init; }

    /// <summary>Benchmark: draw the board with one draw call per tile instead of instancing.</summary>
    public bool PerTile { get; init; }

    /// <summary>Benchmark: no frame-rate cap and no vsync, so frame times show the work done.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Whether the 3D picture's edges are smoothed (<see cref="SmoothingMode"/>).</summary>
    public SmoothingMode Smoothing { get; init; } = SmoothingMode.Auto;
}

/// <summary>What the autoplay bot plays through: the pointer a mouse user has, the keys, or a gamepad (a virtual one SDL reads as it reads a real pad).</summary>
public enum BotInput
{
    Pointer,
    Keyboard,
    Gamepad,
}
