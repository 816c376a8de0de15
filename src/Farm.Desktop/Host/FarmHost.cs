using System.Globalization;
using Farm.Desktop.Art;
using Farm.Desktop.Store;
using Farm.Desktop.Text;

namespace Farm.Desktop.Host;

/// <summary>Checks the content, opens the save, finds a font and runs the window; turns what the machine lacks
/// into one clear line and exit code 1.</summary>
public static class FarmHost
{
    // The unsaved keys named when quitting without them; the rest are counted.
    private const int UnsavedNamed = 5;

    public static int Run(Options options)
    {
        var log = new ConsoleLog();
        ContentFolder content;
        CheckedContent? checkedContent;
        FoundFont font;
        string savePath;
        try
        {
            content = ContentFolder.Locate();
            var cache = CacheLocation.Default();
            savePath = options.SavePath ?? SaveLocation.Default();
            checkedContent = ContentCheck.Run(content, cache);
            font = FontLocator.Find(options.FontPath);
        }
        catch (BrokenContentException e)
        {
            return Fail($"the game's content is broken and the game cannot start: {e.Message}");
        }
        catch (Exception e) when (e is FontNotFoundException or DirectoryNotFoundException or IOException)
        {
            return Fail(e.Message);
        }
        log.Info($"Font: {font.Description}.");

        SaveOpenResult opened;
        try
        {
            opened = SaveFileOpener.Open(savePath, log: log);
        }
        catch (SaveUnavailableException e)
        {
            return Fail(e.Message);
        }
        log.Info($"Save file: {opened.Path}.");

        var store = opened.Store;
        string? screenshotProblem = null;
        int? failed = null;
        try
        {
            using var game = new FarmApp(options, store, font, content, checkedContent, log);
            // The pictures' pixels are let go once they are on the graphics card.
            checkedContent = null;
            game.Run();
            screenshotProblem = game.ScreenshotProblem;
        }
        catch (Farm.Game.Content.ContentException e)
        {
            failed = Fail($"the game's content is broken and the game cannot start: {e.Message}");
        }
        catch (Exception e) when (IsGraphicsFailure(e))
        {
            failed = Fail($"no OpenGL driver could open the game window ({e.Message.Trim()}). " +
                          "Install your graphics driver (Mesa on Linux) and run the game on a desktop.");
        }
        finally
        {
            // Closing tries once more to save what is still unsaved.
            store.Dispose();
        }

        if (store.Unsaved.Count > 0)
            return Fail(UnsavedLine(store));
        if (failed is { } code)
            return code;
        return screenshotProblem is null ? 0 : Fail(screenshotProblem + "; the farm itself is saved");
    }

    /// <summary>What was not saved, plainly: why, how many values, the first of them, and how old the save is.</summary>
    internal static string UnsavedLine(SqliteSaveStore store)
    {
        var keys = store.Unsaved;
        var named = string.Join(", ", keys.Take(UnsavedNamed));
        var more = keys.Count > UnsavedNamed ? $" and {keys.Count - UnsavedNamed} more" : "";
        var asOf = store.LastSavedAt is { } at
            ? $"the save holds the farm as it was at {at.ToString("HH:mm:ss", CultureInfo.InvariantCulture)}"
            : "the save holds the farm as it was when the game started";
        return $"the last changes could not be saved to {store.Path} ({SaveTroubles.Words(store.Trouble)}): " +
               $"{keys.Count} values ({named}{more}) are lost; {asOf}.";
    }

    private static int Fail(string line)
    {
        Console.Error.WriteLine($"Farm: {line}");
        return 1;
    }

    private static bool IsGraphicsFailure(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException ||
        e.GetType().Name.Contains("NoSuitableGraphicsDevice", StringComparison.Ordinal) ||
        e.Message.Contains("OpenGL", StringComparison.OrdinalIgnoreCase) ||
        e.Message.Contains("video device", StringComparison.OrdinalIgnoreCase) ||
        e.Message.Contains("graphics device", StringComparison.OrdinalIgnoreCase);
}
