/*
 * Pins down when a component's callbacks run and in what order: Awake and OnEnable once its object
 * is live, Start and Update inside frames, OnDisable and OnDestroy as it goes. The tests build
 * objects through the Harness, step frames with h.Run and compare a log that Recorder components
 * write as "Name.Callback". Recorder.Take hands back the entries so far and empties the log, so a
 * later check covers just what came after. Small probe components act in the middle of a frame,
 * where a test's own code does not run.
 */
using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Tests.Scene;

public class LifecycleTests
{
    private readonly Harness h = new();
    private readonly List<string> log = [];

    /// <summary>
    /// Notes in Awake what is already there. The -1 start values tell an Awake that did not run
    /// from one that ran too early and saw 0.
    /// </summary>
    private sealed class SeesBuild : Component
    {
        public int Value { get; set; }
        public int SeenValue = -1;
        public int SeenChildren = -1;

        protected override void Awake()
        {
            SeenValue = Value;
            SeenChildren = GameObject.ChildCount;
        }
    }

    [Fact]
    public void Awake_of_a_template_sees_every_field_and_child_the_builder_set()
    {
        var template = new Template("Pen", root =>
        {
            var probe = root.AddComponent<SeesBuild>();
            // Set after AddComponent, with the children added later still, so Awake has to wait
            // until the builder has returned. Run inside AddComponent it would have seen 0 and no
            // children.
            probe.Value = 7;
            root.World.Scene.Create("Door", root);
            root.World.Scene.Create("Roof", root);
        });

        var pen = h.Scene.Instantiate(template, new Vector3(2, 3, 0));

        var seen = pen.RequireComponent<SeesBuild>();
        Assert.Equal((7, 2), (seen.SeenValue, seen.SeenChildren));
        Assert.Equal(new Vector3(2, 3, 0), pen.Position);
    }

    [Fact]
    public void A_builder_that_places_its_object_keeps_that_place()
    {
        // Build is given no position, so the one set inside the builder has to survive.
        var camera = h.Scene.Build("Camera", root => root.LocalPosition = new Vector3(0, 1.2f, -10));
        Assert.Equal(new Vector3(0, 1.2f, -10), camera.Position);
    }

    [Fact]
    public void A_template_wakes_parent_first_then_children_in_order()
    {
        var template = new Template("A", root =>
        {
            root.AddComponent(new Recorder { Log = log });
            var b = root.World.Scene.Create("B", root);
            b.AddComponent(new Recorder { Log = log });
            root.World.Scene.Create("C", b).AddComponent(new Recorder { Log = log });
            root.World.Scene.Create("D", root).AddComponent(new Recorder { Log = log });
        });

        h.Scene.Instantiate(template, Vector3.Zero);

        // The order goes depth first: C, a child of B, wakes before D, its parent's sibling. An
        // object is also enabled before the next one wakes, so a child's Awake can count on its
        // parent being awake.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable", "D.Awake", "D.OnEnable"], log);
    }

    [Fact]
    public void Start_runs_once_at_the_first_frame_before_the_first_update()
    {
        h.Scene.Create("P").AddComponent(new Recorder { Log = log });
        // Outside a template's builder, attaching to an active object wakes the component at once,
        // before a frame has run.
        Assert.Equal(["P.Awake", "P.OnEnable"], Recorder.Take(log));

        h.Run.Frames(2);

        Assert.Equal(["P.Start", "P.Update", "P.Update"], log);
    }

    private sealed class Spawner : Component
    {
        public List<string> Log = [];
        public long SpawnedInFrame;

        protected override void Update()
        {
            // 0 stands for not spawned yet, which works because FrameCount is already 1 when the
            // first frame's Update runs.
            if (SpawnedInFrame != 0) return;
            SpawnedInFrame = World.FrameCount;
            World.Scene.Create("Child").AddComponent(new Recorder { Log = Log });
        }
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_and_updates_from_the_next_frame()
    {
        var spawner = h.Scene.Create("Spawner").AddComponent(new Spawner { Log = log });

        h.Run.Frame();
        // The child came into being during frame 1's updates and woke there, but its Start and
        // Update both wait for frame 2.
        Assert.Equal(["Child.Awake", "Child.OnEnable"], Recorder.Take(log));

        h.Run.Frame();
        Assert.Equal(1, spawner.SpawnedInFrame);
        Assert.Equal(["Child.Start", "Child.Update"], log);
    }

    private sealed class DestroysOnUpdate : Component
    {
        public GameObject? Victim;
        public bool VictimFoundAfterDestroy;

        protected override void Update()
        {
            if (Victim is null) return;
            World.Scene.Destroy(Victim);
            // Looks again within the same Update, since the removal is due at the end of this
            // frame; by the time the test regains control the object is gone.
            VictimFoundAfterDestroy = World.Scene.Find("Victim") is not null;
            Victim = null;
        }
    }

