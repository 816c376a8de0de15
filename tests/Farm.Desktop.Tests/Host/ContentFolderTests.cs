/*
 * Tests ContentFolder on small trees made in temporary folders: first that reading stays inside
 * the root, then that Locate finds the content from where the program lies. Each test removes its
 * tree in a finally block, so a failed assertion leaves nothing behind.
 */
using Farm.Desktop.Host;

namespace Farm.Desktop.Tests.Host;

public class ContentFolderTests
{
    [Fact]
    public void Reads_inside_the_folder_and_refuses_paths_that_leave_it()
    {
        var root = Directory.CreateTempSubdirectory("farm-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "scene"));
            File.WriteAllText(Path.Combine(root.FullName, "scene", "game.json"), "{}");
            // This file really exists, so the refusal below is owed to the path leaving the root
            // and not to a missing file.
            File.WriteAllText(Path.Combine(root.FullName, "..", "outside-" + root.Name + ".txt"), "secret");
            var content = new ContentFolder(root.FullName);

            Assert.Equal("{}", content.ReadText("scene/game.json"));
            Assert.True(content.Exists("scene/game.json"));
            Assert.False(content.Exists("scene/none.json"));
            Assert.Throws<FileNotFoundException>(() => content.ReadText("scene/none.json"));
            Assert.Throws<ArgumentException>(() => content.ReadText("../outside-" + root.Name + ".txt"));
            Assert.Throws<ArgumentException>(() => content.Exists("/etc/passwd"));
        }
        finally
        {
            // The file lies beside the root, so the recursive delete of the root would not remove
            // it.
            File.Delete(Path.Combine(root.FullName, "..", "outside-" + root.Name + ".txt"));
            root.Delete(recursive: true);
        }
    }

    [Theory]
    // A folder of the game as the Linux and Windows packages lay it out, a macOS app, and the repository while developing.
    [InlineData("farm", "farm/content", "farm")]
    [InlineData("Farm.app/Contents/Resources/content", "Farm.app/Contents/Resources/content", "Farm.app/Contents/MacOS")]
    [InlineData("repo/content", "repo/content", "repo/src/Farm.Desktop/bin/Release/net10.0")]
    public void The_content_is_found_beside_the_program_in_a_macOS_apps_resources_or_above_it(string made, string found, string program)
    {
        var root = Directory.CreateTempSubdirectory("farm-locate-");
        try
        {
            // Only the first row needs the folder added: "farm" becomes "farm/content", while the
            // others already end in it.
            var content = made.EndsWith("content", StringComparison.Ordinal) ? made : made + "/content";
            Directory.CreateDirectory(Path.Combine(root.FullName, content, "scene"));
            File.WriteAllText(Path.Combine(root.FullName, content, "scene", "game.json"), "{}");
            Directory.CreateDirectory(Path.Combine(root.FullName, program));

            // In the repository row the search has to climb five folders, from net10.0 up to repo,
            // to reach the content.
            Assert.Equal(Path.Combine(root.FullName, found), ContentFolder.Locate(Path.Combine(root.FullName, program)).Root);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
