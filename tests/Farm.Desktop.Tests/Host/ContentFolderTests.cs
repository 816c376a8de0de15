/*
 * Checks that a ContentFolder reads files below its root by relative path and refuses paths that
 * lead out of it, against a real temporary folder that is deleted even when an assertion fails.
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
            // Lies beside the root, so the "../" read below names a file that exists and can only
            // be refused for its path. The root's unique name keeps it apart from other runs.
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
            File.Delete(Path.Combine(root.FullName, "..", "outside-" + root.Name + ".txt"));
            root.Delete(recursive: true);
        }
    }
}
