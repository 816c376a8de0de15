/*
 * Feeds SdlWindowWatch.Read event bytes built by hand and checks the WindowChange it returns, so
 * no real window is needed.
 */
using System.Buffers.Binary;
using Farm.Desktop.Host;

namespace Farm.Desktop.Tests.Host;

public class SdlWindowWatchTests
{
    /// <summary>
    /// Fills only the type at 0, a window id at 8 and the window event at 12; the other bytes stay
    /// zero.
    /// </summary>
    private static byte[] Event(uint type, byte windowEvent)
    {
        var bytes = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, type);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), 1);
        bytes[12] = windowEvent;
        return bytes;
    }

    [Theory]
    [InlineData(1, WindowChange.PictureLost)]  // shown
    [InlineData(3, WindowChange.PictureLost)]  // exposed
    [InlineData(6, WindowChange.PictureLost)]  // size changed
    [InlineData(9, WindowChange.PictureLost)]  // restored
    [InlineData(2, WindowChange.Hidden)]       // hidden
    [InlineData(7, WindowChange.Hidden)]       // minimised
    [InlineData(4, WindowChange.None)]         // moved
    [InlineData(12, WindowChange.None)]        // focus gained
    public void A_window_event_is_read_for_what_it_means_to_the_picture(byte windowEvent, WindowChange change)
    {
        Assert.Equal(change, SdlWindowWatch.Read(Event(SdlWindowWatch.WindowEvent, windowEvent)));
    }

    [Fact]
    public void Other_events_and_short_buffers_mean_nothing()
    {
        // Byte 12 holds 3, which means exposed in a window event, so the type has to decide first.
        Assert.Equal(WindowChange.None, SdlWindowWatch.Read(Event(0x401, 3)));
        // Eight bytes hold the type but end before offset 12.
        Assert.Equal(WindowChange.None, SdlWindowWatch.Read(Event(SdlWindowWatch.WindowEvent, 3).AsSpan(0, 8)));
    }
}
