using Farm.Desktop.Art;

namespace Farm.Desktop.Host;

/// <summary>The game's own icon on its window (title bar, task bar, task switcher), through the SDL library MonoGame loaded.</summary>
public static unsafe class WindowIcon
{
    // SDL_PIXELFORMAT_ABGR8888: the bytes R, G, B, A in memory on the little-endian machines the game runs on.
    private const uint Rgba32 = 0x16762004;

    /// <summary>Shows <paramref name="icon"/> (premultiplied, as the rasterizer draws) on SDL window <paramref name="sdlWindow"/>;
    /// false when SDL could not take it.</summary>
    public static bool TrySet(nint sdlWindow, RasterImage icon)
    {
        if (sdlWindow == 0
            || !SdlLibrary.TryGet("SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !SdlLibrary.TryGet("SDL_SetWindowIcon", out var set)
            || !SdlLibrary.TryGet("SDL_FreeSurface", out var free))
            return false;
        // SDL reads the pixels as straight colour; it copies them, so the surface goes at once.
        var pixels = AppIcon.Straight(icon);
        fixed (byte* p = pixels)
        {
            var surface = ((delegate* unmanaged[Cdecl]<byte*, int, int, int, int, uint, nint>)create)(p, icon.Width, icon.Height, 32, icon.Width * 4, Rgba32);
            if (surface == 0) return false;
            ((delegate* unmanaged[Cdecl]<nint, nint, void>)set)(sdlWindow, surface);
            ((delegate* unmanaged[Cdecl]<nint, void>)free)(surface);
        }
        return true;
    }
}
