/*
 * Parses the command line, then answers with a usage error, the help, the version, an export or
 * the game's run, whose result becomes the exit code.
 */
using Farm.Desktop.Host;

namespace Farm.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Start-up times are told from here, on a clock that a change of the system's time does not move.
        long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        WindowsConsole.AttachToParent();
        Options options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLine.UsageException e)
        {
            // Bad arguments go to standard error and end with 2, so a script can tell them from
            // help's 0.
            Console.Error.WriteLine($"Farm: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // Tested in order: help hides version, and either hides an export.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Farm {GameVersion.Current}");
            return 0;
        }
        if (options.ExportPath is { } export)
            return FarmHost.Export(options, export);
        return FarmHost.Run(options, startedAt);
    }
}
