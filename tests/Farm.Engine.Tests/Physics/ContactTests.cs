/*
 * Checks which colliders touch and what their objects are told about it. Tests place boxes and
 * circles, move, hide or destroy them, and run a frame; contacts are worked out in that frame and
 * reach the recorders as enter, stay and exit entries in one shared log. The later tests look at
 * the shapes themselves, at the number of pairs found, and at point queries, which need no frame.
 */
using System.Numerics;
using Farm.Engine.Motion;
using Farm.Engine.Physics;
using Farm.Engine.Scene;

namespace Farm.Engine.Tests.Physics;

public class ContactTests
{
    private readonly Harness h = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The plot's right edge is at 0.5 and the sickle starts at x = 5 with radius 0.3, so they
    /// begin apart. The frame and the clear take the start-up entries out of the log. The plot is
    /// made first, and its entries come first in the tests below.
    /// </summary>
    private (GameObject Sickle, GameObject Plot) SickleAndPlot()
    {
        var plot = h.Box("Plot", new Vector2(0, 0));
        plot.AddComponent(new Recorder { Log = log });
        var sickle = h.Circle("Sickle", new Vector2(5, 0), 0.3f);
        sickle.AddComponent(new Recorder { Log = log });
        h.Run.Frame();
        log.Clear();
        return (sickle, plot);
    }

    /// <summary>
    /// Contact entries are the ones with a bracket, so this drops lifecycle entries, and it empties
    /// the log for the next step.
    /// </summary>
    private List<string> Contacts() => Recorder.Take(log).Where(l => l.Contains('(')).ToList();

    [Fact]
    public void Moving_into_and_out_of_an_area_gives_enter_stay_and_exit_on_both_sides()
    {
        var (sickle, _) = SickleAndPlot();

        // The sickle's left edge is at 0.6 - 0.3 = 0.3, inside the plot's 0.5.
        sickle.Position = new Vector3(0.6f, 0, 0);
        h.Run.Frame();
        Assert.Equal(["Plot.Enter(Sickle)", "Sickle.Enter(Plot)"], Contacts());

        h.Run.Frame();
        Assert.Equal(["Plot.Stay(Sickle)", "Sickle.Stay(Plot)"], Contacts());

        sickle.Position = new Vector3(2, 0, 0);
        h.Run.Frame();
        Assert.Equal(["Plot.Exit(Sickle)", "Sickle.Exit(Plot)"], Contacts());

        h.Run.Frame();
        Assert.Empty(Contacts());
    }

    [Fact]
    public void A_tween_that_carries_an_object_over_an_area_touches_it()
    {
        var (sickle, _) = SickleAndPlot();

        // The sickle crosses from 5 to -5 at 10 units a second and overlaps the plot for 1.6
        // units, about 0.16 s, so several frames see the contact.
        Tween.MoveTo(sickle, new Vector3(-5, 0, 0), 1f);
        h.Run.Advance(1.1);

        var contacts = Contacts().Where(l => l.StartsWith("Plot.")).ToList();
        Assert.Equal("Plot.Enter(Sickle)", contacts[0]);
        Assert.Equal("Plot.Exit(Sickle)", contacts[^1]);
        // How many stays there are depends on the frame length, so only their kind is checked,
        // between the first entry and the last.
        Assert.All(contacts[1..^1], l => Assert.Equal("Plot.Stay(Sickle)", l));
    }

    [Fact]
    public void Hiding_one_side_sends_the_other_side_an_exit()
    {
        var (sickle, _) = SickleAndPlot();
        sickle.Position = Vector3.Zero;
        h.Run.Frame();
        log.Clear();

        // The hidden object gets no exit of its own; only the side that is still active hears that
        // the contact ended.
        sickle.SetActive(false);
        h.Run.Frame();

        Assert.Equal(["Plot.Exit(Sickle)"], Contacts());
    }

