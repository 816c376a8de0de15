/*
 * Serves content from the content folder beside Farm.slnx, located once by climbing from the test
 * binaries, with the paths passed in taken relative to that folder.
 */
using Farm.Engine.Platform;

namespace Farm.Game.Tests.Harness;

/// <summary>The repository's real content folder, found by walking up from the test binaries.</summary>
public sealed class RepoContent : IContentFiles
{
    /// <summary>
    /// A failed search here surfaces at first use as a TypeInitializationException wrapping the
    /// DirectoryNotFoundException.
    /// </summary>
    public static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Farm.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above the test binaries.");
    }

    public bool Exists(string path) => File.Exists(Path.Combine(Root, path));

    public string ReadText(string path) => File.ReadAllText(Path.Combine(Root, path));
}
