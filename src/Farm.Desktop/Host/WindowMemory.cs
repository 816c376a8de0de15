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
/// to it and a place that leaves too little of the window on any screen moves to the middle of the first
/// screen; a repair is written back and logged in one line.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    public const int MinWidth = 800;
    public const int MinHeight = 600;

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
            if (w < MinWidth || h < MinHeight)
            {
                repairs.Add(string.Create(CultureInfo.InvariantCulture, $"the size {w}x{h} is below {MinWidth}x{MinHeight}"));
                (w, h) = (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
                store.SetInt(WidthKey, w);
                store.SetInt(HeightKey, h);
            }
            size = (w, h);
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
            long overlap = (long)Math.Max(0, Math.Min(window.X + window.Width, s.X + s.Width) - Math.Max(window.X, s.X)) *
                           Math.Max(0, Math.Min(window.Y + window.Height, s.Y + s.Height) - Math.Max(window.Y, s.Y));
            if (overlap > most) (best, most) = (s, overlap);
        }
        return best;
    }

    /// <summary>Enough of the window lies on the screen for the player to see it and take hold of it.</summary>
    public static bool OnScreen(WindowPlace window, ScreenArea screen)
    {
        int overlapX = Math.Min(window.X + window.Width, screen.X + screen.Width) - Math.Max(window.X, screen.X);
        int overlapY = Math.Min(window.Y + window.Height, screen.Y + screen.Height) - Math.Max(window.Y, screen.Y);
        return overlapX >= Math.Min(MinOnScreen, window.Width) && overlapY >= Math.Min(MinOnScreen, window.Height);
    }
}
