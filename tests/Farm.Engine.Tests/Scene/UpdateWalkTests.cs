/*
 * Checks that the scene's per-frame walk holds only components whose type overrides Update, and
 * that leaving the others out changes neither their life cycle nor the order of updates. Small
 * component kinds cover the ways to have, inherit or lack an override. The order tests let
 * components write into one shared log, make changes in the middle of a frame through Meddler, and
 * compare the lines. Recorder.Take hands back the lines so far and empties the log for the next
 * check.
 */
using Farm.Engine.Scene;

namespace Farm.Engine.Tests.Scene;

public class UpdateWalkTests
{
    private readonly Harness h = new();
    /// <summary>
    /// Shared by the components of a test, so one list shows the order across objects.
    /// </summary>
    private readonly List<string> log = [];

    /// <summary>
    /// Has a Start but no Update. Without a Log handed in it writes to a list of its own and stays
    /// out of the test's expected lines.
    /// </summary>
    private sealed class Quiet : Component
    {
        public List<string> Log = [];

        protected override void Start() => Log.Add($"{GameObject.Name}.Start");
    }

    /// <summary>
    /// The empty body matters: it is the override that counts, not whether it does anything.
    /// </summary>
    private class Ticks : Component
    {
        protected override void Update() { }
    }

    // Updates through its parent kind's override.
    private sealed class TicksByInheritance : Ticks;

    // Hides Update instead of overriding it: the frame never called this.
    private sealed class Hides : Component
    {
        /// <summary>
        /// A new method that only shares the name. The virtual Update of Component stays as it was,
        /// so this kind must not be walked.
        /// </summary>
        public new void Update() { }
    }

    private sealed class GenericTicks<T> : Component
    {
        protected override void Update() { }
    }

    private abstract class QuietBase : Component;

    /// <summary>
    /// The override sits below a parent that has none, so looking only at the first step down from
    /// Component would miss it.
    /// </summary>
    private sealed class TicksOverQuietBase : QuietBase
    {
        protected override void Update() { }
    }

    [Theory]
    [InlineData(typeof(Quiet), false)]
    [InlineData(typeof(Hides), false)]
    [InlineData(typeof(Ticks), true)]
    [InlineData(typeof(TicksByInheritance), true)]
    [InlineData(typeof(GenericTicks<int>), true)]
    [InlineData(typeof(TicksOverQuietBase), true)]
    public void Only_kinds_that_override_update_join_the_frame_walk(Type kind, bool walked)
    {
        // Two components of one kind give a count of 2, which shows that components are counted
        // and not kinds.
        h.Scene.Create("A").AddComponent((Component)Activator.CreateInstance(kind)!);
        h.Scene.Create("B").AddComponent((Component)Activator.CreateInstance(kind)!);

        h.Run.Frames(2);

        Assert.Equal(walked ? 2 : 0, h.Scene.UpdatingCount);
    }

    [Fact]
    public void A_component_without_an_update_still_wakes_starts_and_is_destroyed_but_is_never_walked()
    {
        var obj = h.Scene.Create("Q");
        // The log is handed over before AddComponent, because Awake and OnEnable can already write
        // while the component is being added.
        obj.AddComponent(new Quiet { Log = log });
        h.Scene.Create("R").AddComponent(new Recorder { Log = log });

        h.Run.Frames(2);
        Assert.Equal(1, h.Scene.UpdatingCount);
        // R wakes as it is added, before any frame. The first frame then starts both in order of
        // creation and updates R; the second only updates.
        Assert.Equal(["R.Awake", "R.OnEnable", "Q.Start", "R.Start", "R.Update", "R.Update"], log);

        h.Scene.Destroy(h.Scene.Find("R")!);
        h.Scene.Destroy(obj);
        // A destroyed object leaves at the end of a frame, so the count is read after one more.
        h.Run.Frame();
        Assert.Equal(0, h.Scene.UpdatingCount);
    }

    /// <summary>Logs its updates and runs <see cref="Once"/> in the next one.</summary>
    private sealed class Meddler : Component
    {
        public Action? Once;
        public List<string> Log = [];

        protected override void Update()
        {
            Log.Add($"{GameObject.Name}.Update");
            // Cleared before the call, so the action runs once and may itself set another for the
            // next update.
            var once = Once;
            Once = null;
            once?.Invoke();
        }
    }

    [Fact]
    public void Updates_follow_the_start_order_among_quiet_components_and_mid_frame_changes_act_as_before()
    {
        // Puts a quiet component ahead of each recorder, so the walked ones are not neighbours in
        // the start order.
        Recorder Add(string name)
        {
            var obj = h.Scene.Create(name);
            obj.AddComponent(new Quiet());
            return obj.AddComponent(new Recorder { Log = log });
        }
        var meddler = h.Scene.Create("M").AddComponent(new Meddler { Log = log });
        var kept = Add("Kept");
        var disabled = Add("Disabled");
        var enabled = Add("Enabled");
        var doomed = Add("Doomed");
        Add("Late");
        // All start in this frame, which fixes their order. Only then is Enabled switched off,
        // ready to return in mid-frame.
        h.Run.Frame();
        enabled.Enabled = false;
        h.Run.Frame();
        log.Clear();

        // M was created first and updates first, so these changes land before the turns of the
        // others.
        meddler.Once = () =>
        {
            disabled.Enabled = false;
            enabled.Enabled = true;
            h.Scene.Destroy(doomed.GameObject);
        };
        h.Run.Frame();

        // Disabled before its turn: skipped this frame. Enabled before its turn: updated this frame, in its
        // place. Destroyed: still updated until the frame ends.
        Assert.Equal(["M.Update", "Disabled.OnDisable", "Enabled.OnEnable", "Kept.Update", "Enabled.Update", "Doomed.Update", "Late.Update",
            "Doomed.OnDisable", "Doomed.OnDestroy"], Recorder.Take(log));

        // OnEnable is written at once, ahead of the frame. Disabled then updates between Kept and
        // Enabled, its old place, and not at the end.
        disabled.Enabled = true;
        h.Run.Frame();
        Assert.Equal(["Disabled.OnEnable", "M.Update", "Kept.Update", "Disabled.Update", "Enabled.Update", "Late.Update"], log);
        // M, Kept, Disabled, Enabled and Late. Doomed has gone.
        Assert.Equal(5, h.Scene.UpdatingCount);
    }

    [Fact]
    public void An_object_hidden_then_shown_again_in_mid_frame_keeps_its_place_in_the_walk()
    {
        var meddler = h.Scene.Create("M").AddComponent(new Meddler { Log = log });
        var panel = h.Scene.Create("Panel");
        panel.AddComponent(new Quiet());
        // The item sits under the panel, so hiding the panel disables it without touching it
        // directly.
        h.Scene.Create("Item", panel).AddComponent(new Recorder { Log = log });
        h.Scene.Create("After").AddComponent(new Recorder { Log = log });
        h.Run.Frame();
        log.Clear();

        meddler.Once = () => panel.SetActive(false);
        h.Run.Frame();
        Assert.Equal(["M.Update", "Item.OnDisable", "After.Update"], Recorder.Take(log));

        meddler.Once = () => panel.SetActive(true);
        h.Run.Frame();
        // Shown before its turn, the item updates in the same frame and still ahead of After.
        Assert.Equal(["M.Update", "Item.OnEnable", "Item.Update", "After.Update"], log);
    }
}
