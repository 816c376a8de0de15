using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>
/// Hears from SDL when the window's picture is lost or comes back (uncovered, shown, restored, resized) and
/// when it is hidden or minimised. The game draws a frame only when something on it changed, so without this
/// a window uncovered by another would stay blank until the next change; MonoGame passes none of these on.
/// Like <see cref="Input.SdlButtonWatch"/>, an SDL event watch on the library MonoGame has already loaded,
/// called on the main thread while MonoGame pumps events.
/// </summary>
public sealed unsafe class SdlWindowWatch : IDisposable
{
    public const uint WindowEvent = 0x200;

    /// <summary>Bytes of SDL_WindowEvent read here: type, timestamp, windowID (u32 each), event (u8).</summary>
    public const int WindowEventSize = 13;

    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void> removeWatch;
    private GCHandle self;

    private SdlWindowWatch(nint removeWatch) =>
        this.removeWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)removeWatch;

    /// <summary>The window must be drawn whole: it was uncovered, shown, restored or resized since the last look.</summary>
    public bool PictureLost { get; private set; }

    /// <summary>The window is minimised or hidden: nothing drawn would be seen.</summary>
    public bool Hidden { get; private set; }

    /// <summary>Starts watching, or logs one line and returns null when SDL cannot be found (the game then draws as if always shown).</summary>
    public static SdlWindowWatch? TryStart(ILog log)
    {
        if (!SdlLibrary.TryGet("SDL_AddEventWatch", out var add) || !SdlLibrary.TryGet("SDL_DelEventWatch", out var remove))
        {
            log.Info($"Window: {SdlLibrary.Name} or its event watch was not found; a window uncovered by another shows again at its next change.");
            return null;
        }
        var watch = new SdlWindowWatch(remove);
        watch.self = GCHandle.Alloc(watch);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)add)(&OnEvent, GCHandle.ToIntPtr(watch.self));
        return watch;
    }

    /// <summary>True once after the picture was lost, then false until it is lost again.</summary>
    public bool TakePictureLost()
    {
        bool lost = PictureLost;
        PictureLost = false;
        return lost;
    }

    /// <summary>What a window event means for the picture; <see cref="WindowChange.None"/> for any other event.</summary>
    public static WindowChange Read(ReadOnlySpan<byte> sdlEvent)
    {
        if (sdlEvent.Length < WindowEventSize || BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent) != WindowEvent) return WindowChange.None;
        return sdlEvent[12] switch
        {
            1 or 3 or 5 or 6 or 8 or 9 => WindowChange.PictureLost, // shown, exposed, resized, size changed, maximised, restored
            2 or 7 => WindowChange.Hidden,                            // hidden, minimised
            _ => WindowChange.None,
        };
    }

    // Runs inside SDL: nothing may be thrown back into it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userdata, nint sdlEvent)
    {
        try
        {
            if (sdlEvent == 0 || GCHandle.FromIntPtr(userdata).Target is not SdlWindowWatch watch) return 1;
            switch (Read(new ReadOnlySpan<byte>((void*)sdlEvent, WindowEventSize)))
            {
                case WindowChange.PictureLost:
                    watch.PictureLost = true;
                    watch.Hidden = false;
                    break;
                case WindowChange.Hidden:
                    watch.Hidden = true;
                    break;
            }
        }
        catch (Exception)
        {
            // An exception must never unwind into SDL; a missed event costs at most a frame drawn late.
        }
        return 1;
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        removeWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }
}
