using Farm.Desktop.Art;
using Farm.Desktop.Audio;
using Farm.Engine.Platform;
using Farm.Game.Content;
using Farm.Game.scenes;

namespace Farm.Desktop.Host;

/// <summary>Everything the game reads from its content folder, read and checked.</summary>
internal sealed record CheckedContent(GameContent Game, SoundBank Sounds, RasterSet Art);

/// <summary>Content the game cannot start with; the message is one line naming the file, the record and the field.</summary>
public sealed class BrokenContentException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Reads and checks every content file before the save is opened and the window shows, so that broken content
/// stops the game with one line naming the file (and the record and field) instead of a stack trace: every text
/// file must be UTF-8, the catalogues, tables and string table must pass the loader's checks, the scene and the
/// sound parameters must read, and every picture must draw. What is read here is what the game then uses. The
/// parts can run on their own threads: none of them needs a graphics device.
/// </summary>
internal static class ContentCheck
{
    public const float ArtScale = 2f;

    public static CheckedContent Run(ContentFolder folder, string cacheFolder)
    {
        var game = ReadGame(folder);
        var sounds = MakeSounds(folder, cacheFolder);
        var art = DrawArt(folder, cacheFolder);
        DrawTitleArt(folder, cacheFolder);
        DrawIcon(folder, cacheFolder);
        DrawPointers(folder, cacheFolder);
        return new CheckedContent(game, sounds, art);
    }

    /// <summary>
    /// The game's content checked as <see cref="ReadGame(ContentFolder)"/> does, then the mods that are on laid over
    /// it, each held to the same checks on the merged result and to the host's own (its pictures draw, its sounds
    /// read); one that fails is left off for this run, and <paramref name="layers"/> says which and why. The content
    /// with the mods taken, or the game's own when none was.
    /// </summary>
    public static GameContent ReadGame(ContentFolder folder, ContentLayers layers, IReadOnlyList<ModSource> mods, string cacheFolder)
    {
        var game = ReadGame(folder);
        if (mods.Count == 0) return game;
        return layers.Load(mods, candidate => CheckWithMods(candidate, cacheFolder)) ?? game;
    }

