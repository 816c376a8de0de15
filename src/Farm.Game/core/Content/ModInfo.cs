namespace Farm.Game.Content;

/// <summary>What a mod says of itself in its <c>mod.json</c>: the name the Mods page shows, its version and one line about it.</summary>
public sealed record ModInfo
{
    public required string name { get; init; }
    public required string version { get; init; }
    public required string description { get; init; }
}
