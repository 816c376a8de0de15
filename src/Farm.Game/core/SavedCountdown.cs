using Farm.Engine.Platform;

namespace Farm.Game.core;

/// <summary>
/// A countdown kept in the store as its remaining seconds and the stamp of the moment they were written,
/// plus a companion key with the absolute UTC second of that moment (the stamp's key with "Utc" after its
/// base word, e.g. TimeCayLastUtc5 beside TimeCayLast5). Every countdown owner resumes through this one helper.
/// </summary>
public readonly struct SavedCountdown
{
    public SavedCountdown(string remainingKey, string stampKey, string utcKey)
    {
        RemainingKey = remainingKey;
        StampKey = stampKey;
        UtcKey = utcKey;
    }

    /// <summary>The three keys of a countdown whose keys append the same numbers to three base words.</summary>
    public static SavedCountdown For(string remainingBase, string stampBase, params ReadOnlySpan<int> ids) =>
        new(SaveKey.Of(remainingBase, ids), SaveKey.Of(stampBase, ids), SaveKey.Of(stampBase + "Utc", ids));

    public string RemainingKey { get; }
    public string StampKey { get; }
    public string UtcKey { get; }

    /// <summary>Writes the remaining seconds and the stamps of now (one tick of a running countdown).</summary>
    public void Write(ISaveStore store, IClock clock, int remaining)
    {
        store.SetInt(RemainingKey, remaining);
        WriteStamp(store, clock);
    }

    /// <summary>Writes the stamp of now and its UTC companion: what each owner's converttoSec does.</summary>
    public void WriteStamp(ISaveStore store, IClock clock)
    {
        store.SetInt(StampKey, ClockStamp.Of(clock.LocalNow));
        store.SetInt(UtcKey, ClockStamp.UtcSeconds(clock.UtcNow));
    }

    /// <summary>
    /// Remaining seconds now: the saved remaining less the time that really passed since it was written.
    /// The UTC companion measures that time when present; saves without it fall back to the stamp
    /// difference. Time that would run backwards (a clock set back) counts as none. May be zero or less when
    /// the time ran out while the game was closed.
    /// </summary>
    public int Resume(ISaveStore store, IClock clock) => store.GetInt(RemainingKey) - Elapsed(store, clock);

    /// <summary>
    /// As <see cref="Resume(ISaveStore, IClock)"/>, with the saved remaining seconds first held to the countdown's
    /// <paramref name="whole"/> time (a damaged save cannot make a crop grow for years).
    /// </summary>
    public int Resume(ISaveStore store, IClock clock, int whole, ILog log) =>
        SaveCheck.RemainingTime(store, log, RemainingKey, whole) - Elapsed(store, clock);

    /// <summary>
    /// Seconds passed since the countdown was last written, never below zero. The UTC stamps are read round 32 bits
    /// (<see cref="ClockStamp.UtcBetween"/>), so the time is exact on every clock up to 68 years apart; a clock read
    /// as set back, or moved further than a stamp can tell, counts as no time, the side that gives nothing away.
    /// </summary>
    public int Elapsed(ISaveStore store, IClock clock)
    {
        long elapsed = store.HasKey(UtcKey)
            ? ClockStamp.UtcBetween(store.GetInt(UtcKey), ClockStamp.UtcSeconds(clock.UtcNow))
            : (long)ClockStamp.Of(clock.LocalNow) - store.GetInt(StampKey);
        return (int)Math.Clamp(elapsed, 0, int.MaxValue);
    }
}
