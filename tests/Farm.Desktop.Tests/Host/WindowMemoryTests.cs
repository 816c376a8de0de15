/*
 * Checks how a window's remembered size and place are repaired against the screens present, and
 * which screen a window belongs to. Each case stores a window with WindowMemory.Remember, reads it
 * back with WindowMemory.Load, and compares the result, the log and the store. The screens are
 * plain rectangles, so no display is needed.
 */
using Farm.Desktop.Host;
using Farm.Engine.Platform;
using Farm.Engine.Testing;

namespace Farm.Desktop.Tests.Host;

public class WindowMemoryTests
{
    /// <summary>
    /// The two screens touch at x = 1920, and the second is both narrower and lower, so a size that
    /// fits one may not fit the other.
    /// </summary>
    private static readonly ScreenArea Wide = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Second = new(1920, 0, 1280, 1024);

    /// <summary>
    /// A lost window is centred using its repaired size: 1024x768 on Wide gives (1920-1024)/2 = 448
    /// and (1080-768)/2 = 156. At x = -700 a width of 800 leaves 100 pixels visible and the place
    /// holds; the command line's 640 leaves none, so the window is centred for 640x480, while the
    /// size returned stays the remembered one. The 800x600 minimum wins even over a smaller screen.
    /// Near the end of the whole numbers, 2147483000 + 1024 exceeds an int, so adding x and width
    /// must not wrap round.
    /// </summary>
    public static TheoryData<string, int[]?, ScreenArea[], (int, int)?, string> Cases => new()
    {
        // what, stored (w, h, x, y), screens, size from the command line, what is used afterwards
        { "a new save", null, [Wide], null, "size none, place none" },
        { "a window as it was left", [1600, 900, 100, 50], [Wide], null, "size 1600x900, place 100,50" },
        { "a window on the second screen", [1024, 768, 2200, 100], [Wide, Second], null, "size 1024x768, place 2200,100" },
        { "a window partly off its screen, with enough left to grab", [1280, 720, 1700, 900], [Wide], null, "size 1280x720, place 1700,900" },
        { "a size below 800x600", [640, 480, 100, 50], [Wide], null, "size 800x600, place 100,50" },
        { "a screen that is gone", [1024, 768, 2200, 100], [Wide], null, "size 1024x768, place 448,156" },
        { "a window with only a sliver on its screen", [1600, 900, 1880, 100], [Wide], null, "size 1600x900, place 160,90" },
        { "a place that holds for the remembered size", [800, 600, -700, 100], [Wide], null, "size 800x600, place -700,100" },
        { "the same place, checked for the size the command line gives", [800, 600, -700, 100], [Wide], (640, 480), "size 800x600, place 640,300" },
        { "a small window off every screen", [640, 480, 5000, 20], [Wide], null, "size 800x600, place 560,240" },
        { "no screens known", [1024, 768, 5000, 5000], [], null, "size 1024x768, place none" },
        { "a size above what --size takes, no screens known", [100000, 720, 0, 0], [], null, "size 8192x720, place none" },
        { "the largest whole numbers", [int.MaxValue, int.MaxValue, 0, 0], [Wide], null, "size 1920x1080, place 0,0" },
        { "a window larger than its screen", [2560, 1440, 0, 0], [Wide], null, "size 1920x1080, place 0,0" },
        { "a window larger than the second screen it is on", [1920, 1080, 2000, 0], [Wide, Second], null, "size 1280x1024, place 2000,0" },
        { "a screen smaller than the smallest window", [1024, 768, 0, 0], [new(0, 0, 640, 480)], null, "size 800x600, place 0,0" },
        { "a place near the end of the whole numbers", [1024, 768, 2147483000, 100], [Wide], null, "size 1024x768, place 448,156" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_is_checked_at_load_and_a_repair_is_written_back_and_logged_once(
        string what, int[]? stored, ScreenArea[] screens, (int, int)? commandLine, string used)
    {
        var store = new MemorySaveStore();
        // A null array does not match the pattern, so a new save leaves the store empty.
        if (stored is [var w, var h, var x, var y]) WindowMemory.Remember(store, new WindowPlace(x, y, w, h));
        var log = new ListLog();

        var r = WindowMemory.Load(store, screens, (1280, 720), commandLine, log);

        string size = r.Size is { } s ? $"{s.Width}x{s.Height}" : "none";
        string place = r.Place is { } p ? $"{p.X},{p.Y}" : "none";
        Assert.Equal(used, $"size {size}, place {place}");
        // A missing place is not a repair: with no screens known it cannot be checked, and
        // 1024x768 at 5000,5000 logs nothing.
        bool repaired = stored is not null && (r.Size != (stored[0], stored[1]) || (r.Place is { } at && at != (stored[2], stored[3])));
        // One line covers both repairs, as when 640x480 at 5000,20 changes in size and place.
        Assert.Equal(repaired ? 1 : 0, log.Lines.Count);
        if (repaired) Assert.StartsWith("Window in the save:", log.Lines[0]);
        // Loading a new save must not write a size the player never chose.
        if (stored is null) Assert.False(store.HasKey(WindowMemory.WidthKey), what);
        // The store must match what was returned, or the next start would repair and log the same
        // window again.
        if (r.Size is { } kept) Assert.Equal(kept, (store.GetInt(WindowMemory.WidthKey), store.GetInt(WindowMemory.HeightKey)));
        if (r.Place is { } keptAt) Assert.Equal(keptAt, (store.GetInt(WindowMemory.XKey), store.GetInt(WindowMemory.YKey)));
    }

    /// <summary>
    /// The window is 1280 wide. At x = 1500 it has 420 pixels on the first screen and 860 on the
    /// second; at x = 1000 it has 920 and 360. Its height fits both, so the widths decide.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0)]     // wholly on the first screen
    [InlineData(1500, 100, 1)]    // across the seam, mostly on the second
    [InlineData(1000, 100, 0)]    // across the seam, mostly on the first
    [InlineData(4000, 100, -1)]   // on none
    public void Full_screen_covers_the_screen_that_holds_most_of_the_window(int x, int y, int screen)
    {
        var found = WindowMemory.ScreenOf(new WindowPlace(x, y, 1280, 720), [Wide, Second]);
        // The cast makes the switch nullable, so that a window on no screen can expect null.
        Assert.Equal(screen switch { 0 => Wide, 1 => Second, _ => (ScreenArea?)null }, found);
    }
}
