namespace Farm.Desktop.Store;

/// <summary>The file at the save path is not a save this game can read: not a database, damaged, or of
/// another shape. It is safe to move it aside and start fresh; nothing was changed in it.</summary>
public sealed class UnreadableSaveException : Exception
{
    public UnreadableSaveException(string path, string reason, Exception? inner = null)
        : base($"The save file {path} could not be read: {reason}.", inner)
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The file that could not be read.</summary>
    public string Path { get; }

    /// <summary>What is wrong with it, in plain words ("it is not a database").</summary>
    public string Reason { get; }
}
