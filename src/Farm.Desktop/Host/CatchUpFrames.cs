namespace Farm.Desktop.Host;

/// <summary>
/// In the background MonoGame sleeps between ticks and then runs the frames that fell due meanwhile back to back,
/// in one tick that ends in one draw at most. The first of them steps the world by all the time since its last
/// step; the others are folded into the next step, so timers, the store and the clock keep their time at a few
/// steps a second. Whether the tick draws is the stepping frame's decision: a folded frame must not overrule it,
/// or a window without the focus would never draw again (the title's first frame included, on which the whole
/// start waits).
/// </summary>
public sealed class CatchUpFrames(double backToBack)
{
    private double lastStep = double.NegativeInfinity;
    private double unstepped;
    private bool drawWanted;

    /// <summary>
    /// The seconds the world steps in the frame at <paramref name="now"/> that MonoGame runs for
    /// <paramref name="seconds"/>, or null when the frame is folded into the next step: in the background, a frame
    /// this close after the last step is part of the same wake.
    /// </summary>
    public double? Step(bool active, double now, double seconds)
    {
        if (!active && now - lastStep < backToBack)
        {
            unstepped += seconds;
            return null;
        }
        seconds += unstepped;
        unstepped = 0;
        lastStep = now;
        drawWanted = false;
        return seconds;
    }

    /// <summary>The frame that stepped the world lets its tick draw (<paramref name="draw"/>) or not.</summary>
    public void Decided(bool draw) => drawWanted = draw;

    /// <summary>The tick's draw has begun: frames folded from here on belong to a tick that has nothing to draw.</summary>
    public void Drawing() => drawWanted = false;

    /// <summary>Whether a folded frame keeps its tick from drawing: only when the frame that stepped did not want to draw.</summary>
    public bool FoldedSuppresses => !drawWanted;
}
