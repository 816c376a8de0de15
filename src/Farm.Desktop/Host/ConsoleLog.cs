using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>Writes the game's one-line diagnostics to standard error, with the time of day.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string line) => Console.Error.WriteLine($"[{DateTime.Now:HH:mm:ss}] {line}");
}
