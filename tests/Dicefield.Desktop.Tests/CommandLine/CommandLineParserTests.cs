/*
 * Pins down the command line of the desktop host: which arguments become which HostOptions, and
 * which are refused. Tests go through two helpers, Parse for lines that must succeed and
 * ParseError for lines that must fail, and both check the shape of the result before handing back
 * its options or its error. Accepted lines are then compared field by field or as whole options,
 * refused ones by a fragment of the message. The parser's limits are tested on both sides, so
 * moving one means changing the refused and the accepted cases together.
 */
using System.Numerics;
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    private static HostOptions Parse(params string[] args)
    {
        // The parser's own error is passed as the assertion message, so a line refused by mistake
        // shows its reason in the test output.
        var result = CommandLineParser.Parse(args);
        Assert.True(result.IsSuccess, result.Error);
        return result.Options!;
    }

    private static string ParseError(params string[] args)
    {
        // Holds each refusal to the same contract: no options beside the error, and a message that
        // is not blank and stays on one line.
        var result = CommandLineParser.Parse(args);
        Assert.False(result.IsSuccess, "expected an error");
        Assert.Null(result.Options);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        Assert.DoesNotContain('\n', result.Error);
        return result.Error!;
    }

    [Fact]
    public void NoArguments_Plays_WithNothingSet()
    {
        var o = Parse();
        // Compares whole options by value, so an option that gains a default in the parser but not
        // in HostOptions fails here.
        Assert.Equal(new HostOptions(), o);
        Assert.Equal(HostCommand.Play, o.Command);
    }

    [Fact]
    public void EveryPlayOption_IsRead()
    {
        // Some values are chosen for their form: -42 starts with a dash yet must be read as the
        // seed's value, and the capital .PNG must pass the check on the file extension.
        var o = Parse("--data-dir", "saves", "--level", "7", "--seed", "-42", "--autoplay", "--frames", "300",
            "--seconds", "2.5", "--screenshot", "out/shot.PNG", "--window", "720x1280",
            "--bench-tiles", "10000", "--per-tile", "--uncapped", "--smoothing", "off");
        Assert.Equal(HostCommand.Play, o.Command);
        Assert.Equal("saves", o.DataDirectory);
        Assert.Equal(7, o.Level);
        Assert.Equal(-42, o.Seed);
        Assert.True(o.Autoplay);
        Assert.Equal(300, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("out/shot.PNG", o.ScreenshotPath);
        Assert.Equal(new Vector2(720, 1280), o.WindowSize);
        Assert.Equal(10000, o.BenchTiles);
        Assert.True(o.PerTile);
        Assert.True(o.Uncapped);
        Assert.Equal(SmoothingMode.Off, o.Smoothing);
        Assert.Equal(SmoothingMode.Auto, Parse().Smoothing);
        Assert.Equal(SmoothingMode.On, Parse("--smoothing", "on").Smoothing);
    }

    [Theory]
    [InlineData("keyboard", BotInput.Keyboard)]
    [InlineData("pointer", BotInput.Pointer)]
    [InlineData("gamepad", BotInput.Gamepad)]
    public void Input_ChoosesWhatTheBotPlaysThrough(string value, BotInput expected)
    {
        Assert.Equal(expected, Parse("--autoplay", "--input", value).BotInput);
        Assert.Null(Parse("--autoplay").BotInput);
    }

    /// <summary>
    /// The first case is refused because the bot is not playing, the second because the kind is
    /// unknown; both messages must name the option.
    /// </summary>
    [Theory]
    [InlineData("--input", "keyboard")]
    [InlineData("--autoplay", "--input", "joystick")]
    public void Input_NeedsTheBot_AndAKnownKind(params string[] args)
    {
        Assert.Contains("--input", ParseError(args));
    }

    [Fact]
    public void ValueAfterEquals_MeansTheSameAsTheNextArgument()
    {
        // Also shows that the window size may be written with a capital X.
        Assert.Equal(Parse("--frames", "12", "--window", "540x960"), Parse("--frames=12", "--window=540X960"));
    }

    /// <summary>
    /// The third case has a bad frame count before the help option, so an error found earlier on
    /// the line must not hide the help.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "oops", "--help")]
    [InlineData("simulate", "--help")]
    public void Help_WinsOverEverythingElse(params string[] args)
    {
        Assert.Equal(HostCommand.Help, Parse(args).Command);
    }

    [Fact]
    public void Simulate_ReadsLevelMatchesAndSeed()
    {
        var o = Parse("simulate", "--level", "3", "--matches", "50", "--seed", "9");
        Assert.Equal(HostCommand.Simulate, o.Command);
        Assert.Equal(3, o.Level);
        Assert.Equal(50, o.Matches);
        Assert.Equal(9, o.Seed);
    }

    [Fact]
    public void BuildLevels_IsASubcommand()
    {
        Assert.Equal(HostCommand.BuildLevels, Parse("build-levels").Command);
    }

    [Fact]
    public void CheckPng_TakesOneFile()
    {
        var o = Parse("check-png", "shot.png");
        Assert.Equal(HostCommand.CheckPng, o.Command);
        Assert.Equal("shot.png", o.CheckPath);
    }

    [Fact]
    public void ExportSounds_TakesOneFolder()
    {
        var o = Parse("export-sounds", "out");
        Assert.Equal(HostCommand.ExportSounds, o.Command);
        Assert.Equal("out", o.ExportFolder);
    }

    /// <summary>
    /// The first string is the fragment expected in the error; the rest become the argument array.
    /// The window cases fail for different reasons: 300x800 is too narrow, 640x360 too low and
    /// 540x99999 too tall. A simulation's last seed is seed + matches - 1, so 2147483647 with 2
    /// matches would need 2147483648, past the int range. Seed 2147483640 without a match count is
    /// refused as well, because the default count is added in the same way; 8 matches would still
    /// fit, so this case relies on a default above 8.
    /// </summary>
    [Theory]
    [InlineData("frames", "--frames")]
    [InlineData("frames", "--frames", "0")]
    [InlineData("frames", "--frames", "-3")]
    [InlineData("frames", "--frames", "2.5")]
    [InlineData("frames", "--frames", "ten")]
    [InlineData("frames", "--frames", "99999999999")]
    [InlineData("level", "--level", "0")]
    [InlineData("seconds", "--seconds", "0")]
    [InlineData("seconds", "--seconds", "-1")]
    [InlineData("seconds", "--seconds", "NaN")]
    [InlineData("seconds", "--seconds", "Infinity")]
    [InlineData("seconds", "--seconds", "1,5")]
    [InlineData("seed", "--seed", "x")]
    [InlineData("seed", "--seed", "4294967296")]
    [InlineData("window", "--window", "540")]
    [InlineData("window", "--window", "540x")]
    [InlineData("window", "--window", "x960")]
    [InlineData("window", "--window", "-540x960")]
    [InlineData("window", "--window", "200x300")]
    [InlineData("window", "--window", "300x800")]
    [InlineData("window", "--window", "640x360")]
    [InlineData("window", "--window", "540x99999")]
    [InlineData("screenshot", "--screenshot", "shot.jpg")]
    [InlineData("screenshot", "--screenshot", "")]
    [InlineData("data-dir", "--data-dir", " ")]
    [InlineData("bench-tiles", "--bench-tiles", "0")]
    [InlineData("bench-tiles", "--bench-tiles", "2000000")]
    [InlineData("levels", "--autoplay", "--levels", "0")]
    [InlineData("needs --autoplay", "--levels", "5")]
    [InlineData("auto, on or off", "--smoothing", "yes")]
    [InlineData("speed", "--speed", "0.5")]
    [InlineData("speed", "--speed", "17")]
    [InlineData("speed", "--speed", "NaN")]
    [InlineData("does not apply", "simulate", "--speed", "2")]
    [InlineData("from 1 to 10000", "simulate", "--matches", "2147483647")]
    [InlineData("from 1 to 10000", "simulate", "--matches", "10001")]
    [InlineData("run past 2147483647", "simulate", "--seed", "2147483647", "--matches", "2")]
    [InlineData("run past 2147483647", "simulate", "--seed", "2147483640")]
    [InlineData("unknown option", "--fullscreen")]
    [InlineData("unexpected argument", "play")]
    [InlineData("unexpected argument", "-")]
    [InlineData("given twice", "--frames", "1", "--frames", "2")]
    [InlineData("given twice", "--autoplay", "--autoplay")]
    [InlineData("takes no value", "--autoplay=yes")]
    [InlineData("does not apply", "build-levels", "--frames", "3")]
    [InlineData("does not apply", "simulate", "--screenshot", "a.png")]
    [InlineData("does not apply", "--matches", "3")]
    [InlineData("exactly one file", "check-png")]
    [InlineData("exactly one file", "check-png", "a.png", "b.png")]
    [InlineData("exactly one folder", "export-sounds")]
    [InlineData("does not apply", "export-sounds", "out", "--level", "2")]
    public void BadCommandLine_GivesAOneLineErrorNamingTheProblem(string expected, params string[] args)
    {
        Assert.Contains(expected, ParseError(args));
    }

    [Fact]
    public void ErrorQuotesTheBadValue()
    {
        // The quotes are part of the check: the user must see the value exactly as it was read.
        Assert.Contains("'fast'", ParseError("--seconds", "fast"));
    }

    [Fact]
    public void Simulate_TakesTheLastSeedThatFits()
    {
        // The counterpart of the refused seeds: 2147483646 with 2 matches ends on 2147483647, the
        // last int.
        var o = Parse("simulate", "--seed", "2147483646", "--matches", "2");
        Assert.Equal(int.MaxValue - 1, o.Seed);
        Assert.Equal(CommandLineParser.MaximumMatches, Parse("simulate", "--matches", "10000").Matches);
    }

    [Fact]
    public void SoakOptions_AreRead()
    {
        var o = Parse("--autoplay", "--levels", "100", "--speed", "4.5");
        Assert.Equal(100, o.Levels);
        Assert.Equal(4.5, o.Speed);
        // 16 is the highest speed accepted, next to the refused 17; the 4.5 above shows that
        // fractions are allowed.
        Assert.Equal(CommandLineParser.MaximumSpeed, Parse("--speed", "16").Speed);
    }

    [Fact]
    public void SmallestWindow_IsAccepted()
    {
        // Both sides sit exactly on their minimum, so the limits are inclusive.
        Assert.Equal(CommandLineParser.MinimumWindowSize, Parse("--window", "360x500").WindowSize);
    }

    /// <summary>
    /// Width may exceed height. A refusal such as 640x360 comes from the height falling below 500,
    /// not from the orientation.
    /// </summary>
    [Theory]
    [InlineData("800x600")]
    [InlineData("1920x1080")]
    public void LandscapeWindows_AreAccepted(string size)
    {
        var parts = size.Split('x');
        Assert.Equal(new System.Numerics.Vector2(float.Parse(parts[0]), float.Parse(parts[1])), Parse("--window", size).WindowSize);
    }

    [Theory]
    [InlineData("win", ForcedOutcomeKind.Win)]
    [InlineData("loss", ForcedOutcomeKind.Loss)]
    [InlineData("draw", ForcedOutcomeKind.Draw)]
    public void Outcome_NamesHowTheFirstMatchEnds(string value, ForcedOutcomeKind expected)
    {
        Assert.Equal(expected, Parse("--outcome", value).Outcome);
        // Without the option the outcome stays null, which keeps "not forced" apart from the three
        // kinds.
        Assert.Null(Parse("--level", "3").Outcome);
        Assert.Contains("'tie'", ParseError("--outcome", "tie"));
    }
}
