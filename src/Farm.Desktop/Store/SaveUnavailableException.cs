namespace Farm.Desktop.Store;

/// <summary>The save file exists but cannot be used right now (no permission, locked, an unreachable folder).
/// Unlike an unreadable file it is left where it is; the message says so in plain words.</summary>
public sealed class SaveUnavailableException : Exception
{
    public SaveUnavailableException(string path, Exception inner)
        : base($"The save file {path} could not be opened ({inner.Message}). It was left untouched.", inner)
    {
        Path = path;
    }

    /// <summary>The save file that could not be opened.</summary>
    public string Path { get; }
}
