/*
 * Keeps text in a dictionary whose keys pass through Normalize on both writing and lookup, so
 * either slash style finds the same file.
 */
using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>Content files held in memory: relative path (with '/' separators) → text.</summary>
public sealed class MemoryContentFiles : IContentFiles
{
    /// <summary>
    /// Ordinal keys make case count: "A.txt" and "a.txt" are two files.
    /// </summary>
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public MemoryContentFiles() { }

    public MemoryContentFiles(IReadOnlyDictionary<string, string> files)
    {
        // Paths that normalize alike collapse into one entry, the last enumerated winning.
        foreach (var (path, text) in files) Set(path, text);
    }

    /// <summary>Adds or replaces a file.</summary>
    public void Set(string path, string text) => files[Normalize(path)] = text;

    public bool Exists(string path) => files.ContainsKey(Normalize(path));

    public string ReadText(string path) =>
        files.TryGetValue(Normalize(path), out var text)
            ? text
            : throw new FileNotFoundException($"Content file '{path}' is missing.", path);

    /// <summary>
    /// Backslashes turn first, so leading ones are trimmed too: "\data\a.txt" becomes "data/a.txt".
    /// </summary>
    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}
