/*
 * Pins down how the picture cache folder is chosen: a full XDG path wins, an absent, empty or
 * relative one falls back to .cache under the home folder, and without a usable home the call
 * throws.
 */
using Farm.Desktop.Art;

namespace Farm.Desktop.Tests.Art;

public class CacheLocationTests
{
    [Theory]
    [InlineData("/tmp/xdg", "/home/ana", "/tmp/xdg/farm")]
    [InlineData(null, "/home/ana", "/home/ana/.cache/farm")]
    [InlineData("", "/home/ana", "/home/ana/.cache/farm")]
    [InlineData("relative/cache", "/home/ana", "/home/ana/.cache/farm")]
    public void Linux_cache_follows_xdg(string? xdg, string home, string expected)
    {
        // The expected paths are Unix ones, so on Windows the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, CacheLocation.ForXdg(xdg, home));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("relative/cache", "")]
    public void Without_a_home_folder_the_cache_is_refused_instead_of_landing_in_the_working_folder(string? xdg, string home)
    {
        var error = Assert.Throws<DirectoryNotFoundException>(() => CacheLocation.ForXdg(xdg, home));

        Assert.Equal("There is no home folder to keep the picture cache in (HOME is not set to a full path): set HOME or XDG_CACHE_HOME.", error.Message);
    }

    [Fact]
    public void A_home_folder_that_is_not_there_holds_no_cache()
    {
        // The last argument answers whether a folder exists; a constant false keeps the result
        // independent of the machine.
        var error = Assert.Throws<DirectoryNotFoundException>(() => CacheLocation.ForXdg(null, "/home/nobody", _ => false));

        Assert.Contains("/home/nobody does not exist", error.Message);
    }
}