    [Fact]
    public void Destroying_one_side_sends_the_other_side_an_exit()
    {
        var (sickle, _) = SickleAndPlot();
        sickle.Position = Vector3.Zero;
        h.Run.Frame();
        log.Clear();

        h.Scene.Destroy(sickle);
        h.Run.Frame();

        Assert.Equal(["Plot.Exit(Sickle)"], Contacts());
    }

    [Fact]
    public void Disabling_a_collider_on_a_shown_object_ends_the_contact_for_both_objects()
    {
        var (sickle, _) = SickleAndPlot();
        sickle.Position = Vector3.Zero;
        h.Run.Frame();
        log.Clear();

        // Unlike hiding, this leaves the object active, so both sides are told.
        sickle.GetComponent<Collider>()!.Enabled = false;
        h.Run.Frame();

        Assert.Equal(["Plot.Exit(Sickle)", "Sickle.Exit(Plot)"], Contacts());
    }

    [Fact]
    public void Exits_come_before_enters_when_an_object_jumps_from_one_area_to_the_next()
    {
        var (sickle, _) = SickleAndPlot();
        var next = h.Box("Next", new Vector2(3, 0));
        next.AddComponent(new Recorder { Log = log });
        sickle.Position = Vector3.Zero;
        h.Run.Frame();
        log.Clear();

        // Next covers x from 2.5 to 3.5, so one frame ends one contact and begins another. In both
        // pairs the object made first is told first: Plot before Sickle, then Sickle before Next.
        sickle.Position = new Vector3(3, 0, 0);
        h.Run.Frame();

        Assert.Equal(["Plot.Exit(Sickle)", "Sickle.Exit(Plot)", "Sickle.Enter(Next)", "Next.Enter(Sickle)"], Contacts());
    }

    /// <summary>
    /// The nearest corner of the box is (0.5, 0.5). A circle at (0.75, 0.75) is 0.354 from it,
    /// beyond the radius 0.3, while one at (0.7, 0.7) is 0.283 away and touches. At (0.8, 0) the
    /// gap equals the radius, which counts. The radius is ignored in the box rows.
    /// </summary>
    [Theory]
    // box 1×1 at the origin against a box 1×1 at (x, y): touching edges count
    [InlineData("box", 1.0f, 0f, 0.5f, true)]
    [InlineData("box", 1.01f, 0f, 0.5f, false)]
    [InlineData("box", 0.99f, 0.99f, 0.5f, true)]
    // box against a circle of radius r: near a corner the bounding boxes meet but the shapes do not
    [InlineData("circle", 0.8f, 0f, 0.3f, true)]
    [InlineData("circle", 0.75f, 0.75f, 0.3f, false)]
    [InlineData("circle", 0.7f, 0.7f, 0.3f, true)]
    public void Boxes_and_circles_overlap_by_their_true_shapes(string other, float x, float y, float radius, bool expected)
    {
        h.Box("Box", Vector2.Zero).AddComponent(new Recorder { Log = log });
        if (other == "box") h.Box("Other", new Vector2(x, y));
        else h.Circle("Other", new Vector2(x, y), radius);

        h.Run.Frame();

        Assert.Equal(expected, log.Contains("Box.Enter(Other)"));
    }

    /// <summary>
    /// Both radii are the default 0.5, so the limit is 1, and a distance of exactly 1 still counts.
    /// The point (0.7, 0.7) is 0.99 away.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, true)]
    [InlineData(1.01f, 0f, false)]
    [InlineData(0.7f, 0.7f, true)]
    public void Circles_overlap_when_closer_than_their_radii(float x, float y, bool expected)
    {
        h.Circle("A", Vector2.Zero).AddComponent(new Recorder { Log = log });
        h.Circle("B", new Vector2(x, y));

        h.Run.Frame();

        Assert.Equal(expected, log.Contains("A.Enter(B)"));
    }

