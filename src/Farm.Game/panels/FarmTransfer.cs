using System.Globalization;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.away;
using Farm.Game.Content;
using Farm.Game.scenes.views;
using Farm.Game.text;

namespace Farm.Game.panels;

/// <summary>
/// The farm as a file, on the screen: its export, which tells where the file went, and the card a farm's file to take
/// in shows, with what it holds beside the farm played now (level, gold, diamonds, when each was last played). The
/// card asks; on yes the host keeps this farm in a backup, puts the other in its place and loads the farm again, and
/// the farm it loads tells where the one before was kept. A file refused, or an answer no, changes nothing.
/// </summary>
public sealed class FarmTransfer : core.GameComponent
{
    public static FarmTransfer instance => GameWorld.Current.Shared<FarmTransfer>()
        ?? throw new InvalidOperationException("The farm's files are not in the scene.");

    /// <summary>The card, hidden at first: the file's name, the two farms' readings (level, gold, diamonds, last played,
    /// in that order) and the note under them.</summary>
    public GameObject card = null!;
    public Text file = null!, note = null!;
    public Text[] now = [], offered = [];

    /// <summary>The offer on the card, while it shows.</summary>
    public ImportOffer? showing;

    /// <summary>Why the last file was refused, if one was.</summary>
    public ImportRefusal? refused;

    private IFarmFiles? Files => World.Shared<IFarmFiles>();

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Refuse<core.Events.MapMoveAttempt>(_ => card is { ActiveInHierarchy: true }, this);
    }

    protected override void Start()
    {
        if (Files?.TakeDone() is { } done)
            NoticeView.Show(World, Lang.T(TextKey.FarmFile.Imported, done.File, done.BackupPath));
    }

    /// <summary>Writes the farm to a file of the day and says where it went.</summary>
    public void Export()
    {
        if (Files is not { } files) return;
        var result = files.Export();
        NoticeView.Show(World, Lang.T(result.Written ? TextKey.FarmFile.Exported : TextKey.FarmFile.ExportFailed, result.Path));
    }

    /// <summary>Shows the card of a file that passed its checks.</summary>
    public void Offer(ImportOffer offer)
    {
        showing = offer;
        file.Content = Lang.T(TextKey.FarmFile.FromFile, offer.File);
        int? stamp = Store.HasKey(MnLucVang.TimeLastPlayUtcKey) ? Store.GetInt(MnLucVang.TimeLastPlayUtcKey) : null;
        Fill(now, FarmSummary.Of(World, FarmSummary.LastPlayed(stamp, Clock.UtcNow)));
        Fill(offered, offer.Farm);
        var lines = new List<string> { Lang.T(TextKey.FarmFile.BackupFirst) };
        if (offer.Lost > 0) lines.Add(Lang.T(TextKey.FarmFile.Lost, offer.Lost));
        if (offer.Mended > 0) lines.Add(Lang.T(TextKey.FarmFile.Mended, offer.Mended));
        note.Content = string.Join(" ", lines);
        // Whatever else is open, palettes and shop bars too, goes.
        world.mainCamera.insMainCam.disabble();
        card.SetActive(true);
    }

    /// <summary>A file not taken in: one line says why; nothing changed.</summary>
    public void Refuse(ImportRefusal why, string fileName)
    {
        refused = why;
        NoticeView.Show(World, Lang.T(RefusalKey(why), fileName, MostMegabytes));
    }

    /// <summary>The card's Import: this farm goes to a backup and the file's takes its place.</summary>
    public void Yes()
    {
        var offer = showing;
        Close();
        if (offer is not null) Files?.Import(offer);
    }

    /// <summary>Keep mine, ✕, a press outside, Esc: nothing changes.</summary>
    public void Close()
    {
        showing = null;
        card.SetActive(false);
    }

    /// <summary>The largest file taken in, as the refusal of a larger one says it; the host holds to it.</summary>
    public const int MostMegabytes = 32;

    private void Fill(Text[] column, FarmSummary farm)
    {
        column[0].Content = farm.Level.ToString(CultureInfo.InvariantCulture);
        column[1].Content = farm.Gold.ToString(CultureInfo.InvariantCulture);
        column[2].Content = farm.Diamonds.ToString(CultureInfo.InvariantCulture);
        column[3].Content = farm.LastPlayedUtc is { } utc
            ? (utc + (Clock.LocalNow - Clock.UtcNow)).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
            : "–";
    }

    private static string RefusalKey(ImportRefusal why) => why switch
    {
        ImportRefusal.Damaged => TextKey.FarmFile.RefusedDamaged,
        ImportRefusal.FromTheFuture => TextKey.FarmFile.RefusedFromTheFuture,
        ImportRefusal.TooLarge => TextKey.FarmFile.RefusedTooLarge,
        ImportRefusal.Unreadable => TextKey.FarmFile.RefusedUnreadable,
        ImportRefusal.NoBackup => TextKey.FarmFile.RefusedNoBackup,
        _ => TextKey.FarmFile.RefusedNotAFarm,
    };
}
