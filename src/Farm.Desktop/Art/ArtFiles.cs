namespace Farm.Desktop.Art;

/// <summary>
/// The pictures to draw: each picture id with its SVG file and the name a message gives that file. The game's art
/// folder, with the pictures the mods bring or replace laid over it.
/// </summary>
internal sealed class ArtFiles
{
    private readonly SortedDictionary<string, (string File, string Shown)> pictures;

    private ArtFiles(SortedDictionary<string, (string File, string Shown)> pictures) => this.pictures = pictures;

    /// <summary>Every <c>*.svg</c> of <paramref name="folder"/>; a message names one as <paramref name="shownFolder"/>/name.svg (the full path when none is given).</summary>
    public static ArtFiles Folder(string folder, string? shownFolder = null)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"The art folder {folder} does not exist.");
        var found = new SortedDictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.svg"))
            found[Path.GetFileNameWithoutExtension(file)] = (file, shownFolder is null ? file : $"{shownFolder}/{Path.GetFileName(file)}");
        return new ArtFiles(found);
    }

    /// <summary>These pictures, with <paramref name="laid"/> (id, file, shown name) in place of those of the same id.</summary>
    public ArtFiles With(IEnumerable<(string Id, string File, string Shown)> laid)
    {
        var all = new SortedDictionary<string, (string, string)>(pictures, StringComparer.Ordinal);
        foreach (var (id, file, shown) in laid) all[id] = (file, shown);
        return new ArtFiles(all);
    }

    /// <summary>Picture ids in name order.</summary>
    public IEnumerable<string> Ids => pictures.Keys;

    public bool Has(string id) => pictures.ContainsKey(id);

    /// <summary>The SVG file of a picture.</summary>
    public string File(string id) => pictures[id].File;

    /// <summary>How a message names the picture's file.</summary>
    public string Shown(string id) => pictures[id].Shown;
}