    [Fact]
    public void Colliders_grow_with_their_objects_scale()
    {
        var big = h.Box("Big", Vector2.Zero);
        // Scaling by 4 moves the right edge from 0.5 to 2, and the circle's left edge is at 2.2 -
        // 0.3 = 1.9, so they meet only if the scale is applied.
        big.LocalScale = new Vector3(4, 1, 1);
        big.AddComponent(new Recorder { Log = log });
        h.Circle("Far", new Vector2(2.2f, 0), 0.3f);

        h.Run.Frame();

        Assert.Contains("Big.Enter(Far)", log);
    }

    [Fact]
    public void Two_colliders_on_one_object_do_not_touch_each_other()
    {
        var obj = h.Box("Pen", Vector2.Zero);
        // The circle shares its centre with the box, so the shapes do overlap; the pair is left
        // out because both belong to one object.
        obj.AddComponent(new CircleCollider());
        obj.AddComponent(new Recorder { Log = log });

        h.Run.Frame();

        Assert.Empty(Contacts());
        Assert.Equal(0, h.World.Contacts.PairCount);
    }

    [Fact]
    public void The_sweep_finds_exactly_the_pairs_a_full_comparison_finds()
    {
        // The fixed seed gives the same layout on every run, so a failure can be repeated.
        var rnd = new Random(5);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector2(rnd.NextSingle() * 40, rnd.NextSingle() * 40);
            var obj = i % 2 == 0
                ? h.Box($"B{i}", at, new Vector2(0.5f + rnd.NextSingle() * 2, 0.5f + rnd.NextSingle() * 2))
                : h.Circle($"C{i}", at, 0.2f + rnd.NextSingle());
            all.Add(obj.GetComponent<Collider>()!);
        }

        h.Run.Frame();

        // Counts each unordered pair once, as j starts after i: 300 × 299 / 2 = 44,850
        // comparisons. The colliders all sit on different objects, so no pair is excluded for
        // sharing one. The totals are compared, not the pairs themselves.
        int expected = 0;
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if (all[i].Overlaps(all[j])) expected++;
        // Without plenty of overlaps the comparison could pass on a layout that tests next to
        // nothing.
        Assert.True(expected > 50, "the fixture should have plenty of overlaps");
        Assert.Equal(expected, h.World.Contacts.PairCount);
    }

    [Fact]
    public void OverlapPoint_returns_the_topmost_collider_by_sorting_order()
    {
        h.Box("Ground", Vector2.Zero, new Vector2(10, 10), sortingOrder: -100);
        h.Box("Pen", Vector2.Zero, new Vector2(2, 2), sortingOrder: 5);
        h.Box("Cow", new Vector2(0.5f, 0), sortingOrder: 3);

        // The point (0.5, 0) is inside all three boxes, and Pen's 5 beats Cow's 3 although Cow was
        // made later. The point (4, 4) is inside Ground alone, and (6, 6) is outside its edge at
        // 5, which gives null.
        Assert.Equal("Pen", h.World.Contacts.OverlapPoint(new Vector2(0.5f, 0))?.GameObject.Name);
        Assert.Equal("Ground", h.World.Contacts.OverlapPoint(new Vector2(4, 4))?.GameObject.Name);
        Assert.Null(h.World.Contacts.OverlapPoint(new Vector2(6, 6)));
    }

    [Fact]
    public void OverlapPoint_breaks_a_tie_in_favour_of_the_later_object_and_skips_hidden_ones()
    {
        h.Box("First", Vector2.Zero);
        var second = h.Box("Second", Vector2.Zero);

        Assert.Equal("Second", h.World.Contacts.OverlapPoint(Vector2.Zero)?.GameObject.Name);

        // Takes effect on the very next query, with no frame run in between.
        second.SetActive(false);
        Assert.Equal("First", h.World.Contacts.OverlapPoint(Vector2.Zero)?.GameObject.Name);
    }
}
