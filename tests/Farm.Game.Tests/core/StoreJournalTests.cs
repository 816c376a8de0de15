/*
 * Checks how a journal laid over a save store lets one action be undone. A test opens a record,
 * writes through the journal as the action would, seals the record with the current frame, then
 * puts it back or asks whether its keys are untouched. Results are read from the store beneath.
 */
using Farm.Engine.Platform;
using Farm.Engine.Time;
using Farm.Game.core;

namespace Farm.Game.Tests.core;

public class StoreJournalTests
{
    private readonly MemorySaveStore store = new();
    private readonly Scheduler clock = new();
    /// <summary>
    /// The journal reads this through the lambda it is given, so raising it here moves the journal
    /// to the next frame.
    /// </summary>
    private long frame = 1;
    private readonly StoreJournal journal;

    public StoreJournalTests()
    {
        store.SetInt("Vang", 3000);
        // One name holds a whole number and a float at once, and the journal must keep the two
        // apart.
        store.SetInt("Both", 7);
        store.SetFloat("Both", 0.25f);
        store.SetFloat("PosRuongX5", -3.5f);
        store.SetInt("TimeCay5", 30);
        journal = new StoreJournal(store, clock, () => frame);
    }

    /// <summary>
    /// The type in front of the name keeps the two values of "Both" from colliding, which would
    /// make ToDictionary throw. Floats are compared by their bits, so a value put back must be
    /// exact.
    /// </summary>
    private Dictionary<string, string> Everything() =>
        store.Ints.Select(kv => ("int " + kv.Key, kv.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .Concat(store.Floats.Select(kv => ("float " + kv.Key, BitConverter.SingleToInt32Bits(kv.Value).ToString(System.Globalization.CultureInfo.InvariantCulture))))
            .ToDictionary(p => p.Item1, p => p.Item2);

    [Fact]
    public void Put_back_every_key_the_action_wrote_holds_what_it_held_and_every_key_it_made_is_gone()
    {
        var before = Everything();
        var record = journal.Open();

        journal.SetInt("Vang", 2850);
        // A second write to the same key: undoing must return to 3000, not to the 2850 in between.
        journal.SetInt("Vang", 2800);
        journal.SetFloat("Both", 9f);
        journal.Remove("PosRuongX5");
        journal.SetInt("AddNha1", 1);
        journal.SetFloat("PosChuongX01", -9f);
        journal.SetInt("PosChuongX01", 4);
        record.Seal(journal, frame);
        Assert.Equal(["Vang", "Both", "PosRuongX5", "AddNha1", "PosChuongX01"], record.Keys);
        Assert.True(record.Untouched(journal));

        record.PutBack(journal);

        Assert.Equal(before, Everything());
    }

    [Fact]
    public void The_clock_s_writes_to_keys_that_were_there_are_not_the_action_s_but_a_key_it_makes_is()
    {
        var record = journal.Open();
        clock.After(1, () =>
        {
            journal.SetInt("TimeCay5", 29);
            journal.SetInt("TimeOldTree00", 600);
        });
        // Runs the callback from inside the scheduler, which is what sets its writes apart from
        // the action's own write below.
        clock.RunDue(1);
        journal.SetFloat("PosRuongX5", 2f);
        record.Seal(journal, frame);

        record.PutBack(journal);

        Assert.Equal(29, store.GetInt("TimeCay5"));
        Assert.False(store.HasKey("TimeOldTree00"));
        Assert.Equal(-3.5f, store.GetFloat("PosRuongX5"));
    }

    [Fact]
    public void Sealed_it_takes_only_keys_made_in_the_next_frame_and_tells_when_a_key_it_changed_was_written_since()
    {
        var record = journal.Open();
        journal.SetInt("Vang", 2850);
        record.Seal(journal, frame);
        frame++;
        // Sealed in frame 1, the record still takes this new key in frame 2. PosRuongX5 existed
        // already and stays out, and "Later" comes in frame 3, too late.
        journal.SetInt("StatusVatNuoi010", 0);
        journal.SetFloat("PosRuongX5", 1f);
        frame++;
        journal.SetInt("Later", 1);

        Assert.Equal(["Vang", "StatusVatNuoi010"], record.Keys);
        Assert.True(record.Untouched(journal));
        journal.SetInt("Vang", 2900);
        Assert.False(record.Untouched(journal));
    }
}
