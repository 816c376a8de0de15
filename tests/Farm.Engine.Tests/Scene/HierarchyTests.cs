/*
 * Exercises a scene's tree of objects: child order, reparenting, positions, hidden branches,
 * lookups and components shared within a world. A world position comes from the chain above as the
 * parent's position plus its scale times the local position, and the expected vectors are worked
 * out that way. xUnit makes a new instance of the class for each test, so each gets a fresh
 * Harness and no tree carries over.
 */
using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Tests.Scene;

public class HierarchyTests
{
    private readonly Harness h = new();

    [Fact]
    public void Children_are_kept_in_order_and_reached_by_index()
    {
        var shop = h.Scene.Create("Shop");
        var names = new[] { "Seed0", "Seed1", "Seed2" };
        foreach (var n in names) h.Scene.Create(n, shop);

        Assert.Equal(3, shop.ChildCount);
        Assert.Equal(names, Enumerable.Range(0, 3).Select(i => shop.GetChild(i).Name));
        Assert.Equal(1, shop.GetChild(1).SiblingIndex);

        // Moving Seed0 to the end shifts the other two down by one, so an index read before such a
        // move no longer names the same child.
        shop.GetChild(0).SetAsLastSibling();
        Assert.Equal(["Seed1", "Seed2", "Seed0"], shop.Children.Select(c => c.Name));
    }

    /// <summary>
    /// Keeping the world position leaves the cow at (5, 5), so its local one has to become (2, 1).
    /// Keeping the local (5, 5) adds the pen's (3, 4) and puts the cow at (8, 9).
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 5f)]
    [InlineData(false, 8f, 9f)]
    public void SetParent_keeps_the_world_position_or_the_local_one(bool keepWorld, float expectX, float expectY)
    {
        var pen = h.Scene.Create("Pen");
        pen.Position = new Vector3(3, 4, 0);
        var cow = h.Scene.Create("Cow");
        cow.Position = new Vector3(5, 5, 0);

        cow.SetParent(pen, keepWorld);

        Assert.Same(pen, cow.Parent);
        Assert.Same(cow, pen.GetChild(0));
        Assert.DoesNotContain(cow, h.Scene.Roots);
        Assert.Equal(new Vector3(expectX, expectY, 0), cow.Position);
    }

    [Fact]
    public void World_position_follows_the_parent_and_its_scale()
    {
        var parent = h.Scene.Create("Parent");
        parent.Position = new Vector3(1, 1, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = h.Scene.Create("Child", parent);
        child.LocalPosition = new Vector3(1, 0.5f, 0);

        // x is 1 + 2 * 1 = 3 and y is 1 + 2 * 0.5 = 2.
        Assert.Equal(new Vector3(3, 2, 0), child.Position);

        // Setting a world position works the sum backwards: (5 - 1) / 2 = 2 and (1 - 1) / 2 = 0.
        child.Position = new Vector3(5, 1, 0);
        Assert.Equal(new Vector3(2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void A_world_position_once_read_follows_every_later_move_above_it()
    {
        var farm = h.Scene.Create("Farm");
        var pen = h.Scene.Create("Pen", farm);
        pen.LocalPosition = new Vector3(2, 0, 0);
        var cow = h.Scene.Create("Cow", pen);
        cow.LocalPosition = new Vector3(1, 1, 0);
        // Reading the position before the farm moves matters: a value remembered here would go
        // stale with the move, two levels up, and the next check would show it.
        Assert.Equal(new Vector3(3, 1, 0), cow.Position);

        farm.LocalPosition = new Vector3(0, 10, 0);
        Assert.Equal(new Vector3(3, 11, 0), cow.Position);

        // The pen stands at (2, 10) and its scale doubles the cow's local (1, 1), giving (2 + 2,
        // 10 + 2).
        pen.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector3(4, 12, 0), cow.Position);
        Assert.Equal(new Vector3(2, 2, 1), cow.WorldScale);

        var barn = h.Scene.Create("Barn");
        barn.LocalPosition = new Vector3(-5, 0, 0);
        // The cow keeps its local (1, 1), no longer scaled, so the barn at -5 gives (-4, 1). The
        // barn's own move then checks that the cow follows its new parent.
        cow.SetParent(barn, keepWorldPosition: false);
        Assert.Equal(new Vector3(-4, 1, 0), cow.Position);
        barn.LocalPosition = new Vector3(-6, 0, 0);
        Assert.Equal(new Vector3(-5, 1, 0), cow.Position);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = h.Scene.Create("A");
        var b = h.Scene.Create("B", a);

        // b already hangs under a, so this move would close a loop with no root above it; it is
        // refused with an exception.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Moving_an_object_under_a_hidden_parent_disables_it()
    {
        var log = new List<string>();
        var hidden = h.Scene.Create("Hidden");
        hidden.SetActive(false);
        var item = h.Scene.Create("Item");
        item.AddComponent(new Recorder { Log = log });
        // Drops the entries from attaching the recorder, so that what remains comes from the move
        // alone. The item's own active flag is not touched; it is disabled through its new parent.
        log.Clear();

        item.SetParent(hidden);

        Assert.Equal(["Item.OnDisable"], log);
    }

    /// <summary>
    /// A missing name anywhere fails the whole path: "UI/Missing/Title" finds nothing although a
    /// Title exists under Panel.
    /// </summary>
    [Theory]
    [InlineData("UI/Panel/Title", "Title")]
    [InlineData("UI/Panel", "Panel")]
    [InlineData("UI", "UI")]
    [InlineData("UI/Missing/Title", null)]
    [InlineData("Nope", null)]
    public void Find_follows_a_path_of_names_also_through_hidden_objects(string path, string? found)
    {
        var ui = h.Scene.Create("UI");
        var panel = h.Scene.Create("Panel", ui);
        panel.SetActive(false);
        h.Scene.Create("Title", panel);

        Assert.Equal(found, h.Scene.Find(path)?.Name);
    }

    [Fact]
    public void GetComponentInChildren_skips_hidden_objects_unless_asked()
    {
        var root = h.Scene.Create("Root");
        var hidden = h.Scene.Create("Hidden", root);
        hidden.SetActive(false);
        var rec = hidden.AddComponent<Recorder>();

        Assert.Null(root.GetComponentInChildren<Recorder>());
        // The search upwards finds the recorder on the hidden parent without being asked to
        // include inactive objects, while the search downwards and FindAll pass it over unless
        // told. From the root, looking up does not reach a component below it.
        Assert.Same(rec, h.Scene.Create("Grandchild", hidden).GetComponentInParent<Recorder>());
        Assert.Null(root.GetComponentInParent<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(h.Scene.FindAll<Recorder>(includeInactive: true));
        Assert.Empty(h.Scene.FindAll<Recorder>());
    }

    /// <summary>
    /// The static property keeps no instance of its own but asks whichever world is current, so two
    /// worlds can each have a Manager. Awake registers it, which on an active object happens as
    /// soon as it is attached.
    /// </summary>
    private sealed class Manager : Component
    {
        public static Manager? ins => GameWorld.Current.Shared<Manager>();

        protected override void Awake() => World.SetShared(this);
    }

    [Fact]
    public void Each_world_sees_its_own_shared_instance()
    {
        var first = h.Scene.Create("M").AddComponent<Manager>();
        var other = new Harness();
        var second = other.Scene.Create("M").AddComponent<Manager>();

        h.World.MakeCurrent();
        Assert.Same(first, Manager.ins);
        other.World.MakeCurrent();
        Assert.Same(second, Manager.ins);
    }
}
