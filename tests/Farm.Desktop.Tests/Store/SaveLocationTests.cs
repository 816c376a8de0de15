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
        string? Environment(string name) => name == variable ? value : null;

        var path = SaveLocation.Default(Enum.Parse<SaveOs>(os), Environment, "/home/alice");

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }
}
