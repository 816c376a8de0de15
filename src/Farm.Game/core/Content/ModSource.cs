namespace Farm.Game.Content;

/// <summary>A mod found in the mods folder: its folder's name, whether the player has it on, and its files.</summary>
public sealed record ModSource(string Folder, bool On, IModFiles Files);
