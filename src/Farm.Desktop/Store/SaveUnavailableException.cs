namespace Farm.Desktop.Store;

/// <summary>The save cannot be used right now (no permission, a read-only file or folder, open in another copy of
/// the game, not a file at all, a link to nothing). Unlike an unreadable file it is left where it is; the message says what is wrong
/// in one line of plain words.</summary>
public sealed class SaveUnavailableException : Exception
{
    public SaveUnavailableException(string path, Exception inner)
        : base($"The save file {path} could not be opened ({inner.Message}). It was left untouched.", inner)
    {
        Path = path;
    }

    public SaveUnavailableException(string path, string message)
        : base(message)
    {
        Path = path;
    }

    /// <summary>The save file that could not be opened.</summary>
    public string Path { get; }
}
