using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Farm.Engine.Platform;

namespace Farm.Game.Content;

/// <summary>
/// The game's content with the player's mods laid over it, read as one content folder: a catalogue, the level
/// tables, the string table and the sound parameters come merged (<see cref="ModMerge"/>), a picture from the last
/// mod that has it. Mods are taken in the order given (by folder name), each checked with the content's own checks
/// on the merged result; one that fails is left off for the run, with the line that says why, and the next is taken.
/// Until <see cref="Load"/> has run it reads as the game's content alone.
/// </summary>
public sealed partial class ContentLayers(IContentFiles game) : IContentFiles
{
    /// <summary>The files of the content a mod may merge into.</summary>
    public static readonly IReadOnlyList<string> MergedFiles =
    [
        ContentLoader.MnDetailHGFile, ContentLoader.MnDetailVatNuoiFile, ContentLoader.MnDetailVPTACNFile, ContentLoader.MnDetailVPNMFile,
        ContentLoader.MnDetailNhaFile, ContentLoader.MnDetailNhaMayFile, ContentLoader.MnOldTreeFile, ContentLoader.MnNhaKhoCapFile,
        ContentLoader.MnNhaChuaCapFile, ContentLoader.ProgressionFile, ContentLoader.StringsFile, ContentLoader.SoundsFile,
    ];

    /// <summary>The file in which a mod says what it is.</summary>
    public const string InfoFile = "mod.json";

    private sealed record Layers(IReadOnlyDictionary<string, string> Texts, IReadOnlyDictionary<string, IModFiles> Art);

    // Swapped whole once the mods are in: a reader sees the content before them or after them, never half.
    private volatile Layers layers = new(new Dictionary<string, string>(), new Dictionary<string, IModFiles>());

    /// <summary>Where the player puts mods, as the Mods page names it.</summary>
    public string ModsFolder { get; set; } = "mods";

    /// <summary>The game's own content, without the mods.</summary>
    public IContentFiles Game => game;

    /// <summary>Every mod found, in the order taken, as this run took it.</summary>
    public IReadOnlyList<ModOutcome> Mods { get; private set; } = [];

    public bool Exists(string path) => layers.Texts.ContainsKey(path) || layers.Art.ContainsKey(path) || game.Exists(path);

    public string ReadText(string path)
    {
        var now = layers;
        if (now.Texts.TryGetValue(path, out var text)) return text;
        if (now.Art.TryGetValue(path, out var mod)) return mod.ReadText(path);
        return game.ReadText(path);
    }

    /// <summary>The pictures the mods taken bring or replace: each picture file (art/id.svg) with the mod it is read from.</summary>
    public IEnumerable<KeyValuePair<string, IModFiles>> ModArt => layers.Art;

    /// <summary>
    /// Lays the mods that are on over the content, in the order given. <paramref name="check"/> holds a candidate
    /// to every check of the game's content (and may add the host's own, such as the pictures drawing) and throws
    /// <see cref="ContentException"/> at its first fault; the game's content alone must already have passed it.
    /// Returns the content checked with every mod taken, or null when none was.
    /// </summary>
    public GameContent? Load(IReadOnlyList<ModSource> mods, Func<ContentLayers, GameContent> check)
    {
        var merge = new ModMerge();
        var texts = new Dictionary<string, string>(layers.Texts, StringComparer.Ordinal);
        var art = new Dictionary<string, IModFiles>(layers.Art, StringComparer.Ordinal);
        var outcomes = new List<ModOutcome>();
        GameContent? checkedContent = null;
        foreach (var mod in mods)
        {
            ModInfo? info = null;
            if (!mod.On)
            {
                outcomes.Add(new ModOutcome(mod.Folder, TryInfo(mod), ModState.Off));
                continue;
            }
            try
            {
                info = ReadInfo(mod);
                var candidateTexts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
                var candidateArt = new Dictionary<string, IModFiles>(art, StringComparer.Ordinal);
                var added = new List<string>();
                foreach (var path in mod.Files.Paths)
                {
                    if (path == InfoFile) continue;
                    if (PictureFile().IsMatch(path))
                    {
                        candidateArt[path] = mod.Files;
                        continue;
                    }
                    var node = JsonNode.Parse(candidateTexts.TryGetValue(path, out var was) ? was : game.ReadText(path),
                        documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
                    merge.Merge(path, node, mod.Files.ReadText(path), mod.Folder, added);
                    candidateTexts[path] = node.ToJsonString();
                }
                var candidate = new ContentLayers(game) { layers = new Layers(candidateTexts, candidateArt) };
                checkedContent = check(candidate);
                merge.Commit(added, mod.Folder);
                texts = candidateTexts;
                art = candidateArt;
                outcomes.Add(new ModOutcome(mod.Folder, info, ModState.Loaded));
            }
            catch (Exception e) when (e is ContentException or IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                string line = e is ContentException ? e.Message : e.Message.TrimEnd('.');
                outcomes.Add(new ModOutcome(mod.Folder, info ?? TryInfo(mod), ModState.LeftOff, $"mods/{mod.Folder}: {line}"));
            }
        }
        layers = new Layers(texts, art);
        Mods = outcomes;
        return outcomes.Any(o => o.State == ModState.Loaded) ? checkedContent : null;
    }

    /// <summary>The mod's own description, and every file of it one a mod may hold, with a path that stays inside its folder.</summary>
    private static ModInfo ReadInfo(ModSource mod)
    {
        if (mod.Files.Problem is { } problem)
            throw new InvalidDataException(problem);
        foreach (var path in mod.Files.Paths)
        {
            if (path.StartsWith('/') || path.Contains('\\') || path.Contains(':') || path.Split('/').Any(p => p is ".." or "." or ""))
                throw new ContentException(path, null, "the path leaves the mod's folder; a mod's files stay inside it");
            bool known = path == InfoFile || PictureFile().IsMatch(path) || MergedFiles.Contains(path);
            if (!known && (path.EndsWith(".json", StringComparison.Ordinal) || path.EndsWith(".svg", StringComparison.Ordinal)))
                throw new ContentException(path, null, "is not a file a mod may hold: the catalogues, progression.json, strings.json, sounds.json, art/<picture>.svg and mod.json");
        }
        var info = ContentLoader.ReadJson<ModInfo>(mod.Files, InfoFile, ContentLoader.StrictOptions);
        if (string.IsNullOrWhiteSpace(info.name))
            throw new ContentException(InfoFile, null, "name is empty; the Mods page shows it");
        return info;
    }

    private static ModInfo? TryInfo(ModSource mod)
    {
        try
        {
            return mod.Files.Problem is null ? ContentLoader.ReadJson<ModInfo>(mod.Files, InfoFile, ContentLoader.StrictOptions) : null;
        }
        catch (Exception e) when (e is ContentException or IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    [GeneratedRegex("^art/[a-z0-9_]+\\.svg$")]
    private static partial Regex PictureFile();
}
