/*
 * Keeps the whole usage text in one constant, written by hand and not built from the parser's
 * tables. Parse only answers a help request with HostCommand.Help and never reads this text, so
 * nothing fails when the two drift apart. Whoever adds, renames or limits an option in
 * CommandLineParser has to change the matching entry here as well. The text runs from the
 * subcommands through the play options and the benchmark options to the keys, and an option with
 * two meanings, like --levels, is described once under each.
 */
namespace Dicefield.Desktop;

/// <summary>The usage text printed by <c>--help</c>.</summary>
public static class HelpText
{
    /// <summary>
    /// The raw literal strips the indentation of its closing quotes from each line, so the output
    /// starts at the left margin; a text line indented less than those quotes does not compile.
    /// Quotes and backslashes need no escaping, but three quotes in a row would end the text. A
    /// constant string cannot interpolate numbers, so limits are typed out: "1 to 16" for --speed
    /// repeats CommandLineParser.MaximumSpeed, and the smallest --window size repeats
    /// MinimumWindowSize. Changing either there leaves the old figure here. Continuation lines are
    /// aligned with spaces to the description column, which a longer option name would push out of
    /// line.
    /// </summary>
    public const string Usage = """
        Dicefield: a casual dice-throwing territory game.

        Usage:
          dicefield [options]                          open the game window
          dicefield build-levels                       rebuild the level documents and their index in
                                                       content/levels of the source tree (the folder holding
                                                       Dicefield.slnx, found by walking up from the working
                                                       directory)
          dicefield simulate --level N --matches M     play M matches of level N headless (no window) and report
                                                       wins, losses, draws and the median length (defaults:
                                                       level 1, 10 matches, seed 1)
          dicefield simulate --levels 1-24 --matches M [--bot focused|casual|random] [--difficulty relaxed|normal|hard]
                                                       one table row per level: wins, losses, draws, median
                                                       length and the reads of a die still moving, for both
                                                       sides; matches run on worker processes, one per core
                                                       (--workers N to choose); the same seed gives the same
                                                       table
          dicefield simulate --campaign --levels 1-80 --runs N [--bot B] [--difficulty D]
                                                       N runs through the levels in order, each level played
                                                       until it is won, the helping hand in effect; one row a
                                                       level: the mean and the most tries (default 40 runs)
          dicefield fuzz [--seed S] [--seeds N] [--events E]
                                                       throw random input at the game headless and check
                                                       the capture areas after every frame (defaults: seeds
                                                       1 to 200, 10000 events each); exit 1 when one broke
          dicefield check-png FILE                     exit 0 when FILE is a sane, non-blank PNG
          dicefield export-sounds DIR                  write every sound effect and 90 s of each piece of
                                                       music into DIR as WAV, and print each one's length,
                                                       peak, true peak and loudness (ITU-R BS.1770) and the
                                                       worst mixes; exit 1 when a mix target is missed
          dicefield --help                             show this text

        Options (simulate takes --level or --levels, --matches or --campaign and --runs, --seed, --bot, --difficulty and --workers):
          --scene NAME        open scene NAME instead of the game: Game (the default), Playground
                              (the behaviour toolkit) or Bench (a tile board for measuring)
          --data-dir DIR      keep settings and the analytics log in DIR instead of the user's data folder
          --level N           start at level N (1 or more)
          --seed N            seed the game's random generator
          --autoplay          a bot plays the player's side (game scene), level after level: it
                              presses CONTINUE or RETRY on the outcome screens and plays on when
                              the window loses focus
          --input KIND        with --autoplay: the bot plays through the pointer (the default), the
                              keyboard (arrows to select, Space to throw, Enter on panels) or a
                              virtual gamepad that SDL reads as a real one (d-pad, A)
          --levels N          with --autoplay: quit once N levels have reached their outcome screen
          --speed X           game time runs X times faster (1 to 16; soak runs); the frame rate
                              stays, so a match plays in fewer real seconds
          --frames N          quit after N frames
          --seconds S         quit after S seconds of run time
          --screenshot FILE   write the last frame to FILE (PNG) before quitting
          --outcome KIND      end the first match two seconds in as a win, loss or draw (to look at
                              the outcome screens; on a board with an odd number of areas, which cannot
                              draw, the draw's screen is shown with one area left open)
          --window WxH        window size in pixels (at least 360x500; portrait or landscape).
                              Without it the window opens as it was last left, or at 540x960
                              shrunk to fit the screen
          --smoothing MODE    smooth the edges of the 3D picture: auto (the default: on, but off
                              under software OpenGL, where it would cost about a frame), on or off

        Benchmark options:
          --bench-tiles N     put N tiles on the Bench board
          --per-tile          draw one call per tile (or per mesh instance) instead of instanced
          --uncapped          no frame-rate cap and no vsync

        Keys and mouse (game):
          mouse               press a field of the board, hold to see the arc, let go to throw
          arrows, WASD        select a field of the board (its frame shows which); 1-9 pick one directly
          Space, Enter        held: aim at the selected field; let go to throw
          arrows (aiming)     while Space or Enter is held: move the aim within the field
          Tab, Shift+Tab      step the aim through the field's centre and its pads
          Escape              pause (also over an outcome screen); in a panel, back one panel
          on a panel          arrows, WASD or Tab (Shift+Tab back) move the focus ring; Enter or Space press
          gamepad             stick or d-pad select, A held aims (the stick then moves the aim) and
                              throws, the shoulders step through the pads, Start pauses, B goes back
          F3                  show or hide the frame-rate readout (remembered from launch to launch)
          F11, Alt+Enter      toggle fullscreen (remembered from launch to launch)
          F12, Print Screen   write a screenshot (PNG) into the data folder's screenshots
          window close        quit (settings are saved first); the pause panel's QUIT does the same
        Keys (Playground): arrows swipe, R starts afresh, F3 frame rate.
        With --frames or --seconds, frame-time statistics are printed at exit.
        """;
}
