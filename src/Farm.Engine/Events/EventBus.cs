using Farm.Engine.Scene;

namespace Farm.Engine.Events;

/// <summary>
/// The typed game events of one world. <see cref="Raise{T}"/> delivers an event at once, on the main thread and
/// in the frame it happened, to every subscriber of its type, in the order of their <c>order</c> (then of
/// subscription). A subscription made or dropped while an event is being delivered counts from the next event.
/// A subscription with an owner ends when the owner is destroyed. Raising allocates nothing once the
/// subscribers of a type are known.
/// <para>
/// An attempt is the question asked before something is done ("may this plot be tapped now?"): whoever may
/// forbid it answers through <see cref="Refuse{T}"/>, and the one who asks acts only when
/// <see cref="Attempt{T}"/> says it may. Nobody need know who refuses, or why.
/// </para>
/// </summary>
public sealed class EventBus
{
    private readonly Dictionary<Type, object> channels = [];
    private readonly Dictionary<Type, object> refusals = [];
    private long nextSeq;

    /// <summary>Calls <paramref name="handler"/> for every event of type T, at <paramref name="order"/> among the other subscribers.</summary>
    public void Subscribe<T>(Action<T> handler, int order = 0, Component? owner = null) where T : struct =>
        ChannelOf<T>().Add(new Subscription<T>(handler, order, nextSeq++, owner));

    /// <summary>Ends every subscription of <paramref name="handler"/> to events of type T.</summary>
    public void Unsubscribe<T>(Action<T> handler) where T : struct => ChannelOf<T>().Remove(handler);

    /// <summary>Delivers <paramref name="e"/> to the subscribers of its type, in their order.</summary>
    public void Raise<T>(in T e) where T : struct
    {
        if (!channels.TryGetValue(typeof(T), out var found)) return;
        var subscribers = ((Channel<T>)found).Current;
        foreach (var s in subscribers)
        {
            if (s.Owner is { IsDestroyed: true }) continue;
            s.Handler(e);
        }
    }

    /// <summary>Subscribers of type T now, in delivery order (owners destroyed since are left out at the next change).</summary>
    public int SubscriberCount<T>() where T : struct => channels.TryGetValue(typeof(T), out var c) ? ((Channel<T>)c).Current.Length : 0;

    /// <summary>
    /// Lets <paramref name="refuses"/> answer every attempt of type T: true refuses it. A refuser only answers, it
    /// changes nothing, so it may be asked any number of times. A refusal with an owner ends when the owner is destroyed.
    /// </summary>
    public void Refuse<T>(Func<T, bool> refuses, Component? owner = null) where T : struct
    {
        if (!refusals.TryGetValue(typeof(T), out var r)) refusals[typeof(T)] = r = new Refusals<T>();
        ((Refusals<T>)r).Add(new Refusal<T>(refuses, owner));
    }

    /// <summary>
    /// Asks before <paramref name="attempt"/> is made: false as soon as one refuser refuses it, true when none does (an
    /// attempt nobody answers goes ahead). Asking allocates nothing once the refusers of a type are known.
    /// </summary>
    public bool Attempt<T>(in T attempt) where T : struct
    {
        if (!refusals.TryGetValue(typeof(T), out var found)) return true;
        foreach (var r in ((Refusals<T>)found).Current)
        {
            if (r.Owner is { IsDestroyed: true }) continue;
            if (r.Refuses(attempt)) return false;
        }
        return true;
    }

    private Channel<T> ChannelOf<T>() where T : struct
    {
        if (!channels.TryGetValue(typeof(T), out var c)) channels[typeof(T)] = c = new Channel<T>();
        return (Channel<T>)c;
    }

    private readonly record struct Subscription<T>(Action<T> Handler, int Order, long Seq, Component? Owner);

    private readonly record struct Refusal<T>(Func<T, bool> Refuses, Component? Owner);

    private sealed class Refusals<T>
    {
        public Refusal<T>[] Current { get; private set; } = [];

        public void Add(Refusal<T> r) => Current = [.. Current.Where(x => x.Owner is not { IsDestroyed: true }), r];
    }

    // The list being delivered is never changed: a change makes a new one, so a delivery under way is not disturbed.
    private sealed class Channel<T>
    {
        public Subscription<T>[] Current { get; private set; } = [];

        public void Add(Subscription<T> s)
        {
            var next = Current.Where(x => x.Owner is not { IsDestroyed: true }).Append(s)
                .OrderBy(x => x.Order).ThenBy(x => x.Seq).ToArray();
            Current = next;
        }

        public void Remove(Action<T> handler) =>
            Current = Current.Where(x => x.Handler != handler && x.Owner is not { IsDestroyed: true }).ToArray();
    }
}
