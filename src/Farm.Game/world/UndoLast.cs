using Farm.Engine.Time;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.panels;
using Farm.Game.text;

namespace Farm.Game.world;

/// <summary>
/// Takes back the player's last purchase, placement or move for <see cref="Seconds"/> after it, with Ctrl+Z (heard by the
/// camera, with the back key) or the Undo button of the note that tells of it: the things on the map as they were, the gold or diamonds paid back in
/// full, and the save exactly as if it had never happened (every key the action wrote holds again what it held, a key
/// it made is gone). What an action writes is kept from its beginning (<see cref="Begin"/>) by the store's journal
/// (<see cref="StoreJournal"/>); one that came to nothing (<see cref="Cancel"/>) is put back at once. Not taken back:
/// one that gave experience, one a lesson refuses (<see cref="Control.Undo"/>), and one overtaken by what came after it
/// (gold or diamonds earned or spent, a sale, a harvest, anything that gave experience, another purchase or move): its
/// note goes then, and a key of it that something else wrote since keeps it from being taken back.
/// </summary>
public sealed class UndoLast : GameComponent
{
    /// <summary>How long an action may be taken back.</summary>
    public const double Seconds = 6;

    public static UndoLast instance => Engine.Scene.GameWorld.Current.Shared<UndoLast>()
        ?? throw new InvalidOperationException("The undo is not in the scene.");

    public StoreJournal Journal { get; private set; } = null!;

    private StoreRecord? record;
    private Action? putBack;
    private bool offered;
    private int exp, level;
    private ScheduledStep? lapse;

    /// <summary>An action may be taken back now.</summary>
    public bool Offered => offered;

    /// <summary>The keys the action under way or on offer changed.</summary>
    public IReadOnlyList<string> Changed => record?.Keys ?? [];

    protected override void Awake()
    {
        Journal = new StoreJournal(World.Platform.Store, World.Scheduler, () => World.FrameCount);
        World.SetShared(Journal);
        World.SetShared(this);
        // Gold or diamonds that came or went, a sale, anything that gave experience: the action on offer is no longer the last word.
        var events = World.Events;
        events.Subscribe<Earned>(_ => Overtaken(), EventOrder.Experience, this);
        events.Subscribe<Spent>(_ => Overtaken(), EventOrder.Experience, this);
        events.Subscribe<Sold>(_ => Overtaken(), EventOrder.Experience, this);
        events.Subscribe<Harvested>(_ => Overtaken(), EventOrder.Experience, this);
        events.Subscribe<Cleared>(_ => Overtaken(), EventOrder.Experience, this);
        events.Subscribe<FeedMade>(_ => Overtaken(), EventOrder.Experience, this);
        events.Subscribe<LevelledUp>(_ => Overtaken(), EventOrder.Experience, this);
    }

    private void Overtaken()
    {
        if (offered) Drop();
    }

    /// <summary>
    /// An action begins (a building taken out of a shop, a thing lifted on the map): the undo on offer goes, and so does
    /// whatever the note said, and what the action writes is kept.
    /// </summary>
    public void Begin()
    {
        Drop();
        World.Shared<NoteLine>()?.Hide();
        record = Journal.Open();
    }

    /// <summary>The action came to nothing (put back, dropped where it was lifted): every key it wrote holds again what it held.</summary>
    public void Cancel()
    {
        if (record is not { } r) return;
        Drop();
        r.PutBack(Journal);
    }

    /// <summary>
    /// The action is done: told by <paramref name="note"/> with the Undo button for <see cref="Seconds"/>, and
    /// <paramref name="thingsBack"/> puts its things on the map back should it be taken back. Not offered when it gave
    /// experience or changed nothing, or when a lesson refuses.
    /// </summary>
    public void Done(string note, Action thingsBack)
    {
        if (record is not { } r) return;
        r.Seal(Journal, World.FrameCount);
        if (r.Keys.Count == 0 || r.Has(KinhNghiem.ExpKey) || r.Has(KinhNghiem.LevelKey) || !May(Control.Undo))
        {
            Drop();
            return;
        }
        offered = true;
        putBack = thingsBack;
        exp = Store.GetInt(KinhNghiem.ExpKey);
        level = Store.GetInt(KinhNghiem.LevelKey);
        lapse = After(Seconds, Drop);
        World.Shared<NoteLine>()?.Offer(note, Seconds);
    }

    /// <summary>
    /// Takes the action on offer back, if nothing else changed what it changed and no experience came meanwhile; false
    /// when there is none or it may no longer be. The note says what came back.
    /// </summary>
    public bool Undo()
    {
        if (!offered || record is not { } r || putBack is not { } things) return false;
        bool still = r.Untouched(Journal) && Store.GetInt(KinhNghiem.ExpKey) == exp && Store.GetInt(KinhNghiem.LevelKey) == level && May(Control.Undo);
        int gold = Returned(r, Vang.Key), diamonds = Returned(r, Kimcuong.Key);
        Drop();
        if (!still) return false;
        // A palette or the animal shop may stand for a building that is about to go.
        ManagerTool.HideAll();
        if (World.Shared<livestock.MnVatnuoi>() is { showShopVatNuoi: true } animals) animals.HideShopVatNuoi();
        things();
        r.PutBack(Journal);
        Vang.insVang.Reread();
        Kimcuong.insKimcuong.Reread();
        MnAudio.insMnAudio.Play(diamonds > 0 || gold > 0 ? Sound.Coin : Sound.Back);
        World.Shared<NoteLine>()?.Tell(
            gold > 0 ? Lang.T(TextKey.Undo.GoldBack, gold)
            : diamonds > 0 ? Lang.T(TextKey.Undo.DiamondsBack, diamonds)
            : Lang.T(TextKey.Undo.PutBack));
        return true;
    }

    // What the record gives back of a balance: what it held before less what it holds now.
    private int Returned(StoreRecord r, string key) => r.Has(key) && r.Before(key).Int is { } before ? before - Store.GetInt(key) : 0;

    /// <summary>The undo on offer goes, and the journal keeps nothing more.</summary>
    public void Drop()
    {
        if (record is not null && Journal.IsOpen(record)) Journal.Close();
        record = null;
        putBack = null;
        lapse?.Cancel();
        lapse = null;
        if (offered) World.Shared<NoteLine>()?.Withdraw();
        offered = false;
    }
}
