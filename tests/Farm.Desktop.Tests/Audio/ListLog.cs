/*
 * Keeps logged lines in order, so tests can inspect them.
 */
using Farm.Engine.Platform;

namespace Farm.Desktop.Tests.Audio;

internal sealed class ListLog : ILog
{
    public List<string> Lines { get; } = [];

    public void Info(string line) => Lines.Add(line);
}
