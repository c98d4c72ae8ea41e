/*
 * Parses the command line into options, runs the one command they name, and returns that command's
 * result as the process's exit code.
 */
using Dicefield.Engine;

namespace Dicefield.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 failed, 2 bad command line.</summary>
    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        // Null options mean the parse failed, so nothing runs and only the error is printed.
        if (parsed.Options is not HostOptions options)
        {
            Console.Error.WriteLine(PrintableText.Escape($"dicefield: {parsed.Error}. See --help."));
            return 2;
        }

        switch (options.Command)
        {
            case HostCommand.Help:
                Console.Out.Write(HelpText.Usage);
                return 0;
            case HostCommand.CheckPng:
                // The `!` checks nothing at run time: this relies on the parser setting CheckPath
                // whenever it chooses CheckPng.
                return CheckPngCommand.Run(options.CheckPath!, Console.Out, Console.Error);
            case HostCommand.ExportSounds:
                return ExportSoundsCommand.Run(options.ExportFolder!, Console.Out, Console.Error);
            case HostCommand.BuildLevels:
                return BuildLevelsCommand.Run(Console.Out, Console.Error, sheetPath: options.SheetPath);
            case HostCommand.Simulate:
                return SimulateCommand.Run(options, Console.Out, Console.Error);
            case HostCommand.Fuzz:
                return FuzzCommand.Run(options, Console.Out, Console.Error);
            // A HostCommand value without its own case lands here and starts play, so a new
            // command needs a case above.
            default:
                return PlayCommand.Run(options);
        }
    }
}
