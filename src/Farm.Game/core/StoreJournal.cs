using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Time;

namespace Farm.Game.core;

/// <summary>
/// The store as the farm writes it: every write of the game's components passes here on its way to the save, so that
/// what one of the player's actions changed can be put back exactly. While a record is open (<see cref="Open"/>) it
/// keeps, for each key first written, what the key held before. A key that was not there is always kept (it goes
/// again); one that was there is kept when the action wrote it, not when the clock did meanwhile (a countdown's tick,
/// the last-played stamp: whatever the scheduler's due steps write); once the record is sealed only keys that were
/// not there are kept (the first writes of what the action made, in the frame after it), and after that frame nothing.
/// </summary>
public sealed class StoreJournal(ISaveStore inner, Scheduler clock, Func<long> frame) : ISaveStore
{
    private StoreRecord? open;

    /// <summary>The journal of <paramref name="world"/>'s farm, or the world's own store where there is none.</summary>
    public static ISaveStore Of(GameWorld world) => world.Shared<StoreJournal>() ?? world.Platform.Store;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Note(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Note(key);
        inner.SetFloat(key, value);
    }

    public void Remove(string key)
    {
        Note(key);
        inner.Remove(key);
    }

    public void EndFrame() => inner.EndFrame();

    public SaveTrouble Trouble => inner.Trouble;

    public SaveRecovery? Recovery => inner.Recovery;

    /// <summary>Opens a new record, closing the one open before.</summary>
    public StoreRecord Open() => open = new StoreRecord();

    /// <summary>Closes the open record: it keeps what it has and takes nothing more.</summary>
    public void Close() => open = null;

    /// <summary>The open record, if it is <paramref name="record"/>.</summary>
    public bool IsOpen(StoreRecord record) => open == record;

    private void Note(string key)
    {
        if (open is not { } record || record.Has(key)) return;
        if (record.Sealed && frame() > record.NewKeysUntil)
        {
            open = null;
            return;
        }
        bool there = inner.HasKey(key);
        if (there && (record.Sealed || clock.RunningDue)) return;
        record.Keep(key, Held.Of(inner, key));
    }
}

/// <summary>What one key held: its integer, its float, either or neither.</summary>
public readonly record struct Held(int? Int, float? Float)
{
    public bool There => Int is not null || Float is not null;

    public static Held Of(ISaveStore store, string key)
    {
        if (!store.HasKey(key)) return default;
        // A read with two different defaults tells a value held from none.
        int? i = store.GetInt(key, 0) == store.GetInt(key, 1) ? store.GetInt(key) : null;
        float? f = BitConverter.SingleToInt32Bits(store.GetFloat(key, 0)) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 1)) ? store.GetFloat(key) : null;
        return new Held(i, f);
    }

    /// <summary>Writes the key back to this: taken away first when it held less than it does now.</summary>
    public void WriteTo(ISaveStore store, string key)
    {
        var now = Of(store, key);
        if ((now.Int is not null && Int is null) || (now.Float is not null && Float is null)) store.Remove(key);
        if (Int is { } i) store.SetInt(key, i);
        if (Float is { } f) store.SetFloat(key, f);
    }

    public bool SameAs(Held other) =>
        Int == other.Int && (Float is { } a ? other.Float is { } b && BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b) : other.Float is null);
}

/// <summary>
/// The keys one action changed, each with what it held before; sealed when the action is done, with what the keys
/// that were there held then, so that a later change by anything else can be told.
/// </summary>
public sealed class StoreRecord
{
    private readonly Dictionary<string, Held> before = new(StringComparer.Ordinal);
    private readonly List<string> order = [];
    private readonly Dictionary<string, Held> after = new(StringComparer.Ordinal);

    /// <summary>The action is done: from now on only keys that were not there are kept.</summary>
    public bool Sealed { get; private set; }

    /// <summary>The keys changed, in the order they were first written.</summary>
    public IReadOnlyList<string> Keys => order;

    public bool Has(string key) => before.ContainsKey(key);

    /// <summary>What <paramref name="key"/> held before the action; nothing for a key it did not change.</summary>
    public Held Before(string key) => before.TryGetValue(key, out var held) ? held : default;

    internal void Keep(string key, Held held)
    {
        before[key] = held;
        order.Add(key);
    }

    /// <summary>The last frame whose keys made are the action's: the frame after it, when what it made has started.</summary>
    public long NewKeysUntil { get; private set; }

    /// <summary>The action is done in frame <paramref name="now"/>: what the keys that were there hold now is what it left.</summary>
    public void Seal(ISaveStore store, long now)
    {
        Sealed = true;
        NewKeysUntil = now + 1;
        foreach (var (key, held) in before)
            if (held.There) after[key] = Held.Of(store, key);
    }

    /// <summary>Nothing but the action changed the keys that were there since it was done.</summary>
    public bool Untouched(ISaveStore store) => after.All(kv => kv.Value.SameAs(Held.Of(store, kv.Key)));

    /// <summary>Every key the action changed back as it was: a key that was not there is taken away.</summary>
    public void PutBack(ISaveStore store)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var key = order[i];
            var held = before[key];
            if (held.There) held.WriteTo(store, key);
            else store.Remove(key);
        }
    }
}