    [Fact]
    public void A_destroyed_object_stays_until_the_end_of_the_frame_then_leaves_with_its_children()
    {
        var victim = h.Scene.Create("Victim");
        victim.AddComponent(new Recorder { Log = log });
        var child = h.Scene.Create("Kid", victim);
        child.AddComponent(new Recorder { Log = log });
        var killer = h.Scene.Create("Killer").AddComponent(new DestroysOnUpdate { Victim = victim });
        h.Run.Frame();

        Assert.True(killer.VictimFoundAfterDestroy);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(h.Scene.Find("Victim"));
        Assert.DoesNotContain(victim, h.Scene.Roots);
        // Children leave before their parent; each component is disabled before it is destroyed.
        Assert.Equal(["Kid.OnDisable", "Kid.OnDestroy", "Victim.OnDisable", "Victim.OnDestroy"],
            log.Where(l => l.Contains("OnD")).ToList());

        log.Clear();
        // One more frame shows that the removed recorders get no further updates and are not told
        // of their end twice.
        h.Run.Frame();
        Assert.Empty(log);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_much_game_time()
    {
        var obj = h.Scene.Create("Smoke");
        h.Scene.Destroy(obj, 1.0);

        // The delay is counted in the game time the runner moves on: 0.98 falls short of 1.0 and
        // the further 0.02 reaches it.
        h.Run.Advance(0.98);
        Assert.False(obj.IsDestroyed);

        h.Run.Advance(0.02);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void An_object_built_hidden_wakes_only_when_first_shown()
    {
        var template = new Template("Popup", root =>
        {
            root.AddComponent(new Recorder { Log = log });
            // Hidden inside the builder, thus before anything wakes. Hiding the popup after
            // Instantiate would be too late: its recorder would already have logged Awake and
            // OnEnable.
            root.SetActive(false);
        });
        var popup = h.Scene.Instantiate(template, Vector3.Zero);
        h.Run.Frame();
        Assert.Empty(log);

        popup.SetActive(true);
        h.Run.Frame();

        Assert.Equal(["Popup.Awake", "Popup.OnEnable", "Popup.Start", "Popup.Update"], log);
    }

    [Fact]
    public void Hiding_a_parent_disables_everything_under_it_and_showing_it_enables_them_again()
    {
        var panel = h.Scene.Create("Panel");
        panel.AddComponent(new Recorder { Log = log });
        var item = h.Scene.Create("Item", panel);
        item.AddComponent(new Recorder { Log = log });
        var hiddenItem = h.Scene.Create("Hidden", panel);
        // Hidden before its recorder is attached, so that recorder does not wake. It is missing
        // from the lists below even when the panel is shown again, because the object's own flag
        // stays off.
        hiddenItem.SetActive(false);
        hiddenItem.AddComponent(new Recorder { Log = log });
        h.Run.Frame();
        log.Clear();

        panel.SetActive(false);
        h.Run.Frame();
        Assert.Equal(["Panel.OnDisable", "Item.OnDisable"], Recorder.Take(log));
        // ActiveSelf is the object's own flag and outlives the hiding of its parent;
        // ActiveInHierarchy also takes the parents into account. Showing the panel brings the item
        // back through that kept flag.
        Assert.False(item.ActiveInHierarchy);
        Assert.True(item.ActiveSelf);

        panel.SetActive(true);
        Assert.Equal(["Panel.OnEnable", "Item.OnEnable"], Recorder.Take(log));
        // Both recorders had their Start in the frame before the log was cleared, so being enabled
        // again brings updates but no second Start.
        h.Run.Frame();
        Assert.Equal(["Panel.Update", "Item.Update"], log);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_is_told_on_each_change()
    {
        var rec = h.Scene.Create("P").AddComponent(new Recorder { Log = log });
        h.Run.Frame();
        log.Clear();

        // Two frames run but one Update is logged, the one after enabling. The change of Enabled
        // itself is told at once, not at a frame.
        rec.Enabled = false;
        h.Run.Frame();
        rec.Enabled = true;
        h.Run.Frame();

        Assert.Equal(["P.OnDisable", "P.OnEnable", "P.Update"], log);
    }

    [Fact]
    public void A_component_disabled_before_it_is_attached_wakes_but_does_not_enable()
    {
        // The initializer runs before AddComponent, so the component arrives already disabled.
        // Awake depends on the object being active, while OnEnable and Start wait for Enabled.
        var rec = h.Scene.Create("P").AddComponent(new Recorder { Log = log, Enabled = false });
        h.Run.Frame();
        Assert.Equal(["P.Awake"], Recorder.Take(log));

        rec.Enabled = true;
        h.Run.Frame();
        Assert.Equal(["P.OnEnable", "P.Start", "P.Update"], log);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled_again()
    {
        var rec = h.Scene.Create("P").AddComponent(new Recorder { Log = log });
        // Unlike a component attached disabled, this one has had its OnEnable, but its Start is
        // still due when it is switched off. Two frames pass without it; the frame after enabling
        // runs Start once, directly before Update.
        rec.Enabled = false;
        h.Run.Frames(2);
        rec.Enabled = true;
        h.Run.Frame();

        Assert.Equal(1, log.Count(l => l == "P.Start"));
        Assert.Equal("P.Start", log[^2]);
        Assert.Equal("P.Update", log[^1]);
    }
}
