using Farm.Desktop.Host;

namespace Farm.Desktop.Tests.Host;

public class CatchUpFramesTests
{
    private const double Frame = 1.0 / 60;
    private const double BackToBack = 0.004;

    /// <summary>
    /// One of MonoGame's ticks in the background: <paramref name="frames"/> due frames run back to back at
    /// <paramref name="at"/>, the first one deciding whether it wants the tick drawn; true when the tick draws.
    /// </summary>
    private static bool Tick(CatchUpFrames frames, double at, int due, bool stepWantsDraw, List<double> steps, bool active = false)
    {
        bool suppressed = false;
        for (int i = 0; i < due; i++)
        {
            double now = at + i * 0.0002;
            if (frames.Step(active, now, Frame) is { } seconds)
            {
                steps.Add(seconds);
                frames.Decided(stepWantsDraw);
                suppressed |= !stepWantsDraw;
            }
            else
            {
                suppressed |= frames.FoldedSuppresses;
            }
        }
        if (suppressed) return false;
        frames.Drawing();
        return true;
    }

    [Fact]
    public void A_wake_in_the_background_steps_once_by_all_its_frames_and_draws_when_its_step_wants_to()
    {
        var frames = new CatchUpFrames(BackToBack);
        var steps = new List<double>();

        // The title without the focus: every wake draws, or the start, which waits for its first frame, never goes on.
        Assert.True(Tick(frames, 1.0, due: 6, stepWantsDraw: true, steps));
        Assert.True(Tick(frames, 1.1, due: 6, stepWantsDraw: true, steps));
        // A farm with nothing new to show draws nothing.
        Assert.False(Tick(frames, 1.2, due: 6, stepWantsDraw: false, steps));

        // The first wake's step is its own frame; each later one carries the five frames folded after the step before.
        Assert.Equal([Frame, 6 * Frame, 6 * Frame], steps, (a, b) => Math.Abs(a - b) < 1e-9);
    }

    [Fact]
    public void Frames_folded_into_a_tick_of_their_own_draw_nothing_the_step_has_not_asked_for()
    {
        var frames = new CatchUpFrames(BackToBack);
        var steps = new List<double>();
        Assert.True(Tick(frames, 1.0, due: 1, stepWantsDraw: true, steps));

        // A frame run 1 ms after the drawn tick's step, in the next tick, is part of the same wake: no second draw.
        Assert.Null(frames.Step(false, 1.001, Frame));
        Assert.True(frames.FoldedSuppresses);
    }

    [Fact]
    public void With_the_focus_every_frame_steps_the_world()
    {
        var frames = new CatchUpFrames(BackToBack);
        var steps = new List<double>();

        Assert.True(Tick(frames, 1.0, due: 3, stepWantsDraw: true, steps, active: true));

        Assert.Equal([Frame, Frame, Frame], steps, (a, b) => Math.Abs(a - b) < 1e-9);
    }
}
