using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Farm.Desktop.Host;
using Farm.Engine.Platform;

namespace Farm.Desktop.Input;

/// <summary>
/// Catches mouse button downs and ups the moment SDL queues them. MonoGame has no event for mouse buttons and
/// polls them once a frame, which misses a click shorter than a frame; an SDL event watch on the library
/// MonoGame has already loaded sees every one. SDL calls the watch while MonoGame pumps events on the main
/// thread; it only copies the change into a list, which the input mapper takes once a frame. It also notes whether
/// the pointer last moved by a mouse or by a finger on a touch screen (SDL moves its made-up mouse with the finger
/// too), so that a touch screen shows no hover.
/// </summary>
public sealed unsafe class SdlButtonWatch : IDisposable
{
    public const uint MouseMotionEvent = 0x400;
    public const uint MouseButtonDownEvent = 0x401;
    public const uint MouseButtonUpEvent = 0x402;
    public const uint MouseWheelEvent = 0x403;
    public const uint FingerDownEvent = 0x700;
    public const uint FingerMotionEvent = 0x702;

    /// <summary>The "mouse" SDL makes up from a touch screen's fingers; touches come through the touch panel instead.</summary>
    public const uint TouchMouseId = uint.MaxValue;

    /// <summary>Bytes of SDL_MouseButtonEvent: type, timestamp, windowID, which (u32 each), button, state, clicks, padding (u8 each), x, y (i32 each).</summary>
    public const int MouseButtonEventSize = 28;

    private readonly object gate = new();
    private readonly List<MouseButtonChange> caught = [];
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void> removeWatch;
    private GCHandle self;
    private volatile bool touchLast;

    /// <summary>The pointer was last moved or pressed by a finger on a touch screen, not by a mouse.</summary>
    public bool TouchLast => touchLast;

    private SdlButtonWatch(nint removeWatch) =>
        this.removeWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)removeWatch;

    /// <summary>
    /// Starts watching, or logs one line and returns null when SDL cannot be found (the mapper then polls the
    /// buttons as before).
    /// </summary>
    public static SdlButtonWatch? TryStart(ILog log)
    {
        if (!SdlLibrary.TryGet("SDL_AddEventWatch", out var add) || !SdlLibrary.TryGet("SDL_DelEventWatch", out var remove))
        {
            log.Info($"Mouse buttons: {SdlLibrary.Name} or its event watch was not found; the buttons are polled once a frame, so a very short click may be missed.");
            return null;
        }
        var watch = new SdlButtonWatch(remove);
        watch.self = GCHandle.Alloc(watch);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)add)(&OnEvent, GCHandle.ToIntPtr(watch.self));
        return watch;
    }

    /// <summary>Moves the changes caught since the last call, oldest first, into <paramref name="into"/>.</summary>
    public void TakeInto(List<MouseButtonChange> into)
    {
        lock (gate)
        {
            into.AddRange(caught);
            caught.Clear();
        }
    }

    /// <summary>Reads a mouse button event from the bytes of an SDL_Event; false for any other event and for a touch's made-up mouse.</summary>
    public static bool TryRead(ReadOnlySpan<byte> sdlEvent, out MouseButtonChange change)
    {
        change = default;
        if (sdlEvent.Length < MouseButtonEventSize) return false;
        uint type = BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent);
        if (type is not (MouseButtonDownEvent or MouseButtonUpEvent)) return false;
        uint which = BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent[12..]);
        if (which == TouchMouseId) return false;
        byte button = sdlEvent[16];
        if (button is < (byte)MouseButton.Left or > (byte)MouseButton.Right) return false;
        int x = BinaryPrimitives.ReadInt32LittleEndian(sdlEvent[20..]);
        int y = BinaryPrimitives.ReadInt32LittleEndian(sdlEvent[24..]);
        change = new MouseButtonChange((MouseButton)button, type == MouseButtonDownEvent, x, y);
        return true;
    }

    /// <summary>
    /// Whether an SDL event came from a finger (true) or a mouse (false); null for an event of neither. Motion, buttons
    /// and the wheel name their mouse at the same place; the touch screen's made-up mouse is a finger's.
    /// </summary>
    public static bool? ByFinger(ReadOnlySpan<byte> sdlEvent)
    {
        if (sdlEvent.Length < 16) return null;
        uint type = BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent);
        if (type is >= FingerDownEvent and <= FingerMotionEvent) return true;
        if (type is < MouseMotionEvent or > MouseWheelEvent) return null;
        return BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent[12..]) == TouchMouseId;
    }

    // Runs inside SDL: nothing may be thrown back into it, and the return value of a watch is ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userdata, nint sdlEvent)
    {
        try
        {
            if (sdlEvent == 0 || GCHandle.FromIntPtr(userdata).Target is not SdlButtonWatch watch) return 1;
            var bytes = new ReadOnlySpan<byte>((void*)sdlEvent, MouseButtonEventSize);
            if (ByFinger(bytes) is { } finger) watch.touchLast = finger;
            if (TryRead(bytes, out var change))
            {
                lock (watch.gate) watch.caught.Add(change);
            }
        }
        catch (Exception)
        {
            // An exception must never unwind into SDL (it would end the game): a lost click is the lesser harm.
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
