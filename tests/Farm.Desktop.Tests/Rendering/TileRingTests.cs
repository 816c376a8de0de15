/*
 * Pins down how a TileRing keeps the tiles of a moving view in a fixed grid of slots and tells
 * what part of a tile must be drawn again. DrawnWindow fits a ring to a window and marks the tiles
 * in view as drawn. A test then redraws a box, pans or empties the ring, and reads Part: null
 * means up to date, a box in the tile's own pixels means that much is stale. StaleTiles gathers
 * that answer over a view.
 */
using Farm.Desktop.Rendering;

namespace Farm.Desktop.Tests.Rendering;

public class TileRingTests
{
    private const int T = TileRing.TileSize;

    // A 1280 × 720 window: 6 × 4 slots, every tile in view drawn once.
    private static (TileRing Ring, TileRange View) DrawnWindow(int left = 0, int top = 0)
    {
        var ring = new TileRing();
        ring.Fit(1280, 720);
        var view = ring.InView(left, top, 1280, 720);
        // Both ends of a TileRange count, so the view 0, 0 to 4, 2 marks 5 × 3 = 15 of the 24
        // slots.
        for (int i = view.I0; i <= view.I1; i++)
            for (int j = view.J0; j <= view.J1; j++)
                ring.Drew(i, j);
        return (ring, view);
    }

    private static List<(int I, int J)> StaleTiles(TileRing ring, TileRange view)
    {
        var stale = new List<(int, int)>();
        for (int i = view.I0; i <= view.I1; i++)
            for (int j = view.J0; j <= view.J1; j++)
                if (ring.Part(i, j) is not null) stale.Add((i, j));
        return stale;
    }

    [Fact]
    public void A_drawn_window_is_up_to_date_until_something_on_it_changes()
    {
        var (ring, view) = DrawnWindow();
        Assert.False(ring.Stale(view));

        // A flying icon of 40 pixels crossing the corner of four tiles.
        ring.Redraw(new LayerBox(T - 20, T - 20, T + 20, T + 20));

        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1)], StaleTiles(ring, view));
        // The box reaches 20 pixels into each tile: the far corner of tile 0, 0, but the origin of
        // tile 1, 1, since parts are counted from the tile's own corner.
        Assert.Equal((T - 20, T - 20, 20, 20), ring.Part(0, 0));
        Assert.Equal((0, 0, 20, 20), ring.Part(1, 1));
    }

    [Fact]
    public void Two_changes_on_one_tile_draw_the_box_around_both()
    {
        var (ring, _) = DrawnWindow();
        ring.Redraw(new LayerBox(10, 10, 30, 30));
        ring.Redraw(new LayerBox(100.5f, 50, 120, 60.2f));

        // From 10 to 120 is 110 wide; the lower edge 60.2 is rounded out to 61, so the height is
        // 61 - 10 = 51.
        Assert.Equal((10, 10, 110, 51), ring.Part(0, 0));
        ring.Drew(0, 0);
        Assert.Null(ring.Part(0, 0));
    }

    [Fact]
    public void Panning_a_tile_to_the_right_leaves_only_the_new_column_to_draw()
    {
        var (ring, before) = DrawnWindow(left: 0, top: 0);
        Assert.Equal(new TileRange(0, 0, 4, 2), before);

        var after = ring.InView(T, 0, 1280, 720);

        Assert.Equal(new TileRange(1, 0, 5, 2), after);
        // Columns 1 to 4 keep their slots and stay drawn; column 5 uses the sixth slot, which
        // nothing had filled.
        Assert.Equal([(5, 0), (5, 1), (5, 2)], StaleTiles(ring, after));
    }

    [Fact]
    public void A_tile_coming_into_view_takes_the_slot_of_one_gone_out_of_it_and_is_drawn_whole()
    {
        var (ring, _) = DrawnWindow(left: 0, top: 0);
        // Six columns in the ring: tile 6 lives where tile 0 was.
        Assert.Equal(ring.SlotOf(0, 0), ring.SlotOf(6, 0));
        Assert.Equal((0, 0, T, T), ring.Part(6, 0));

        // A change on tile 0, no longer held, changes nothing.
        ring.Drew(6, 0);
        ring.Redraw(new LayerBox(5, 5, 10, 10));
        Assert.Null(ring.Part(6, 0));
    }

    [Fact]
    public void Left_of_and_above_the_origin_tiles_count_down_from_minus_one()
    {
        var ring = new TileRing();
        ring.Fit(1280, 720);

        Assert.Equal(new TileRange(-1, -1, 4, 2), ring.InView(-10, -200, 1280, 720));
        // Slots wrap upwards for negative tiles too: with 6 columns and 4 rows, -1, -1 lands on 5,
        // 3.
        Assert.Equal(ring.SlotOf(-1, -1), ring.SlotOf(5, 3));
    }

    [Fact]
    public void A_box_larger_than_the_ring_makes_every_tile_held_in_it_stale()
    {
        var (ring, view) = DrawnWindow();
        ring.Redraw(new LayerBox(-5000, -5000, 5000, 5000));

        Assert.Equal(15, StaleTiles(ring, view).Count);
        Assert.True(StaleTiles(ring, view).All(t => ring.Part(t.I, t.J) == (0, 0, T, T)));
    }

    [Theory]
    [InlineData(1280, 720, 6, 4)]
    [InlineData(1920, 1080, 9, 6)]
    [InlineData(800, 600, 5, 4)]
    public void The_ring_holds_a_window_and_a_tile_more_each_way(int width, int height, int columns, int rows)
    {
        var ring = new TileRing();
        Assert.True(ring.Fit(width, height));
        // Fit answers whether the size changed, so the same window a second time gives false.
        Assert.False(ring.Fit(width, height));
        Assert.Equal((columns, rows), (ring.Columns, ring.Rows));
    }

    [Fact]
    public void Emptied_every_tile_is_drawn_whole_again()
    {
        var (ring, view) = DrawnWindow();
        ring.Empty();

        Assert.Equal(15, StaleTiles(ring, view).Count);
        Assert.Equal((0, 0, T, T), ring.Part(2, 1));
    }
}
