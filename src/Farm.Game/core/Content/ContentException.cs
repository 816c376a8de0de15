namespace Farm.Game.Content;

/// <summary>Content that the game cannot start with. The message names the file, the record and the problem.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? record, string problem, Exception? inner = null)
        : base(Compose(file, record, problem), inner)
    {
        File = file;
        Record = record;
        Problem = problem;
    }

    /// <summary>Content path of the file, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The record or table entry at fault (for example <c>HatGiong[3] "Đậu nành"</c>), or null for the whole file.</summary>
    public string? Record { get; }

    public string Problem { get; }

    private static string Compose(string file, string? record, string problem) =>
        record is null ? $"{file}: {problem}" : $"{file}, {record}: {problem}";
}
