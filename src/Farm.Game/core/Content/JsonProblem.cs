using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Farm.Game.Content;

/// <summary>
/// Says why a content file was refused in the words of the file: the field, the kind of value it takes ("a whole
/// number", "a text", "a list [ ... ]") and what was found there, instead of the reader's .NET type names.
/// </summary>
public static partial class JsonProblem
{
    private const int FoundLength = 40;

    /// <summary>The problem, without the file or the record (the caller names those).</summary>
    /// <param name="ex">What the reader threw.</param>
    /// <param name="text">The file's text, to quote what was found.</param>
    public static string Describe(JsonException ex, string text)
    {
        var field = FieldOf(ex.Path);
        var line = ex.LineNumber is { } n ? $"line {n + 1}" : null;
        var message = ex.Message;

        if (Converted().Match(message) is { Success: true } converted)
        {
            var found = Found(text, ex.Path);
            var where = string.Join(", ", new[] { found is null ? null : $"found {found}", line }.Where(p => p is not null));
            return $"{Subject(field)}must be {KindOf(converted.Groups[1].Value)}{(where.Length > 0 ? $" ({where})" : "")}";
        }
        if (Missing().Match(message) is { Success: true } missing)
            return $"the field {missing.Groups[1].Value} is missing";
        if (NullValue().Match(message) is { Success: true } isNull)
            return $"{isNull.Groups[1].Value} is null; it needs a value{At(line)}";
        if (Unmapped().Match(message) is { Success: true } unmapped)
            return $"{unmapped.Groups[1].Value} is not a field the game knows (is its name misspelt?)";
        if (Duplicate().Match(message) is { Success: true } twice)
            return $"{twice.Groups[1].Value} is given twice";
        if (message.StartsWith("Duplicate properties", StringComparison.Ordinal) && field is not null)
            return $"{field} is given twice";

        // A reader of the game's own (a point as [x, y]) says what it needs in its own words.
        if (ex.InnerException is null && !message.Contains("LineNumber:", StringComparison.Ordinal))
            return message.TrimEnd(' ', '.') + At(line);

        // The text is not well-formed JSON: the reader's own words say where it went wrong.
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return $"is not valid JSON: {(cut >= 0 ? message[..cut] : message).TrimEnd(' ', '.')}{At(line)}";
    }

    /// <summary>Where in the file a problem is, in the file's own words: the path without its last field
    /// ("plots[3]" of <c>$.plots[3].at</c>); null for the whole file.</summary>
    public static string? PlaceOf(string? path)
    {
        if (path is null)
            return null;
        var last = Segment().Matches(path).LastOrDefault();
        var place = last is not null && last.Groups["name"].Success ? path[..last.Index] : path;
        place = place.TrimStart('$').TrimStart('.');
        return place.Length == 0 ? null : place;
    }

    private static string At(string? line) => line is null ? "" : $" ({line})";

    private static string Subject(string? field) => field is null ? "" : field + " ";

    /// <summary>The field a path ends in ("giamua" of <c>$.VatNuoi[2].giamua</c>, "en" of <c>$.strings['a.b'].en</c>);
    /// null when it ends in a list entry or the whole file, which the record names already.</summary>
    private static string? FieldOf(string? path)
    {
        if (path is null)
            return null;
        var segments = Segments(path);
        return segments.Count > 0 && segments[^1] is string name ? name : null;
    }

    private static string KindOf(string typeName)
    {
        if (typeName.Contains("List`", StringComparison.Ordinal) || typeName.EndsWith("[]", StringComparison.Ordinal)
            || typeName.Contains("IEnumerable`", StringComparison.Ordinal))
            return "a list [ ... ]";
        if (typeName.Contains("Dictionary`", StringComparison.Ordinal))
            return "an object of named entries { \"name\": ... }";
        return typeName switch
        {
            "System.Int32" or "System.Int64" or "System.Int16" or "System.Byte" or "System.SByte"
                or "System.UInt16" or "System.UInt32" or "System.UInt64" => "a whole number",
            "System.Single" or "System.Double" or "System.Decimal" => "a number",
            "System.String" => "a text in quotes",
            "System.Boolean" => "true or false",
            _ => "an object { ... }",
        };
    }

    /// <summary>The value at <paramref name="path"/> as written in the file, cut short; null if it cannot be found.</summary>
    private static string? Found(string text, string? path)
    {
        if (path is null)
            return null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var at = doc.RootElement;
            foreach (var segment in Segments(path))
            {
                if (segment is string name && at.ValueKind == JsonValueKind.Object && at.TryGetProperty(name, out var child))
                    at = child;
                else if (segment is int index && at.ValueKind == JsonValueKind.Array && index < at.GetArrayLength())
                    at = at[index];
                else
                    return null;
            }
            var raw = at.GetRawText();
            return raw.Length <= FoundLength ? raw : raw[..(FoundLength - 1)] + "…";
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The steps of a path such as <c>$.VatNuoi[2].giamua</c> or <c>$.strings['market.title'].en</c>:
    /// property names as strings, list positions as ints.</summary>
    private static List<object> Segments(string path)
    {
        var segments = new List<object>();
        foreach (Match m in Segment().Matches(path))
        {
            if (m.Groups["name"].Success)
                segments.Add(m.Groups["name"].Value);
            else if (m.Groups["quoted"].Success)
                segments.Add(m.Groups["quoted"].Value);
            else
                segments.Add(int.Parse(m.Groups["index"].Value, CultureInfo.InvariantCulture));
        }
        return segments;
    }

    [GeneratedRegex(@"\.(?<name>[^.\[]+)|\['(?<quoted>[^']*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex Segment();

    [GeneratedRegex(@"could not be converted to (\S+?)\. Path:")]
    private static partial Regex Converted();

    [GeneratedRegex(@"missing required properties including: '([^']+)'")]
    private static partial Regex Missing();

    [GeneratedRegex(@"The property or field '([^']+)' on type '[^']+' doesn't allow setting null values")]
    private static partial Regex NullValue();

    [GeneratedRegex(@"The JSON property '([^']+)' could not be mapped")]
    private static partial Regex Unmapped();

    [GeneratedRegex(@"Duplicate property '([^']+)'")]
    private static partial Regex Duplicate();
}
