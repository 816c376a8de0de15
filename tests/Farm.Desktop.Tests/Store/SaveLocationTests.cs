/*
 * Checks which path SaveLocation.Default picks for the save on each system, and when it refuses to
 * pick one. The environment, the home folder and, in one test, the folder check are passed in as
 * arguments, so the cases don't depend on the variables of the machine running them.
 */
using Farm.Desktop.Store;

namespace Farm.Desktop.Tests.Store;

public sealed class SaveLocationTests
{
    [Theory]
    [InlineData("Linux", "XDG_DATA_HOME", "/data/alice", "/data/alice/farm/save.db")]
    [InlineData("Linux", "XDG_DATA_HOME", "", "/home/alice/.local/share/farm/save.db")]
    [InlineData("Linux", "XDG_DATA_HOME", "relative/data", "/home/alice/.local/share/farm/save.db")]
    [InlineData("Linux", null, null, "/home/alice/.local/share/farm/save.db")]
    [InlineData("MacOS", "XDG_DATA_HOME", "/data/alice", "/home/alice/Library/Application Support/farm/save.db")]
    [InlineData("Windows", "APPDATA", "/roaming", "/roaming/farm/save.db")]
    [InlineData("Windows", null, null, "/home/alice/AppData/Roaming/farm/save.db")]
    public void The_default_save_is_in_the_users_data_folder(string os, string? variable, string? value, string expected)
    {
        // Answers for the one variable of the row and gives null for other names. In rows where
        // variable is null, no name matches, so the environment looks empty.
        string? Environment(string name) => name == variable ? value : null;

        var path = SaveLocation.Default(Enum.Parse<SaveOs>(os), Environment, "/home/alice");

        // Both sides get the same separator, because the expected paths are written with slashes
        // while the result may mix in the system's own.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("Linux", null, null, "")]
    [InlineData("Linux", "XDG_DATA_HOME", "relative/data", "")]
    [InlineData("MacOS", null, null, "")]
    [InlineData("Windows", null, null, "")]
    [InlineData("Windows", "APPDATA", "relative", "")]
    public void Without_a_home_folder_the_save_is_refused_instead_of_landing_in_the_working_folder(
        string os, string? variable, string? value, string home)
    {
        string? Environment(string name) => name == variable ? value : null;

        var error = Assert.Throws<DirectoryNotFoundException>(() => SaveLocation.Default(Enum.Parse<SaveOs>(os), Environment, home));

        // Only the two ends of the message are compared; the part between them is left open for
        // these rows.
        Assert.StartsWith("There is no home folder to keep the save in (HOME is not set to a full path): set HOME", error.Message);
        Assert.EndsWith("give --save PATH.", error.Message);
    }

    [Fact]
    public void A_home_folder_that_is_not_there_is_refused_unless_the_data_folder_is_given()
    {
        var error = Assert.Throws<DirectoryNotFoundException>(() =>
            SaveLocation.Default(SaveOs.Linux, _ => null, "/home/nobody", folderExists: _ => false));
        // An absolute data folder wins before the home folder matters: home is empty and
        // folderExists says no to everything, yet a path comes back.
        var given = SaveLocation.Default(SaveOs.Linux, name => name == "XDG_DATA_HOME" ? "/data/nobody" : null, "", folderExists: _ => false);

        Assert.Equal("The home folder /home/nobody does not exist, so there is nowhere to keep the save: set HOME or XDG_DATA_HOME, or give --save PATH.", error.Message);
        Assert.Equal(Path.Combine("/data/nobody", "farm", "save.db"), given);
    }
}
