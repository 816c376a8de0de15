using System.Globalization;

namespace Farm.Desktop.Host;

/// <summary>The options a script or a player can give the game.</summary>
public sealed record Options
{
    public string? SavePath { get; init; }
    public string? Language { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The size came from <c>--size</c>: it wins over the size the window had last time.</summary>
    public bool SizeGiven { get; init; }
    public string? FontPath { get; init; }
    public bool Help { get; init; }

    /// <summary>Write the farm to this file or folder and quit, with no window.</summary>
    public string? ExportPath { get; init; }

    /// <summary>Offer this farm's file in the window, on the card a dropped file shows.</summary>
    public string? ImportPath { get; init; }
    public bool Version { get; init; }
}

/// <summary>Reads the command line. A bad option or value is an error that names it; the caller prints the usage.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Farm.Desktop [options]
          --save PATH        use this save file (default: save.db in the per-user data folder)
          --lang vi|en       take this as the system language
          --frames N         quit cleanly after N frames
          --screenshot PATH  write the last frame to PATH (PNG) when quitting
          --size WxH         window size in pixels (default 1280x720)
          --font PATH        font file to draw texts with
          --export PATH      write the farm to PATH (a file, or a folder for farm-YYYY-MM-DD.farm) and quit
          --import PATH      open the game and offer the farm in the file PATH to take the place of this one
          --version          print the game's version
          --help             print this help
        """;

    public sealed class UsageException(string message) : Exception(message);

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A second value would silently win over the first: which one did the script mean?
            if (!given.Add(arg == "-h" ? "--help" : arg) && arg.StartsWith('-'))
                throw new UsageException($"option {arg} is given twice");
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"option {arg} needs a value");
                return args[++i];
            }
            o = arg switch
            {
                "--save" => o with { SavePath = NonEmpty(arg, Value()) },
                "--lang" => o with { Language = ParseLanguage(Value()) },
                "--frames" => o with { Frames = ParsePositive(arg, Value()) },
                "--screenshot" => o with { ScreenshotPath = Writable(arg, NonEmpty(arg, Value())) },
                "--size" => ParseSize(o, Value()),
                "--font" => o with { FontPath = NonEmpty(arg, Value()) },
                "--export" => o with { ExportPath = NonEmpty(arg, Value()) },
                "--import" => o with { ImportPath = ExistingFile(arg, NonEmpty(arg, Value())) },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new UsageException($"unknown option '{arg}'"),
            };
        }
        if (o.ExportPath is not null && o.ImportPath is not null)
            throw new UsageException("--export and --import cannot be given together");
        return o;
    }

    private static string ExistingFile(string option, string value) =>
        File.Exists(value) ? value
        : Directory.Exists(value) ? throw new UsageException($"{option} {value} is a folder; give the path of a farm's file")
        : throw new UsageException($"{option} {value}: there is no such file");

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"option {option} needs a non-empty value") : value;

    /// <summary>
    /// A file the game will be able to write at the end: not a folder, in a folder that can take new files (or one
    /// that can be made, under a folder that can). Found out now, not after the whole run.
    /// </summary>
    private static string Writable(string option, string value)
    {
        string full;
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option} takes a file path, not '{value}' ({e.Message})");
        }
        if (Directory.Exists(full))
            throw new UsageException($"{option} {value} is a folder; give the path of a PNG file");
        var folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
                throw new UsageException($"{option} {value} cannot be written: {folder} is a file, not a folder");
            folder = Path.GetDirectoryName(folder);
        }
        if (folder is null)
            throw new UsageException($"{option} {value} cannot be written: none of its folders exists");
        var probe = Path.Combine(folder, $".farm-screenshot.{Environment.ProcessId}.probe");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The name of the probe would only puzzle; a reason such as "Read-only file system" helps.
            var why = e is UnauthorizedAccessException || e.Message.Contains(probe, StringComparison.Ordinal) ? "" : $" ({e.Message})";
            throw new UsageException($"{option} {value} cannot be written: the folder {folder} does not take new files{why}");
        }
        return value;
    }

    private static string ParseLanguage(string value) => value switch
    {
        "vi" or "en" => value,
        _ => throw new UsageException($"--lang takes vi or en, not '{value}'"),
    };

    private static int ParsePositive(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"{option} takes a whole number above 0, not '{value}'");

    private static Options ParseSize(Options o, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 320 and <= WindowMemory.MaxSide && h is >= 240 and <= WindowMemory.MaxSide)
            return o with { Width = w, Height = h, SizeGiven = true };
        throw new UsageException($"--size takes WIDTHxHEIGHT between 320x240 and {WindowMemory.MaxSide}x{WindowMemory.MaxSide}, not '{value}'");
    }
}
