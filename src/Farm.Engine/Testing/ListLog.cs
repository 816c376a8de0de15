using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>A log that keeps its lines in a list.</summary>
public sealed class ListLog : ILog
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Info(string line) => lines.Add(line);
}
