using Farm.Desktop.Host;

namespace Farm.Desktop.Tests.Host;

public class FrameRestTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void Frames_are_due_one_frame_apart_from_the_first_and_the_sleep_wakes_just_after()
    {
        var rest = new FrameRest(Frame);
        rest.Began(10.0);
        Assert.Equal(10.0 + Frame, rest.Due, 9);
        // 3 ms of work: 13.67 ms to go, rounded up to whole milliseconds.
        Assert.Equal(14, rest.SleepMilliseconds(10.003));

        // Woken a little late, the grid holds: the next frame is still due a frame after the last due time.
        rest.Began(10.0 + Frame + 0.0007);
        Assert.Equal(10.0 + 2 * Frame, rest.Due, 9);
    }

    [Fact]
    public void A_frame_that_is_already_due_sleeps_not_at_all()
    {
        var rest = new FrameRest(Frame);
        Assert.Equal(0, rest.SleepMilliseconds(0));
        rest.Began(1);
        Assert.Equal(0, rest.SleepMilliseconds(1 + Frame));
        Assert.Equal(0, rest.SleepMilliseconds(2));
    }

    [Fact]
    public void After_a_stall_the_grid_starts_again_instead_of_rushing_to_catch_up()
    {
        var rest = new FrameRest(Frame);
        rest.Began(1);
        rest.Began(3);

        Assert.Equal(3 + Frame, rest.Due, 9);
    }
}
