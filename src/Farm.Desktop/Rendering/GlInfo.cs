using System.Runtime.InteropServices;
using Farm.Desktop.Host;

namespace Farm.Desktop.Rendering;

/// <summary>The OpenGL driver the window draws with, as it names itself: for the start-up log and the render bench.</summary>
public static unsafe class GlInfo
{
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    /// <summary>"llvmpipe (LLVM 15.0.6, 256 bits), OpenGL 4.5 (Core Profile) Mesa 22.3.6", or "unknown"; call on the graphics thread.</summary>
    public static string Describe()
    {
        if (!SdlLibrary.TryGet("SDL_GL_GetProcAddress", out var getProc)) return "unknown";
        nint getString;
        fixed (byte* name = "glGetString"u8)
            getString = ((delegate* unmanaged[Cdecl]<byte*, nint>)getProc)(name);
        if (getString == 0) return "unknown";
        var get = (delegate* unmanaged[Cdecl]<uint, byte*>)getString;
        string? renderer = Marshal.PtrToStringUTF8((nint)get(Renderer)), version = Marshal.PtrToStringUTF8((nint)get(Version));
        return renderer is null ? "unknown" : version is null ? renderer : $"{renderer}, OpenGL {version}";
    }
}
