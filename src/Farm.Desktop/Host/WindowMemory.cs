using System.Globalization;
using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>A screen's area on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>A window's client area on the desktop: its top-left corner and its size, in pixels.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height);

/// <summary>What the save remembers of the window, after the check at load: either part may be missing.</summary>
public readonly record struct RememberedWindow((int Width, int Height)? Size, (int X, int Y)? Place);

/// <summary>
/// Keeps the window's size and place between runs, in the save store's int keys <see cref="WidthKey"/>,
/// <see cref="HeightKey"/>, <see cref="XKey"/> and <see cref="YKey"/>. At load a size below 800 × 600 is raised
/// to it, one above what <c>--size</c> takes (8192 × 8192) or larger than the screen the window opens on is
/// lowered to fit, and a place that leaves too little of the window on any screen moves to the middle of the
/// first screen; a repair is written back and logged in one line.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    public const int MinWidth = 800;
    public const int MinHeight = 600;

    /// <summary>The largest side a window may have, remembered or given with <c>--size</c>.</summary>
    public const int MaxSide = 8192;

    /// <summary>How much of the window (each way, in pixels, or all of it if smaller) must lie on one screen to grab it there.</summary>
    public const int MinOnScreen = 100;

    /// <summary>
    /// Reads and checks what the store remembers. The place is checked for the size the window will open at:
    /// <paramref name="commandLineSize"/> if one was given (it wins over the remembered size), else the
    /// remembered size, else <paramref name="defaultSize"/>. Without any screen to check against, a remembered
    /// place is not used.
    /// </summary>
    public static RememberedWindow Load(ISaveStore store, IReadOnlyList<ScreenArea> screens, (int Width, int Height) defaultSize,
        (int Width, int Height)? commandLineSize, ILog log)
    {
        var repairs = new List<string>();
        (int Width, int Height)? size = null;
        if (store.HasKey(WidthKey) && store.HasKey(HeightKey))
        {
            int w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
            var (fw, fh) = Fit(w, h, store, screens);
            if ((fw, fh) != (w, h))
            {
                repairs.Add(string.Create(CultureInfo.InvariantCulture, $"the size {w}x{h} is {Why(w, h, fw, fh)}"));
                store.SetInt(WidthKey, fw);
                store.SetInt(HeightKey, fh);
            }
            size = (fw, fh);
        }

        (int X, int Y)? place = null;
        if (store.HasKey(XKey) && store.HasKey(YKey) && screens.Count > 0)
        {
            int x = store.GetInt(XKey), y = store.GetInt(YKey);
            var (w, h) = commandLineSize ?? size ?? defaultSize;
            if (!screens.Any(s => OnScreen(new WindowPlace(x, y, w, h), s)))
            {
                var first = screens[0];
                int nx = first.X + Math.Max(0, (first.Width - w) / 2), ny = first.Y + Math.Max(0, (first.Height - h) / 2);
                repairs.Add(string.Create(CultureInfo.InvariantCulture, $"the place {x},{y} is on no screen"));
                (x, y) = (nx, ny);
                store.SetInt(XKey, x);
                store.SetInt(YKey, y);
            }
            place = (x, y);
        }

        if (repairs.Count > 0)
        {
            var kept = string.Join(" at ", new[]
            {
                size is { } s ? string.Create(CultureInfo.InvariantCulture, $"{s.Width}x{s.Height}") : null,
                place is { } p ? string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y}") : null,
            }.Where(t => t is not null));
            log.Info($"Window in the save: {string.Join(" and ", repairs)}; using {kept}.");
        }
        return new RememberedWindow(size, place);
    }

    /// <summary>
    /// A remembered size held to what a window may be: at least 800 × 600, at most what <c>--size</c> takes, and no
    /// larger than the screen it opens on (the one its remembered place is on, else the first), where the screens
    /// are known. The smallest size wins over a screen smaller than it.
    /// </summary>
    private static (int Width, int Height) Fit(int w, int h, ISaveStore store, IReadOnlyList<ScreenArea> screens)
    {
        int maxW = MaxSide, maxH = MaxSide;
        if (screens.Count > 0)
        {
            var at = store.HasKey(XKey) && store.HasKey(YKey)
                ? ScreenOf(new WindowPlace(store.GetInt(XKey), store.GetInt(YKey), Math.Clamp(w, 1, MaxSide), Math.Clamp(h, 1, MaxSide)), screens)
                : null;
            var screen = at ?? screens[0];
            (maxW, maxH) = (Math.Min(maxW, screen.Width), Math.Min(maxH, screen.Height));
        }
        return (Math.Max(MinWidth, Math.Min(w, maxW)), Math.Max(MinHeight, Math.Min(h, maxH)));
    }

    private static string Why(int w, int h, int fw, int fh)
    {
        var why = new List<string>();
        if (w < MinWidth || h < MinHeight) why.Add(string.Create(CultureInfo.InvariantCulture, $"below {MinWidth}x{MinHeight}"));
        if (w > MaxSide || h > MaxSide) why.Add(string.Create(CultureInfo.InvariantCulture, $"above {MaxSide}x{MaxSide}"));
        else if (fw < w || fh < h) why.Add("larger than its screen");
        return string.Join(" and ", why);
    }

    /// <summary>Writes the window's size and place, for the next run.</summary>
    public static void Remember(ISaveStore store, WindowPlace window)
    {
        store.SetInt(WidthKey, window.Width);
        store.SetInt(HeightKey, window.Height);
        store.SetInt(XKey, window.X);
        store.SetInt(YKey, window.Y);
    }

    /// <summary>The screen that holds most of the window, or null when none holds any of it.</summary>
    public static ScreenArea? ScreenOf(WindowPlace window, IReadOnlyList<ScreenArea> screens)
    {
        ScreenArea? best = null;
        long most = 0;
        foreach (var s in screens)
        {
            long overlap = Math.Max(0, Math.Min((long)window.X + window.Width, (long)s.X + s.Width) - Math.Max(window.X, s.X)) *
                           Math.Max(0, Math.Min((long)window.Y + window.Height, (long)s.Y + s.Height) - Math.Max(window.Y, s.Y));
            if (overlap > most) (best, most) = (s, overlap);
        }
        return best;
    }

    /// <summary>Enough of the window lies on the screen for the player to see it and take hold of it.</summary>
    public static bool OnScreen(WindowPlace window, ScreenArea screen)
    {
        // In 64 bits: a place read from a damaged save may lie near the ends of the 32-bit range.
        long overlapX = Math.Min((long)window.X + window.Width, (long)screen.X + screen.Width) - Math.Max(window.X, screen.X);
        long overlapY = Math.Min((long)window.Y + window.Height, (long)screen.Y + screen.Height) - Math.Max(window.Y, screen.Y);
        return overlapX >= Math.Min(MinOnScreen, window.Width) && overlapY >= Math.Min(MinOnScreen, window.Height);
    }
}
