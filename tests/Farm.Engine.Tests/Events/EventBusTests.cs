/*
 * Checks the two ways of talking over the event bus: Raise tells the subscribers of an event's
 * type in their order, and Attempt asks the refusers of that type whether something may go ahead.
 * Both can be tied to an owner, and end when that owner is destroyed. Both run often, so two tests
 * also measure that they allocate nothing once warmed up.
 */
using Farm.Engine.Events;

namespace Farm.Engine.Tests.Events;

public class EventBusTests
{
    private readonly record struct Harvested(int Kind);
    private readonly record struct Tilled(int Plot);
    private readonly record struct TapAttempt(int Plot);

    private readonly Harness h = new();

    [Fact]
    public void An_event_reaches_the_subscribers_of_its_type_in_their_order_whoever_subscribed_first()
    {
        var bus = new EventBus();
        var heard = new List<string>();
        // Subscribed as 500, 100, 200 and heard as 100, 200, 500, so the order number decides and
        // not the moment of subscribing. The Tilled subscriber hears nothing of a Harvested event.
        bus.Subscribe<Harvested>(e => heard.Add($"experience {e.Kind}"), order: 500);
        bus.Subscribe<Harvested>(e => heard.Add($"storage {e.Kind}"), order: 100);
        bus.Subscribe<Harvested>(e => heard.Add($"audio {e.Kind}"), order: 200);
        bus.Subscribe<Tilled>(e => heard.Add($"tilled {e.Plot}"));

        bus.Raise(new Harvested(3));

        Assert.Equal(["storage 3", "audio 3", "experience 3"], heard);
    }

    [Fact]
    public void A_subscription_changed_during_a_delivery_counts_from_the_next_event()
    {
        var bus = new EventBus();
        var heard = new List<string>();
        void Late(Harvested e) => heard.Add("late");
        void First(Harvested e)
        {
            heard.Add("first");
            // Both changes happen while the first event is being delivered: Late is not called for
            // it although its order comes after First, and First is gone by the second. That gives
            // "first" and then "late".
            bus.Subscribe<Harvested>(Late, order: 1);
            bus.Unsubscribe<Harvested>(First);
        }
        bus.Subscribe<Harvested>(First);

        bus.Raise(new Harvested(1));
        bus.Raise(new Harvested(2));

        Assert.Equal(["first", "late"], heard);
    }

    [Fact]
    public void A_subscription_ends_with_its_owner()
    {
        var owner = h.Scene.Create("Tower").AddComponent<Recorder>();
        int heard = 0;
        h.World.Events.Subscribe<Harvested>(_ => heard++, owner: owner);
        h.World.Events.Raise(new Harvested(0));

        h.Scene.Destroy(owner.GameObject);
        // The frame lets the destruction take effect before the next event is raised.
        h.Run.Frame();
        h.World.Events.Raise(new Harvested(0));

        Assert.Equal(1, heard);
    }

    [Fact]
    public void Raising_allocates_nothing_once_the_subscribers_are_known()
    {
        var bus = new EventBus();
        long sum = 0;
        bus.Subscribe<Harvested>(e => sum += e.Kind);
        bus.Subscribe<Harvested>(e => sum -= 1, order: 1);
        // A raise before measuring, so that what is set up on first use is not counted. It adds 1
        // and takes 1 away, leaving the sum at 0.
        bus.Raise(new Harvested(1));

        // The runtime's count for this thread now and then moves while other threads allocate, though this thread
        // allocates nothing (about one window of this length in a hundred, with four threads allocating beside it):
        // the least of three windows is taken. A raise that allocates shows in every one of them.
        long allocated = long.MaxValue;
        int windows = 0;
        for (; windows < 3 && allocated != 0; windows++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10_000; i++) bus.Raise(new Harvested(2));
            // An event that nobody subscribed to has to be free of allocations as well.
            bus.Raise(new Tilled(1));
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // Each raise adds 2 and takes 1 away, a gain of 1, so every window adds 10,000. The loop
        // stops after the first window without allocations, so the number of windows varies and is
        // multiplied in.
        Assert.Equal(10_000 * windows, sum);
    }

    [Theory]
    // plot tapped, refusers (plots each refuses), goes ahead
    [InlineData(1, new int[0], true)]
    [InlineData(1, new[] { 2 }, true)]
    [InlineData(2, new[] { 2 }, false)]
    [InlineData(3, new[] { 2, 3 }, false)]
    [InlineData(2, new[] { 2, 3 }, false)]
    public void An_attempt_goes_ahead_unless_someone_refuses_it(int plot, int[] refused, bool goesAhead)
    {
        var bus = new EventBus();
        // One refuser for each listed plot, so with { 2, 3 } a tap on 2 is refused by the first
        // and a tap on 3 by the second: a single refusal is enough.
        foreach (int r in refused) bus.Refuse<TapAttempt>(a => a.Plot == r);
        // Another kind of attempt, and events of the same type, have no say.
        bus.Refuse<Tilled>(_ => true);
        bus.Subscribe<TapAttempt>(_ => { });

        Assert.Equal(goesAhead, bus.Attempt(new TapAttempt(plot)));
        // The refuser of Tilled turns down every plot, so this is false even in the rows where the
        // tap goes ahead.
        Assert.False(bus.Attempt(new Tilled(plot)));
    }

    [Fact]
    public void A_refusal_ends_with_its_owner_and_reads_its_owner_as_it_is_when_asked()
    {
        var owner = h.Scene.Create("Lesson").AddComponent<Recorder>();
        bool locked = false;
        h.World.Events.Refuse<TapAttempt>(_ => locked, owner);
        Assert.True(h.World.Events.Attempt(new TapAttempt(1)));
        // The refuser reads the variable each time it is asked, so the answer changes with no new
        // registration.
        locked = true;
        Assert.False(h.World.Events.Attempt(new TapAttempt(1)));

        h.Scene.Destroy(owner.GameObject);
        h.Run.Frame();

        Assert.True(h.World.Events.Attempt(new TapAttempt(1)));
    }

    [Fact]
    public void Asking_allocates_nothing_once_the_refusers_are_known()
    {
        var bus = new EventBus();
        int asked = 0;
        bus.Refuse<TapAttempt>(a => { asked++; return a.Plot < 0; });
        bus.Refuse<TapAttempt>(a => a.Plot > 100);
        bus.Attempt(new TapAttempt(1));

        long allocated = long.MaxValue;
        int windows = 0;
        for (; windows < 3 && allocated != 0; windows++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Plots 0 to 49 are refused by neither rule, so each attempt has to ask both refusers,
            // the longest way through.
            for (int i = 0; i < 10_000; i++) bus.Attempt(new TapAttempt(i % 50));
            bus.Attempt(new Tilled(1));
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // The one attempt before measuring counts too, while the Tilled attempts never reach this
        // refuser: one clean window gives 10,001.
        Assert.Equal(1 + 10_000 * windows, asked);
    }
}
