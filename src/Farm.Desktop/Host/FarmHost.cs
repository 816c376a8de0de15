using Farm.Desktop.Store;
using Farm.Desktop.Text;

namespace Farm.Desktop.Host;

/// <summary>Opens the save, finds a font and runs the window; turns what the machine lacks into one clear line.</summary>
public static class FarmHost
{
    public static int Run(Options options)
    {
        var log = new ConsoleLog();
        ContentFolder content;
        FoundFont font;
        try
        {
            content = ContentFolder.Locate();
            font = FontLocator.Find(options.FontPath);
        }
        catch (Exception e) when (e is FontNotFoundException or DirectoryNotFoundException or IOException)
        {
            Console.Error.WriteLine($"Farm: {e.Message}");
            return 1;
        }
        log.Info($"Font: {font.Description}.");

        var savePath = options.SavePath ?? SaveLocation.Default();
        SaveOpenResult opened;
        try
        {
            opened = SaveFileOpener.Open(savePath, log: log);
        }
        catch (SaveUnavailableException e)
        {
            Console.Error.WriteLine($"Farm: {e.Message}");
            return 1;
        }
        log.Info($"Save file: {opened.Path}.");

        using var store = opened.Store;
        try
        {
            using var game = new FarmApp(options, store, font, content, log, opened.KeptAs);
            game.Run();
        }
        catch (Farm.Game.Content.ContentException e)
        {
            Console.Error.WriteLine($"Farm: the game's content is broken and the game cannot start: {e.Message}");
            return 1;
        }
        catch (Exception e) when (IsGraphicsFailure(e))
        {
            Console.Error.WriteLine($"Farm: no OpenGL driver could open the game window ({e.Message.Trim()}). " +
                                    "Install your graphics driver (Mesa on Linux) and run the game on a desktop.");
            return 1;
        }
        return 0;
    }

    private static bool IsGraphicsFailure(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException ||
        e.GetType().Name.Contains("NoSuitableGraphicsDevice", StringComparison.Ordinal) ||
        e.Message.Contains("OpenGL", StringComparison.OrdinalIgnoreCase) ||
        e.Message.Contains("video device", StringComparison.OrdinalIgnoreCase) ||
        e.Message.Contains("graphics device", StringComparison.OrdinalIgnoreCase);
}
