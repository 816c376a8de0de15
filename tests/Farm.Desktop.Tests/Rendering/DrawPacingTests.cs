/*
 * Checks when DrawPacing lets a frame be drawn and when it must be drawn whole. Time is passed in
 * as plain seconds, so the tests step through simulated 60 Hz frames without waiting, reporting
 * input and drawn frames as a host would.
 */
using Farm.Desktop.Rendering;
using Farm.Engine.Drawing;

namespace Farm.Desktop.Tests.Rendering;

public class DrawPacingTests
{
    private const double Frame = 1.0 / 60;

    private readonly DrawPacing pacing = new(idleAfter: 3, ambientInterval: 0.25);
    private readonly ScreenChanges changes = new();

    /// <summary>
    /// Noting the change inside the Ambient scope is what marks it as ambient; the same NoteWorld
    /// outside it counts as urgent.
    /// </summary>
    private static ScreenChanges Ambient()
    {
        var c = new ScreenChanges();
        using (c.Ambient()) c.NoteWorld();
        return c;
    }

    // Frames from `from` to `to` with ambient motion in every one; the frames drawn.
    private List<double> RunAmbient(double from, double to)
    {
        var drawn = new List<double>();
        var c = Ambient();
        // The small margin keeps rounding in the summed times from adding a frame at the end,
        // which would upset the exact counts.
        for (double t = from; t < to - 1e-9; t += Frame)
        {
            if (!pacing.ShouldDraw(t, c)) continue;
            pacing.Drawn(t);
            drawn.Add(t);
        }
        return drawn;
    }

    [Fact]
    public void The_first_frames_are_drawn_whole_and_then_only_what_changed()
    {
        Assert.True(pacing.WholeFrame(0));
        Assert.True(pacing.ShouldDraw(0, changes));
        pacing.Drawn(0);

        Assert.False(pacing.WholeFrame(1));
        Assert.False(pacing.ShouldDraw(1, changes));
        changes.NoteUi();
        Assert.True(pacing.ShouldDraw(1, changes));
    }

    [Fact]
    public void An_urgent_change_is_drawn_in_its_own_frame_also_while_the_player_is_away()
    {
        pacing.Input(0);
        changes.NoteWorld();

        Assert.True(pacing.ShouldDraw(30, changes));
    }

    [Fact]
    public void Ambient_motion_runs_at_full_rate_while_the_player_is_there_and_slowly_once_away()
    {
        pacing.Input(0);
        var atTheGame = RunAmbient(1, 2);
        // Ten seconds after the last input is well past the idle limit of 3, so two seconds at one
        // draw per 0.25 s give 8. A draw waits for the next frame, so a gap may be up to one frame
        // longer.
        var away = RunAmbient(10, 12);

        Assert.Equal(60, atTheGame.Count);
        Assert.Equal(8, away.Count);
        Assert.All(away.Zip(away.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.25 - 1e-6, 0.25 + Frame));
    }

    [Fact]
    public void The_first_input_brings_full_rate_back_at_once()
    {
        pacing.Input(0);
        RunAmbient(10, 11);
        pacing.Input(11);

        var after = RunAmbient(11, 11.5);

        Assert.Equal(30, after.Count);
    }

    [Fact]
    public void A_lost_picture_is_drawn_whole_for_a_moment()
    {
        pacing.Drawn(5);
        pacing.DrawWhole(5);

        // No change is noted here, so only the DrawWhole call can make this frame due.
        Assert.True(pacing.ShouldDraw(5 + Frame, changes));
        Assert.True(pacing.WholeFrame(5 + DrawPacing.WholeFor - Frame));
        Assert.False(pacing.WholeFrame(5 + DrawPacing.WholeFor + Frame));
    }
}
