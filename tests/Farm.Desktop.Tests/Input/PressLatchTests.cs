using Farm.Desktop.Input;
using NumVector2 = System.Numerics.Vector2;

namespace Farm.Desktop.Tests.Input;

public class PressLatchTests
{
    /// <summary>
    /// Runs frames written as "changes:polled" separated by spaces ("du:0" = a down and an up came in before
    /// the frame, and the poll at the frame saw the button up) and tells each frame as 'p' (went down), 'h'
    /// (still held) or '.' (up).
    /// </summary>
    private static string Run(string frames)
    {
        var latch = new PressLatch();
        var seen = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            var (changes, polled) = (frame.Split(':')[0], frame.Split(':')[1] == "1");
            foreach (var c in changes) latch.Record(c == 'd');
            bool held = latch.Next(polled, out _);
            seen.Append(held ? latch.WentDown ? 'p' : 'h' : '.');
        }
        return seen.ToString();
    }

    [Theory]
    [InlineData("du:0 :0 :0", "p..")]             // a tap-to-click wholly between two frames
    [InlineData("dudu:0 :0 :0 :0 :0", "p.p..")]   // a double click between two frames: both presses
    [InlineData("d:1 :1 u:0 :0", "ph..")]         // an ordinary hold
    [InlineData("d:1 ud:1 :1", "p.p")]            // let go and pressed again between two frames
    [InlineData("d:1 d:1 d:1 u:0", "phh.")]       // a key's auto-repeat is no new press
    [InlineData(":1 du:0 :0", "p..")]             // the poll saw the press before its changes came in
    [InlineData(":1 :1 :0 :0", "ph..")]           // no changes caught at all: the poll decides
    public void Every_press_shows_in_one_frame_and_its_release_in_a_later_one(string frames, string seen) =>
        Assert.Equal(seen, Run(frames));

    [Fact]
    public void The_frames_of_a_short_click_carry_where_it_went_down_and_where_it_came_up()
    {
        var latch = new PressLatch();
        latch.Record(true, new NumVector2(100, 200));
        latch.Record(false, new NumVector2(103, 198));

        Assert.True(latch.Next(false, out var down));
        Assert.Equal(new NumVector2(100, 200), down);
        Assert.False(latch.Next(false, out var up));
        Assert.Equal(new NumVector2(103, 198), up);
        Assert.False(latch.Next(false, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Changes_forgotten_when_the_window_loses_the_focus_leave_the_poll_to_let_go()
    {
        var latch = new PressLatch();
        latch.Record(true);
        Assert.True(latch.Next(true, out _));
        latch.Record(false);
        latch.Record(true);
        latch.Clear();
        Assert.False(latch.Next(false, out _));
    }
}
