using Farm.Desktop.Host;

namespace Farm.Desktop.Tests.Host;

public class NextWakeTests
{
    private const double Frame = 1.0 / 60;
    // The world stepped at 100.0 on the host's clock, its own time then 40.0; the next frame on the grid at 100 + 1/60.
    private const double Stepped = 100.0;
    private const double WorldTime = 40.0;

    public static TheoryData<string, bool, double?, double?, double?, double> Cases() => new()
    {
        // what, busy, the world's next due step (its own time), ambient frame, errand (host clock) -> wake
        { "busy: the next frame", true, 40.5, 100.3, null, Stepped + Frame },
        { "nothing due at all: the longest sleep", false, null, null, null, Stepped + NextWake.MaxSleep },
        { "a countdown's second", false, 40.42, null, null, 100.42 },
        { "a step due sooner than the next frame waits for the frame", false, 40.001, null, null, Stepped + Frame },
        { "a step due later than the longest sleep", false, 55.0, null, null, Stepped + NextWake.MaxSleep },
        { "ambient motion before the next step", false, 40.9, 100.25, null, 100.25 },
        { "an errand before the next step", false, 40.9, 100.6, 100.5, 100.5 },
        { "the next step before ambient motion", false, 40.1, 100.25, null, 100.1 },
        { "ambient motion the player is at: every frame", false, 40.9, Stepped, null, Stepped + Frame },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_farm_wakes_at_the_first_thing_due_never_before_the_next_frame_nor_after_the_longest_sleep(
        string what, bool busy, double? worldDue, double? ambient, double? errand, double wake)
    {
        var why = new NextWake.Reasons(Stepped + Frame, Stepped, WorldTime, worldDue, busy, ambient, errand);

        Assert.True(Math.Abs(NextWake.At(why) - wake) < 1e-9, $"{what}: woke at {NextWake.At(why)}, not {wake}");
    }

    [Theory]
    [InlineData(40.018, 100.1)]
    [InlineData(40.076, 100.1)]
    [InlineData(40.1, 100.1)]
    [InlineData(40.11, 100.2)]
    [InlineData(40.5, 100.5)]
    public void In_the_background_steps_due_within_a_tenth_of_a_second_share_one_wake(double due, double wake)
    {
        var why = new NextWake.Reasons(Stepped + Frame, Stepped, WorldTime, due, Busy: false, Slack: NextWake.BackgroundSlack);

        Assert.Equal(wake, NextWake.At(why), 9);
    }

    [Fact]
    public void A_step_drawn_late_still_wakes_by_the_world_s_time_not_by_when_the_draw_ended()
    {
        // The world stepped at 100.0; its draw took until 100.03. Its step due at 40.5 of its own time is 100.5 on
        // the host's clock, whatever the hour of the question.
        var why = new NextWake.Reasons(100.03 + Frame, Stepped, WorldTime, 40.5, Busy: false);

        Assert.Equal(100.5, NextWake.At(why), 9);
    }
}
