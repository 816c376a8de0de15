using Farm.Engine.Platform;

namespace Farm.Desktop.Store;

/// <summary>What opening the save gave: the store, and what took the place of an unreadable old file.</summary>
/// <param name="Store">The open store.</param>
/// <param name="Path">The save file in use.</param>
public sealed record SaveOpenResult(SqliteSaveStore Store, string Path)
{
    /// <summary>What replaced a save that could not be read, or null if it could.</summary>
    public SaveRecovery? Recovery => Store.Recovery;

    /// <summary>Where the old, unreadable file was moved, or null if none was.</summary>
    public string? KeptAs => Store.Recovery?.KeptAs;
}
