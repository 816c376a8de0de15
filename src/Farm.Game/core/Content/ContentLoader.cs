using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Farm.Engine.Platform;

namespace Farm.Game.Content;

/// <summary>Reads the catalogues, the progression tables and the string table from the content folder and checks them before the game starts.</summary>
public static partial class ContentLoader
{
    public const string MnDetailHGFile = "catalogues/MnDetailHG.json";
    public const string MnDetailVatNuoiFile = "catalogues/MnDetailVatNuoi.json";
    public const string MnDetailVPTACNFile = "catalogues/MnDetailVPTACN.json";
    public const string MnDetailVPNMFile = "catalogues/MnDetailVPNM.json";
    public const string MnDetailNhaFile = "catalogues/MnDetailNha.json";
    public const string MnDetailNhaMayFile = "catalogues/MnDetailNhaMay.json";
    public const string MnOldTreeFile = "catalogues/MnOldTree.json";
    public const string MnNhaKhoCapFile = "catalogues/MnNhaKhoCap.json";
    public const string MnNhaChuaCapFile = "catalogues/MnNhaChuaCap.json";
    public const string ProgressionFile = "progression.json";
    public const string StringsFile = "strings.json";
    public const string SoundsFile = "sounds.json";

    /// <summary>Content path of a picture's SVG file.</summary>
    public static string PicturePath(string pictureId) => $"art/{pictureId}.svg";

    private static readonly JsonSerializerOptions Options = new()
    {
        // A misspelt field would otherwise be skipped silently and the record would miss a value.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        // A key given twice would otherwise keep whichever came last.
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// Loads every catalogue and table and validates them together. Throws <see cref="ContentException"/> naming the
    /// file, the record and the problem at the first fault found.
    /// </summary>
    public static GameContent Load(IContentFiles files)
    {
        var content = new GameContent
        {
            MnDetailHG = Read<MnDetailHG>(files, MnDetailHGFile),
            MnDetailVatNuoi = Read<MnDetailVatNuoi>(files, MnDetailVatNuoiFile),
            MnDetailVPTACN = Read<MnDetailVPTACN>(files, MnDetailVPTACNFile),
            MnDetailVPNM = Read<MnDetailVPNM>(files, MnDetailVPNMFile),
            MnDetailNha = Read<MnDetailNha>(files, MnDetailNhaFile),
            MnDetailNhaMay = Read<MnDetailNhaMay>(files, MnDetailNhaMayFile),
            MnOldTree = Read<MnOldTree>(files, MnOldTreeFile),
            MnNhaKhoCap = Read<MnNhaKhoCap>(files, MnNhaKhoCapFile),
            MnNhaChuaCap = Read<MnNhaChuaCap>(files, MnNhaChuaCapFile),
            Progression = Read<Progression>(files, ProgressionFile),
            Strings = Read<StringTable>(files, StringsFile),
            SoundClips = ReadSoundNames(files),
        };
        new ContentValidator(content, files).Validate();
        return content;
    }

    /// <summary>
    /// The names of the sound clips, by clip index: the game plays its sounds by name. The clips' sounds
    /// themselves are the host's to make.
    /// </summary>
    private static IReadOnlyList<string> ReadSoundNames(IContentFiles files)
    {
        if (!files.Exists(SoundsFile))
            throw new ContentException(SoundsFile, null, "the file is missing");
        string text = files.ReadText(SoundsFile);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("clips", out var clips) || clips.ValueKind != JsonValueKind.Array)
                throw new ContentException(SoundsFile, null, "there is no list of \"clips\"");
            var names = new SortedDictionary<int, string>();
            foreach (var clip in clips.EnumerateArray())
            {
                if (clip.ValueKind != JsonValueKind.Object || !clip.TryGetProperty("index", out var index) || !index.TryGetInt32(out int i) || i < 0)
                    throw new ContentException(SoundsFile, null, "every clip needs a whole \"index\" of 0 or more");
                string name = clip.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                if (!names.TryAdd(i, name))
                    throw new ContentException(SoundsFile, $"clip {i}", "the index is used twice");
            }
            int count = names.Count == 0 ? 0 : names.Keys.Max() + 1;
            return Enumerable.Range(0, count).Select(i => names.GetValueOrDefault(i, "")).ToArray();
        }
        catch (JsonException ex)
        {
            throw new ContentException(SoundsFile, null, JsonProblem.Describe(ex, text), ex);
        }
    }

    /// <summary>The string table alone, read but not yet held against the game's keys (<see cref="Load"/> does that).</summary>
    public static StringTable ReadStrings(IContentFiles files) => Read<StringTable>(files, StringsFile);

    private static T Read<T>(IContentFiles files, string path) => ReadJson<T>(files, path, Options);

    /// <summary>The reader's options for the content's own files: no field it does not know, none given twice.</summary>
    internal static JsonSerializerOptions StrictOptions => Options;

    /// <summary>
    /// Reads one JSON file of the content with the given options; a file that is missing or cannot be read throws
    /// <see cref="ContentException"/> naming the file and, where it can, the record.
    /// </summary>
    internal static T ReadJson<T>(IContentFiles files, string path, JsonSerializerOptions options)
    {
        if (!files.Exists(path))
            throw new ContentException(path, null, "the file is missing");
        string text;
        try
        {
            text = files.ReadText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new ContentException(path, null, $"cannot be read: {ex.Message}", ex);
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, options)
                ?? throw new ContentException(path, null, "the file holds null instead of an object");
        }
        catch (JsonException ex)
        {
            throw new ContentException(path, RecordAt(text, ex.Path), JsonProblem.Describe(ex, text), ex);
        }
    }

    /// <summary>Turns a JSON path such as <c>$.HatGiong[3].thoigian</c> into the record it points into, with its name.</summary>
    private static string? RecordAt(string text, string? jsonPath)
    {
        if (jsonPath is null)
            return null;
        var m = RecordPath().Match(jsonPath);
        if (!m.Success)
        {
            // A table by key, such as the string table: the key is the record.
            var keyed = KeyedPath().Match(jsonPath);
            if (keyed.Success)
                return keyed.Groups[1].Value;
            return jsonPath == "$" ? null : jsonPath.TrimStart('$', '.');
        }
        string list = m.Groups[1].Value;
        int index = int.Parse(m.Groups[2].Value);
        string? name = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.TryGetProperty(list, out var items) && items.ValueKind == JsonValueKind.Array
                && index < items.GetArrayLength())
                name = NameOf(items[index]);
        }
        catch (JsonException)
        {
            // The text is not even well-formed; the index alone must do.
        }
        return ContentValidator.Label(list, index, name);
    }

    /// <summary>The fields a record's name is read from for messages, the first a record has.</summary>
    internal static readonly string[] NameFields = ["tenHG", "tenVatNuoi", "tenVP", "tenNha", "name", "engName", "kind"];

    private static string? NameOf(JsonElement record)
    {
        if (record.ValueKind != JsonValueKind.Object)
            return null;
        foreach (var field in NameFields)
            if (record.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String)
                return v.GetString();
        return null;
    }

    [GeneratedRegex(@"^\$\.(\w+)\[(\d+)\]")]
    private static partial Regex RecordPath();

    [GeneratedRegex(@"^\$\.\w+\['([^']+)'\]")]
    private static partial Regex KeyedPath();
}
