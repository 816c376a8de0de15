namespace Farm.Engine.Platform;

/// <summary>Read access to the game's content folder (catalogues, progression, scene layout, sound parameters).</summary>
public interface IContentFiles
{
    /// <summary>True if the file exists; <paramref name="path"/> is relative to the content folder, with '/' separators.</summary>
    bool Exists(string path);

    /// <summary>The whole text of a content file. Throws <see cref="FileNotFoundException"/> naming the path if it is missing.</summary>
    string ReadText(string path);
}
