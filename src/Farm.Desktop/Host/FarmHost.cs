using System.Globalization;
using Farm.Desktop.Art;
using Farm.Desktop.Store;
using Farm.Desktop.Text;
using Farm.Game.Content;

namespace Farm.Desktop.Host;

/// <summary>Starts the content's reading and checking on other threads, finds a font, opens the save and runs the
/// window, which shows the title while the farm is made ready; turns what the machine lacks, and broken content,
/// into one clear line and exit code 1, with the window closed.</summary>
public static class FarmHost
{
    // The unsaved keys named when quitting without them; the rest are counted.
    private const int UnsavedNamed = 5;

    /// <param name="startedAt">The program's start, a <see cref="System.Diagnostics.Stopwatch"/> timestamp.</param>
    public static int Run(Options options, long startedAt)
    {
        var log = new ConsoleLog();
        // The first line says which game it is, so that a log sent in tells its version and its kind of machine.
        log.Info($"Farm {GameVersion.Current} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}).");
        ContentFolder content;
        string cache;
        string savePath;
        try
        {
            content = ContentFolder.Locate();
            cache = CacheLocation.Default();
            savePath = options.SavePath ?? SaveLocation.Default();
        }
        catch (Exception e) when (e is DirectoryNotFoundException or IOException)
        {
            return Fail(e.Message);
        }

        // What the window needs runs side by side: the title's own pictures, the font search and the save's
        // opening; the content's whole check and the pictures and sounds behind it begin once the title shows.
        // The faults are told in the order the game has always told them: content, then font, then save.
        var titleShown = new TaskCompletionSource();
        var layers = new ContentLayers(content);
        var modsFound = new TaskCompletionSource<IReadOnlyList<ModSource>>();
        var work = StartUpWork.Begin(content, layers, modsFound.Task, cache, titleShown.Task);
        var titleDrawing = Task.Run(() => ContentCheck.DrawTitleArt(content, cache));
        var iconDrawing = Task.Run(() => ContentCheck.DrawIcon(content, cache));
        var fontSearch = Task.Run(() => FontLocator.Find(options.FontPath));
        var saveOpening = Task.Run(() => SaveFileOpener.Open(savePath, log: log));

        RasterSet? titleArt;
        RasterImage icon;
        FoundFont font;
        SaveOpenResult opened;
        try
        {
            titleArt = titleDrawing.GetAwaiter().GetResult();
            icon = iconDrawing.GetAwaiter().GetResult();
            font = fontSearch.GetAwaiter().GetResult();
            opened = saveOpening.GetAwaiter().GetResult();
        }
        catch (BrokenContentException e)
        {
            modsFound.TrySetResult([]);
            CloseWhenOpened(saveOpening);
            // The whole check tells a fault it finds as it always has; the title's own check only speaks when the
            // rest is sound.
            titleShown.TrySetResult();
            return StartFailed(WaitForFault(work) ?? e);
        }
        catch (Exception e) when (e is FontNotFoundException or SaveUnavailableException or IOException)
        {
            modsFound.TrySetResult([]);
            CloseWhenOpened(saveOpening);
            return Fail(e.Message);
        }
        log.Info($"Font: {font.Description}.");
        log.Info($"Save file: {opened.Path}.");

        var store = opened.Store;
        // The mods beside the save and the player's switches for them, known before the content's check begins.
        layers.ModsFolder = ModsFolder.Beside(opened.Path);
        modsFound.TrySetResult(ModsFolder.Find(layers.ModsFolder, store, log));
        string? screenshotProblem = null;
        int? failed = null;
        try
        {
            using var game = new FarmApp(options, store, font, content, layers, titleArt, icon, work, titleShown, startedAt, log);
            // The pictures' pixels are let go once they are on the graphics card.
            titleArt = null;
            game.Run();
            screenshotProblem = game.ScreenshotProblem;
            if (game.StartUpFailure is { } failure) failed = StartFailed(failure);
        }
        catch (Farm.Game.Content.ContentException e)
        {
            failed = Fail(Broken("content/" + e.Message));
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

    /// <summary><c>--export</c>: writes the farm of the save to its file and says where in one line, with no window. It
    /// takes no lock, so it may run while the game plays on the same save.</summary>
    /// <returns>0 when the file is written, 1 when it is not.</returns>
    public static int Export(Options options, string target)
    {
        try
        {
            var path = FarmExport.Write(options.SavePath ?? SaveLocation.Default(), target, DateTime.Now);
            Console.WriteLine($"Farm: the farm was exported to {path}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"the farm could not be exported: {e.Message}");
        }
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

    /// <summary>The one line for what stopped the start (broken content, a file that could not be read), or null for anything else.</summary>
    internal static string? StartFailureLine(Exception failure) => failure switch
    {
        BrokenContentException e => Broken(e.Message),
        Farm.Game.Content.ContentException e => Broken("content/" + e.Message),
        IOException or UnauthorizedAccessException => failure.Message,
        _ => null,
    };

    /// <summary>A save opened for a start that stops before its window: closed again, the lock let go.</summary>
    private static void CloseWhenOpened(Task<SaveOpenResult> opening)
    {
        try
        {
            opening.GetAwaiter().GetResult().Store.Dispose();
        }
        catch (Exception e) when (e is SaveUnavailableException or IOException)
        {
            // Nothing was opened.
        }
    }

    private static Exception? WaitForFault(StartUpWork work)
    {
        try
        {
            Task.WaitAll(work.Content, work.Art, work.Sounds, work.Pointers);
        }
        catch (AggregateException)
        {
            // Told below, part by part.
        }
        return StartUp.FirstFailure(work.Parts);
    }

    /// <summary>Tells what stopped the start in its line; anything else goes on as it was thrown, so that a graphics
    /// driver's failure on the way is still told as one and a fault of the game still shows where it is.</summary>
    private static int StartFailed(Exception failure)
    {
        if (StartFailureLine(failure) is { } line) return Fail(line);
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return 1;
    }

    private static string Broken(string problem) => $"the game's content is broken and the game cannot start: {problem}";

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
