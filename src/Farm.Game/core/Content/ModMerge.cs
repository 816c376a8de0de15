using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Farm.Game.Content;

/// <summary>
/// Lays one mod's JSON file over the content's: a field given replaces the game's (an object field by field); a list
/// is changed entry by entry, given as an object whose names are positions (<c>{"3": {"giaban": 40}}</c>), and the
/// position just past its end adds an entry; a list given whole must keep every entry the game's has. Kinds are
/// positions in the save, so an entry another mod added is that mod's alone: a second mod naming it clashes. Every
/// fault is a <see cref="ContentException"/> naming the file, the record and the field.
/// </summary>
internal sealed class ModMerge
{
    // Who added an entry past the game's own, by file and place ("catalogues/MnDetailHG.json|HatGiong[10]").
    private readonly Dictionary<string, string> addedBy = new(StringComparer.Ordinal);

    /// <summary>
    /// Merges <paramref name="modText"/> into <paramref name="merged"/> (changed in place) for the mod of folder
    /// <paramref name="mod"/>; the entries it adds are listed in <paramref name="added"/>, theirs once <see cref="Commit"/>ted.
    /// </summary>
    public void Merge(string file, JsonNode merged, string modText, string mod, List<string> added)
    {
        JsonNode? patch;
        try
        {
            patch = JsonNode.Parse(modText, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new ContentException(file, null, JsonProblem.Describe(ex, modText), ex);
        }
        if (patch is not JsonObject fields || merged is not JsonObject game)
            throw new ContentException(file, null, "the file must hold an object { ... }, as the game's does");
        MergeObject(file, game, fields, [], mod, added);
    }

    /// <summary>The entries a mod that passed every check added are its own from now on.</summary>
    public void Commit(IEnumerable<string> added, string mod)
    {
        foreach (var place in added) addedBy[place] = mod;
    }

    private void MergeObject(string file, JsonObject game, JsonObject patch, List<object> path, string mod, List<string> added)
    {
        foreach (var (name, value) in patch)
        {
            var at = new List<object>(path) { name };
            if (!game.TryGetPropertyValue(name, out var old) || old is null)
            {
                if (file == ContentLoader.StringsFile && path.Count == 1)
                    throw Fail(file, game, at, "is not a text of the game; a mod may reword the game's texts, not add its own");
                game[name] = value?.DeepClone();
                continue;
            }
            var now = MergeValue(file, old, value, at, mod, added);
            if (!ReferenceEquals(now, old)) game[name] = now;
        }
    }

    private JsonNode MergeValue(string file, JsonNode game, JsonNode? patch, List<object> path, string mod, List<string> added)
    {
        switch (game, patch)
        {
            case (_, null):
                throw Fail(file, game, path, "is null; give it a value, or leave it out to keep the game's");
            case (JsonArray list, JsonObject entries):
                MergeEntries(file, list, entries, path, mod, added);
                return list;
            case (JsonArray list, JsonArray whole):
                if (whole.Count < list.Count)
                    throw Fail(file, game, path, $"has {whole.Count} entries, fewer than the game's {list.Count}; a mod may change entries and add new ones, never take any away");
                for (int i = list.Count; i < whole.Count; i++) Claim(file, path, i, mod, added);
                return whole.DeepClone();
            case (JsonObject obj, JsonObject fields):
                MergeObject(file, obj, fields, path, mod, added);
                return obj;
            case (JsonValue old, JsonValue value) when SameKind(old, value):
                return value.DeepClone();
            default:
                throw Fail(file, game, path, $"must be {KindOf(game)}, as in the game (found {Shown(patch)})");
        }
    }

    private void MergeEntries(string file, JsonArray list, JsonObject entries, List<object> path, string mod, List<string> added)
    {
        var positions = new List<(int At, JsonNode? Value)>();
        foreach (var (name, value) in entries)
        {
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int at))
                throw Fail(file, list, path, $"\"{name}\" is not a position of the list; entries are named by their positions, 0, 1, 2 and so on");
            positions.Add((at, value));
        }
        foreach (var (at, value) in positions.OrderBy(p => p.At))
        {
            var entry = new List<object>(path) { at };
            if (at > list.Count)
                throw Fail(file, list, entry, $"leaves a gap: the list has {list.Count} entries, so an entry added comes at position {list.Count}");
            if (at == list.Count)
            {
                if (value is null)
                    throw Fail(file, list, entry, "is null; an entry added needs its whole value");
                list.Add(value.DeepClone());
                if (list.Count > 1 && list[0] is JsonObject first && value is JsonObject fields)
                    foreach (var (name, given) in fields)
                        if (first[name] is JsonValue like && !(given is JsonValue v && SameKind(like, v)))
                            throw Fail(file, list, [.. entry, name], $"must be {KindOf(like)}, as in the game's entries (found {Shown(given)})");
                Claim(file, path, at, mod, added);
                continue;
            }
            if (addedBy.TryGetValue(Place(file, path, at), out var owner))
                throw Fail(file, list, entry, $"was added by the mod \"{owner}\"; a mod changes the game's own entries and adds its own after the end, so two mods cannot use one position");
            var old = list[at]!;
            var now = MergeValue(file, old, value, entry, mod, added);
            if (!ReferenceEquals(now, old)) list[at] = now;
        }
    }

    private void Claim(string file, List<object> path, int at, string mod, List<string> added)
    {
        string place = Place(file, path, at);
        if (addedBy.TryGetValue(place, out var owner) && owner != mod)
            throw new ContentException(file, PlaceName(path, at), $"was added by the mod \"{owner}\" too; two mods cannot add an entry at one position");
        added.Add(place);
    }

    private static string Place(string file, List<object> path, int at) => $"{file}|{PlaceName(path, at)}";

    private static string PlaceName(List<object> path, int at) => string.Concat(path.Select(s => s is int i ? $"[{i}]" : $".{s}")).TrimStart('.') + $"[{at}]";

    private static bool SameKind(JsonValue game, JsonValue patch)
    {
        var kind = game.GetValueKind();
        var given = patch.GetValueKind();
        if (kind is JsonValueKind.True or JsonValueKind.False) return given is JsonValueKind.True or JsonValueKind.False;
        if (kind != given) return false;
        // A whole number of the game stays whole: the save and the records count in whole numbers.
        return kind != JsonValueKind.Number || !IsWhole(game) || IsWhole(patch);
    }

    private static bool IsWhole(JsonValue value) =>
        int.TryParse(value.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    private static string KindOf(JsonNode node) => node switch
    {
        JsonArray => "a list [ ... ] or an object of entries by position { \"0\": ... }",
        JsonObject => "an object { ... }",
        JsonValue v => v.GetValueKind() switch
        {
            JsonValueKind.String => "a text in quotes",
            JsonValueKind.Number => IsWhole(v) ? "a whole number" : "a number",
            _ => "true or false",
        },
        _ => "a value",
    };

    private static string Shown(JsonNode? node)
    {
        string raw = node?.ToJsonString() ?? "null";
        return raw.Length <= 40 ? raw : raw[..39] + "…";
    }

    /// <summary>The fault at <paramref name="path"/>: the record is the list entry it lies in (or the table's key), the field the rest.</summary>
    private static ContentException Fail(string file, JsonNode node, List<object> path, string problem)
    {
        var root = node.Root;
        if (path.Count >= 2 && path[0] is string list && path[1] is int index)
        {
            string? name = root[list] is JsonArray items && index < items.Count ? NameOf(items[index]) : null;
            var field = Field(path.Skip(2));
            return new ContentException(file, ContentValidator.Label(list, index, name), Subject(field) + problem);
        }
        if (path.Count >= 2 && file == ContentLoader.StringsFile)
            return new ContentException(file, path[1].ToString(), Subject(Field(path.Skip(2))) + problem);
        return new ContentException(file, path.Count == 0 ? null : path[0].ToString(), Subject(Field(path.Skip(1))) + problem);
    }

    private static string? Field(IEnumerable<object> rest)
    {
        var text = string.Concat(rest.Select(s => s is int i ? $"[{i}]" : $".{s}")).TrimStart('.');
        return text.Length == 0 ? null : text;
    }

    private static string Subject(string? field) => field is null ? "" : field + " ";

    private static string? NameOf(JsonNode? record)
    {
        if (record is not JsonObject fields) return null;
        foreach (var field in ContentLoader.NameFields)
            if (fields[field] is JsonValue v && v.GetValueKind() == JsonValueKind.String)
                return v.GetValue<string>();
        return null;
    }
}