    private static GameContent CheckWithMods(ContentLayers candidate, string cacheFolder)
    {
        var game = ContentLoader.Load(candidate);
        SceneLayout.Load(candidate, game);
        var cache = new RasterCache(cacheFolder);
        foreach (var (path, mod) in candidate.ModArt)
        {
            var svg = mod.ReadText(path);
            string id = Path.GetFileNameWithoutExtension(path);
            try
            {
                cache.Ensure(id, svg, ArtScale, AtlasBuilder.RasterLimit, take => AtlasBuilder.Draw(svg, ArtScale, AtlasBuilder.RasterLimit, take));
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"{path}: {e.Message}", e);
            }
        }
        string sounds = candidate.ReadText(ContentLoader.SoundsFile);
        if (sounds != candidate.Game.ReadText(ContentLoader.SoundsFile)) SoundFileReader.Read(sounds, ContentLoader.SoundsFile);
        return game;
    }

    /// <summary>The pictures to draw: the game's art, with those the mods taken bring or replace.</summary>
    public static ArtFiles ArtOf(ContentFolder folder, ContentLayers layers) =>
        ArtFiles.Folder(Path.Combine(folder.Root, "art"), "content/art").With(layers.ModArt.Select(p =>
            (Path.GetFileNameWithoutExtension(p.Key), p.Value is ModFolder mod ? mod.FullPath(p.Key) : p.Key,
             p.Value is ModFolder named ? $"mods/{named.Name}/{p.Key}" : p.Key)));

    /// <summary>Every text file read as UTF-8, then the catalogues, tables, string table, the map and the title screens read and checked.</summary>
    public static GameContent ReadGame(ContentFolder folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder.Root, "*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".svg", StringComparison.Ordinal))
                     .Order(StringComparer.Ordinal))
            Guard(() => Utf8Text.Read(file, Shown(folder, file)), Shown(folder, file));

        var game = Guard(() => ContentLoader.Load(folder), null);
        Guard(() => SceneLayout.Load(folder), "content/" + SceneLayout.Path);
        Guard(() => TitleLayout.Load(folder), "content/" + TitleLayout.Path);
        return game;
    }

    /// <summary>The sound parameters read and every clip made (or taken from the cache).</summary>
    public static SoundBank MakeSounds(IContentFiles files, string cacheFolder) =>
        Guard(() => SoundBank.Load(files.ReadText("sounds.json"), "content/sounds.json", cacheFolder), "content/sounds.json");

    /// <summary>Every picture of the map and the screen drawn (or taken from the cache).</summary>
    public static RasterSet DrawArt(ContentFolder folder, string cacheFolder) =>
        Guard(() => AtlasBuilder.Rasterize(Path.Combine(folder.Root, "art"), cacheFolder, ArtScale, shownFolder: "content/art"), "content/art");

    /// <summary>
    /// Every picture of the map and the screen checked: drawn, or found in the cache as drawn before; no pixels
    /// are kept (the atlas draws them again at the sizes the farm shows them).
    /// </summary>
    public static RasterSet CheckArt(ContentFolder folder, string cacheFolder) =>
        Guard(() => AtlasBuilder.Rasterize(Path.Combine(folder.Root, "art"), cacheFolder, _ => ArtScale, shownFolder: "content/art", keepPixels: false), "content/art");

    /// <summary>As the folder's check, with the pictures the mods taken bring or replace.</summary>
    public static RasterSet CheckArt(ContentFolder folder, ContentLayers layers, string cacheFolder) =>
        Guard(() => AtlasBuilder.Rasterize(ArtOf(folder, layers), cacheFolder, _ => ArtScale, keepPixels: false), "content/art");

    /// <summary>
    /// What the title screen needs before anything else: its layout and texts checked and its own few pictures
    /// drawn (or taken from the cache).
    /// </summary>
    public static RasterSet DrawTitleArt(ContentFolder folder, string cacheFolder)
    {
        Guard(() => TitleLayout.Load(folder), "content/" + TitleLayout.Path);
        return Guard(() => AtlasBuilder.Rasterize(Path.Combine(folder.Root, TitleLayout.ArtFolder), cacheFolder, ArtScale,
            shownFolder: "content/" + TitleLayout.ArtFolder), "content/" + TitleLayout.ArtFolder);
    }

    /// <summary>The mouse pointer's own pictures, at their natural size: a pointer is as many pixels as its picture (or from the cache).</summary>
    public static RasterSet DrawPointers(ContentFolder folder, string cacheFolder) =>
        Guard(() => AtlasBuilder.Rasterize(Path.Combine(folder.Root, Input.PointerShapes.Folder), cacheFolder, 1,
            shownFolder: "content/" + Input.PointerShapes.Folder), "content/" + Input.PointerShapes.Folder);

    /// <summary>The game's icon at the size the window shows it (or from the cache).</summary>
    public static RasterImage DrawIcon(ContentFolder folder, string cacheFolder)
    {
        const string shown = "content/" + AppIcon.Path;
        return Guard(() =>
        {
                var svg = folder.ReadText(AppIcon.Path);
            try
            {
                // The size stands in the cache's name where a picture's scale does.
                return new RasterCache(cacheFolder).GetOrDraw("icon-" + AppIcon.Id, svg, AppIcon.WindowSize, AppIcon.WindowSize,
                    () => AppIcon.Draw(svg, AppIcon.WindowSize));
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"{shown}: {e.Message}", e);
            }
        }, shown);
    }

    private static string Shown(ContentFolder folder, string file) =>
        "content/" + Path.GetRelativePath(folder.Root, file).Replace(Path.DirectorySeparatorChar, '/');

    /// <param name="file">Names the file in a message that does not name it itself.</param>
    private static T Guard<T>(Func<T> read, string? file)
    {
        try
        {
            return read();
        }
        catch (ContentException e)
        {
            throw new BrokenContentException("content/" + e.Message, e);
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or DirectoryNotFoundException)
        {
            throw new BrokenContentException(e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BrokenContentException(file is null ? e.Message : $"{file} cannot be read ({e.Message})", e);
        }
    }
}
