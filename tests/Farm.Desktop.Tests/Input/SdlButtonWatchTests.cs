using System.Buffers.Binary;
using Farm.Desktop.Input;

namespace Farm.Desktop.Tests.Input;

public class SdlButtonWatchTests
{
    // An SDL_Event (56 bytes) holding an SDL_MouseButtonEvent as SDL2's header lays it out: type, timestamp,
    // windowID and which as u32 at 0, 4, 8, 12; button, state, clicks, padding as u8 at 16 to 19; x, y as i32
    // at 20 and 24.
    private static byte[] Event(uint type, uint which, byte button, int x, int y)
    {
        var e = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(4), 123456);
        BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(12), which);
        e[16] = button;
        e[17] = (byte)(type == 0x401 ? 1 : 0);
        e[18] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(20), x);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(24), y);
        return e;
    }

    [Theory]
    [InlineData(0x401u, 0u, 1, 640, 360, "Left down at 640,360")]
    [InlineData(0x402u, 0u, 3, -5, 719, "Right up at -5,719")]
    [InlineData(0x401u, 1u, 2, 1279, 0, "Middle down at 1279,0")]
    [InlineData(0x400u, 0u, 1, 10, 10, "none")]           // a mouse motion
    [InlineData(0x300u, 0u, 1, 10, 10, "none")]           // a key
    [InlineData(0x401u, 0xFFFFFFFFu, 1, 10, 10, "none")] // the mouse SDL makes up from a finger
    [InlineData(0x401u, 0u, 4, 10, 10, "none")]           // a side button
    public void Reads_the_mouse_button_events_and_nothing_else(uint type, uint which, byte button, int x, int y, string expected)
    {
        string seen = SdlButtonWatch.TryRead(Event(type, which, button, x, y), out var c)
            ? $"{c.Button} {(c.Down ? "down" : "up")} at {c.X},{c.Y}"
            : "none";
        Assert.Equal(expected, seen);
    }

    // A touch screen shows no hover: SDL moves its made-up mouse with the finger, so the pointer's last source decides.
    [Theory]
    [InlineData(0x400u, 0u, false)]          // the mouse moved
    [InlineData(0x400u, 0xFFFFFFFFu, true)]  // SDL's mouse moved with a finger
    [InlineData(0x401u, 0u, false)]          // a mouse button
    [InlineData(0x402u, 0xFFFFFFFFu, true)]  // a finger's made-up button
    [InlineData(0x403u, 0u, false)]          // the wheel
    [InlineData(0x700u, 0u, true)]           // a finger down
    [InlineData(0x702u, 0u, true)]           // a finger moved
    [InlineData(0x300u, 0u, null)]           // a key: neither
    [InlineData(0x404u, 0u, null)]           // past the mouse's events: neither
    public void Tells_a_finger_from_the_mouse(uint type, uint which, bool? finger) =>
        Assert.Equal(finger, SdlButtonWatch.ByFinger(Event(type, which, 1, 10, 10)));
}
