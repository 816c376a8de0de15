namespace Farm.Game.Content;

/// <summary>One text of the game in its two languages; either may be missing or empty in a broken file, which the loader reports.</summary>
public sealed record LocalText
{
    public string? vi { get; init; }
    public string? en { get; init; }
}

/// <summary>
/// Every text of the game, by key (<c>area.name</c>, such as <c>market.sell_one</c>), in Vietnamese and English.
/// Numbers and names go into the placeholders <c>{0}</c>, <c>{1}</c>, ... when a text is composed.
/// </summary>
public sealed record StringTable
{
    public required IReadOnlyDictionary<string, LocalText> strings { get; init; }

    /// <summary>The text of <paramref name="key"/> in Vietnamese or in English, placeholders still in it.</summary>
    public string Text(string key, bool vietnamese)
    {
        // The loader checked every key the game uses; a key missing here is a fault in the code.
        if (!strings.TryGetValue(key, out var text))
            throw new KeyNotFoundException($"The text '{key}' is not in {ContentLoader.StringsFile}.");
        return (vietnamese ? text.vi : text.en) ?? "";
    }
}
