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
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, CacheLocation.ForXdg(xdg, home));
    }
}
