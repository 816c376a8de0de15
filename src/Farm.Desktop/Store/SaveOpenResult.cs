namespace Farm.Desktop.Store;

/// <summary>What opening the save gave: the store, and where an unreadable old file was kept.</summary>
/// <param name="Store">The open store; empty when a new game starts.</param>
/// <param name="Path">The save file in use.</param>
/// <param name="KeptAs">Where the old, unreadable file was moved, or null if none was.</param>
/// <param name="PlayerMessage">What to tell the player about it, in plain words, or null if nothing.</param>
public sealed record SaveOpenResult(SqliteSaveStore Store, string Path, string? KeptAs, string? PlayerMessage);
