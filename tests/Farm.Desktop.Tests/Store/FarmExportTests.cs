/*
 * Checks how a farm's save is exported to one file and how the documents folder is found. The
 * export tests build a real SQLite save in a temporary folder, call FarmExport.Write with a fixed
 * time and read the result back with SaveFileReader. The folder tests hand DocumentsFolder.Default
 * its environment, home folder and file reader as arguments, so the outcome does not depend on the
 * machine that runs them.
 */
using Farm.Desktop.Store;

namespace Farm.Desktop.Tests.Store;

public class FarmExportTests
{
    /// <summary>
    /// The file names expected below spell this day, so a change here needs the same change in the
    /// cases.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 4, 9, 30, 0, DateTimeKind.Local);

    [Theory]
    // given, files already there, where it goes (relative to the folder)
    [InlineData("", new string[0], "farm-2027-01-04.farm")]
    [InlineData("", new[] { "farm-2027-01-04.farm" }, "farm-2027-01-04-2.farm")]
    [InlineData("", new[] { "farm-2027-01-04.farm", "farm-2027-01-04-2.farm" }, "farm-2027-01-04-3.farm")]
    [InlineData("later/", new string[0], "later/farm-2027-01-04.farm")]
    [InlineData("mine.farm", new string[0], "mine.farm")]
    [InlineData("mine.farm", new[] { "mine.farm" }, "mine-2.farm")]
    public void The_file_of_the_day_goes_into_a_folder_or_where_it_is_named_and_never_over_a_file_there(string given, string[] there, string written)
    {
        using var folder = new TempFolder();
        var save = folder.File("save/save.db");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // One row in each table, so an export that left out either the ints or the floats would
        // show. Both 123 and 1.5 are held exactly, which lets the asserts below compare without a
        // tolerance.
        SaveFile.CreateWith(save, new Dictionary<string, int> { ["Vang"] = 123 }, new Dictionary<string, double> { ["UiScale"] = 1.5 });
        foreach (var name in there)
            File.WriteAllText(folder.File(name), "an earlier file");

        // Only the save's own folder exists at this point: for "later/" the export has to make the
        // folder itself, and the slash at the end is what marks the name as a folder.
        var path = FarmExport.Write(save, folder.File(given), Now);

        Assert.Equal(folder.File(written), path);
        foreach (var name in there)
            Assert.Equal("an earlier file", File.ReadAllText(folder.File(name)));
        var (ints, floats) = SaveFileReader.ReadAll(path);
        Assert.Equal(123, ints["Vang"]);
        Assert.Equal(1.5, floats["UiScale"]);
        // One file, nothing half-made beside it.
        Assert.False(File.Exists(path + "-wal"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.partial"));
    }

    [Fact]
    public void Without_a_save_there_is_nothing_to_export_and_nothing_is_written()
    {
        using var folder = new TempFolder();
        // ThrowsAny also accepts types derived from IOException, which a plain Throws would
        // refuse.
        var error = Assert.ThrowsAny<IOException>(() => FarmExport.Write(folder.File("none.db"), folder.Path, Now));
        Assert.Contains("there is no farm at", error.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Theory]
    // the environment's XDG_DOCUMENTS_DIR, user-dirs.dirs, the folder
    [InlineData(null, null, "/home/alice/Documents")]
    [InlineData(null, "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_DOCUMENTS_DIR=\"$HOME/Tài liệu\"\n", "/home/alice/Tài liệu")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_DOCUMENTS_DIR=\"/data/papers/\"\n", "/data/papers")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME/\"\n", "/home/alice/Documents")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME\"\n", "/home/alice/Documents")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"papers\"\n", "/home/alice/Documents")]
    [InlineData("/srv/docs", "XDG_DOCUMENTS_DIR=\"$HOME/Docs\"\n", "/srv/docs")]
    [InlineData("relative/docs", "XDG_DOCUMENTS_DIR=\"$HOME/Docs\"\n", "/home/alice/Docs")]
    public void On_Linux_the_documents_folder_is_the_desktops_own_else_Documents_in_the_home_folder(string? variable, string? userDirs, string expected)
    {
        string? read = null;
        var found = DocumentsFolder.Default(SaveOs.Linux, name => name == "XDG_DOCUMENTS_DIR" ? variable : null, "/home/alice",
            path =>
            {
                read = path;
                return userDirs;
            });
        Assert.Equal(expected, found);
        // A rooted variable settles the answer, so for that case nothing is asked about the file.
        // A missing or relative one must lead to user-dirs.dirs, looked for under .config because
        // XDG_CONFIG_HOME gives null here.
        if (variable is null || !Path.IsPathRooted(variable))
            Assert.Equal("/home/alice/.config/user-dirs.dirs", read);
    }

    [Fact]
    public void The_desktops_list_of_folders_is_read_from_its_config_home_and_a_mac_uses_Documents()
    {
        string? read = null;
        DocumentsFolder.Default(SaveOs.Linux, name => name == "XDG_CONFIG_HOME" ? "/cfg" : null, "/home/alice", path =>
        {
            read = path;
            return null;
        });
        Assert.Equal("/cfg/user-dirs.dirs", read);
        // The reader offers /x as the documents folder; getting /Users/alice/Documents shows that
        // a mac does not go by that list.
        Assert.Equal("/Users/alice/Documents", DocumentsFolder.Default(SaveOs.MacOS, _ => null, "/Users/alice", _ => "XDG_DOCUMENTS_DIR=\"/x\""));
        // With an empty home folder and no setting there is nothing to build a path from, so an
        // exception is expected, not a relative path.
        Assert.Throws<DirectoryNotFoundException>(() => DocumentsFolder.Default(SaveOs.Linux, _ => null, "", _ => null));
    }
}
