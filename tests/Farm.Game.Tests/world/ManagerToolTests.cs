/*
 * Checks the tool palettes and the countdown clock that ManagerTool shows over the map: showing
 * one palette hides the other, and a single clock is reused for whichever object was asked about
 * last. Start() has to run before ManagerTool.instance is read, and game.Advance is what makes the
 * clock tick.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Game.Tests.Harness;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class ManagerToolTests
{
    private static string ClockLabel(ManagerTool tools) => tools.goClock.GetChild(0).RequireComponent<TextRenderer>().Text;

    [Fact]
    public void One_palette_at_a_time_and_showing_the_same_one_again_just_moves_it()
    {
        FarmTestGame.Start();
        var tools = ManagerTool.instance;
        tools.showCcDat(new Vector3(1, 1, 0));
        tools.showCcThuHoach(new Vector3(3, 1, 0));
        Assert.False(tools.goCcDat.ActiveSelf);
        Assert.True(tools.goCcThuHoach.ActiveSelf);

        tools.showCcThuHoach(new Vector3(3, 1, 0));
        Assert.True(tools.goCcThuHoach.ActiveSelf);
        // The palette stands 0.2 left of and 0.2 above the point it is given: (3, 1) becomes (2.8,
        // 1.2).
        Assert.Equal(new Vector3(2.8f, 1.2f, 0), tools.goCcThuHoach.Position);

        tools.showCcCay(7, new Vector3(0, 0, 0));
        Assert.Equal(7, tools.idCay);
        Assert.False(tools.goCcThuHoach.ActiveSelf);
        tools.HideAllTool();
        Assert.False(tools.goCcCay.ActiveSelf);
    }

    [Fact]
    public void The_clock_counts_down_each_second_and_moves_on_to_the_next_object_time()
    {
        var game = FarmTestGame.Start();
        var tools = ManagerTool.instance;
        tools.showClock(125, new Vector3(2, 2, 0));
        Assert.Equal("2m 5s", ClockLabel(tools));
        // The extra 0.01 s puts the check just past the tick, so 125 s has become 124, or 2m 4s.
        game.Advance(1.01);
        Assert.Equal("2m 4s", ClockLabel(tools));

        tools.showClock(30, new Vector3(-2, 0, 0));
        Assert.Equal(TimeText.Short(30), ClockLabel(tools));
        game.Advance(3);
        // Three seconds take exactly 3 off; a countdown left running from the first object would
        // take off more.
        Assert.Equal(TimeText.Short(27), ClockLabel(tools));
        Assert.Equal(new Vector3(-2, 0, 0), tools.goClock.Position);
    }

    [Fact]
    public void A_finished_clock_restarts_for_another_object_and_hiding_stops_it()
    {
        var game = FarmTestGame.Start();
        var tools = ManagerTool.instance;
        tools.showClock(2, Vector3.Zero);
        game.Advance(3);
        // After 3 s a 2 s clock rests at zero, still visible, and doesn't go negative.
        Assert.Equal(TimeText.Short(0), ClockLabel(tools));
        Assert.True(tools.goClock.ActiveSelf);

        tools.showClock(10, Vector3.Zero);
        game.Advance(2.01);
        Assert.Equal(TimeText.Short(8), ClockLabel(tools));

        tools.HideAllTool();
        Assert.False(tools.goClock.ActiveSelf);
        game.Advance(3);
        // The label keeps its 8 while hidden, which shows that the countdown itself stopped and
        // not just its picture.
        Assert.Equal(TimeText.Short(8), ClockLabel(tools));

        tools.showClock(60, Vector3.Zero);
        game.Advance(1.01);
        Assert.Equal(TimeText.Short(59), ClockLabel(tools));
    }
}
