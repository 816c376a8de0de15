using System.Runtime.InteropServices;

namespace Farm.Desktop.Host;

/// <summary>The desktop's screens as SDL sees them, for checking a remembered window place.</summary>
public static unsafe class SdlScreens
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    /// <summary>Every screen's area in desktop pixels, the first one the primary; empty when SDL cannot say.</summary>
    public static IReadOnlyList<ScreenArea> Read()
    {
        if (!SdlLibrary.TryGet("SDL_GetNumVideoDisplays", out var count) || !SdlLibrary.TryGet("SDL_GetDisplayBounds", out var bounds))
            return [];
        int n = ((delegate* unmanaged[Cdecl]<int>)count)();
        var screens = new List<ScreenArea>();
        for (int i = 0; i < n; i++)
        {
            SdlRect r;
            if (((delegate* unmanaged[Cdecl]<int, SdlRect*, int>)bounds)(i, &r) == 0 && r.W > 0 && r.H > 0)
                screens.Add(new ScreenArea(r.X, r.Y, r.W, r.H));
        }
        return screens;
    }
}
