using Farm.Engine.Platform;

namespace Farm.Game.Content;

/// <summary>A mod's folder: its files read as the content's are, and the list of every file in it.</summary>
public interface IModFiles : IContentFiles
{
    /// <summary>Every file of the mod, relative to its folder, with '/' separators, in name order.</summary>
    IReadOnlyList<string> Paths { get; }

    /// <summary>Why the folder cannot be taken at all, one line naming the file (a link that leads out of it), or null.</summary>
    string? Problem { get; }
}
