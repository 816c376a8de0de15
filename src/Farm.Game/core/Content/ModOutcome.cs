namespace Farm.Game.Content;

/// <summary>How a mod stands in this run.</summary>
public enum ModState
{
    /// <summary>The player switched it off.</summary>
    Off,
    /// <summary>Merged into the game's content.</summary>
    Loaded,
    /// <summary>On, but its files or the content with it failed a check: left off for this run.</summary>
    LeftOff,
}

/// <summary>
/// One mod as this run took it: its folder, what its <c>mod.json</c> says (null when that could not be read), how it
/// stands, and for one left off the one line that says why, naming the mod, its file, the record and the field.
/// </summary>
public sealed record ModOutcome(string Folder, ModInfo? Info, ModState State, string? Problem = null)
{
    /// <summary>The name to show: the mod's own, or its folder's when it gave none that could be read.</summary>
    public string Name => Info?.name ?? Folder;
}
