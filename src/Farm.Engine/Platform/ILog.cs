namespace Farm.Engine.Platform;

/// <summary>One-line diagnostics for the player's terminal and the log file.</summary>
public interface ILog
{
    /// <summary>Writes one line.</summary>
    void Info(string line);
}
