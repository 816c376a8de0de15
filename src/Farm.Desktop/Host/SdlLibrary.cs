using System.Runtime.InteropServices;

namespace Farm.Desktop.Host;

/// <summary>The SDL2 library that MonoGame ships and has already loaded, for the few calls MonoGame does not make for us.</summary>
public static class SdlLibrary
{
    public static string Name =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    /// <summary>The address of an SDL function, or false when the library or the function is not there.</summary>
    public static bool TryGet(string function, out nint address)
    {
        address = 0;
        try
        {
            return NativeLibrary.TryLoad(Name, out var sdl) && NativeLibrary.TryGetExport(sdl, function, out address);
        }
        catch (Exception e) when (e is BadImageFormatException or ArgumentException)
        {
            return false;
        }
    }
}
