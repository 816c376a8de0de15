using Farm.Desktop.Art;

namespace Farm.Desktop.Tests.Art;

public class ContentHashTests
{
    [Fact]
    public void The_same_text_always_names_the_same_file_and_any_change_another()
    {
        const string svg = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"/>""";

        // Fixed across runs and machines, so caches written by one start are found by the next: the first lane is
        // FNV-1a's published 64-bit hash (of "" its offset basis 0xcbf29ce484222325, of "a" 0xaf63dc4c8601ec8c).
        Assert.Equal("25232284e49cf2cb", ContentHash.Hex("", 8));
        Assert.Equal("8cec01864cdc63af", ContentHash.Hex("a", 8));
        Assert.Equal(ContentHash.Hex(svg, 10), ContentHash.Hex(new string(svg.ToCharArray()), 10));
        var names = new[] { svg, svg.Replace("10", "11"), svg + " ", "ư" + svg, "", "a", "b", "ab", "ba" }
            .Select(t => ContentHash.Hex(t, 10)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^[0-9a-f]{20}$", n));
    }
}
