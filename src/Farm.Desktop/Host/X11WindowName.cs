using System.Runtime.InteropServices;
using System.Text;

namespace Farm.Desktop.Host;

/// <summary>
/// The window's name as X11 desktops read it (_NET_WM_NAME, UTF-8). SDL writes it only for a title that the process's
/// C locale can convert, and the game runs in the "C" locale, so a title with a letter beyond ASCII ("—", "đã") would
/// never reach the desktop's title bar. This writes the property itself on an X11 window; elsewhere it does nothing.
/// </summary>
public static unsafe class X11WindowName
{
    private const int SubsystemX11 = 2;
    private const int PropModeReplace = 0;

    // SDL_SysWMinfo: the version (3 bytes), the subsystem, then a union of 64 bytes that starts with the X11 display and window.
    [StructLayout(LayoutKind.Explicit, Size = 72)]
    private struct WmInfo
    {
        [FieldOffset(0)] public byte Major;
        [FieldOffset(1)] public byte Minor;
        [FieldOffset(2)] public byte Patch;
        [FieldOffset(4)] public int Subsystem;
        [FieldOffset(8)] public nint Display;
        [FieldOffset(16)] public nuint Window;
    }

    /// <summary>Writes <paramref name="title"/> as the name of SDL window <paramref name="sdlWindow"/>; false when it could not (not X11, no libX11).</summary>
    public static bool TrySet(nint sdlWindow, string title)
    {
        if (!OperatingSystem.IsLinux() || sdlWindow == 0) return false;
        if (!SdlLibrary.TryGet("SDL_GetVersion", out var getVersion) || !SdlLibrary.TryGet("SDL_GetWindowWMInfo", out var getInfo)) return false;
        var info = new WmInfo();
        ((delegate* unmanaged[Cdecl]<WmInfo*, void>)getVersion)(&info);
        if (((delegate* unmanaged[Cdecl]<nint, WmInfo*, int>)getInfo)(sdlWindow, &info) == 0 || info.Subsystem != SubsystemX11 || info.Display == 0) return false;
        try
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
                || !NativeLibrary.TryGetExport(x11, "XInternAtom", out var internAtom)
                || !NativeLibrary.TryGetExport(x11, "XChangeProperty", out var changeProperty)
                || !NativeLibrary.TryGetExport(x11, "XFlush", out var flush))
                return false;
            var intern = (delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)internAtom;
            nuint name, utf8;
            fixed (byte* n = "_NET_WM_NAME\0"u8, u = "UTF8_STRING\0"u8)
            {
                name = intern(info.Display, n, 0);
                utf8 = intern(info.Display, u, 0);
            }
            var bytes = Encoding.UTF8.GetBytes(title);
            fixed (byte* text = bytes)
                ((delegate* unmanaged[Cdecl]<nint, nuint, nuint, nuint, int, int, byte*, int, int>)changeProperty)(
                    info.Display, info.Window, name, utf8, 8, PropModeReplace, text, bytes.Length);
            ((delegate* unmanaged[Cdecl]<nint, int>)flush)(info.Display);
            return true;
        }
        catch (Exception e) when (e is BadImageFormatException or ArgumentException)
        {
            return false;
        }
    }
}
