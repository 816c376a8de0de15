using System.Globalization;
using Farm.Engine.Platform;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.scenes.views;
using Farm.Game.text;

namespace Farm.Game.panels;

/// <summary>
/// Tells the player how their farm is kept. At start: that a save which could not be read was set aside, and what
/// took its place (what could be read from it, a backup of some day, or a new farm). While the latest changes
/// cannot reach the disk: a banner saying why, in the player's language, for as long as it lasts; it goes when a
/// save lands. The store says both; the banner follows it every frame.
/// </summary>
public sealed class ThongBaoLuu : GameComponent
{
    /// <summary>The banner and its text, set up by the scene.</summary>
    public UIElement goBanner = null!;
    public Text txtBanner = null!;

    /// <summary>What the banner shows now.</summary>
    public SaveTrouble shown;

    protected override void Start()
    {
        goBanner.GameObject.SetActive(false);
        if (Store.Recovery is { } recovery)
            NoticeView.Show(World, RecoveryText(recovery));
    }

    protected override void Update()
    {
        var trouble = Store.Trouble;
        if (trouble == shown)
            return;
        shown = trouble;
        if (trouble != SaveTrouble.None)
            txtBanner.Content = Lang.T(TextKey.Notice.Unsaved, Lang.T(ReasonKey(trouble)));
        goBanner.GameObject.SetActive(trouble != SaveTrouble.None);
    }

    public static string RecoveryText(SaveRecovery recovery) => recovery.Kind switch
    {
        SaveRecoveryKind.Recovered when recovery.LossUncounted => Lang.T(TextKey.Notice.SaveRecoveredPart, recovery.KeptAs),
        SaveRecoveryKind.Recovered when recovery.LostEntries == 0 => Lang.T(TextKey.Notice.SaveRecoveredWhole, recovery.KeptAs),
        SaveRecoveryKind.Recovered when recovery.LostEntries == 1 => Lang.T(TextKey.Notice.SaveRecoveredOne, recovery.KeptAs),
        SaveRecoveryKind.Recovered => Lang.T(TextKey.Notice.SaveRecovered, recovery.KeptAs, recovery.LostEntries),
        SaveRecoveryKind.FromBackup => Lang.T(TextKey.Notice.SaveRestored, recovery.KeptAs,
            recovery.BackupDay?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "?"),
        _ => Lang.T(TextKey.Notice.SaveKept, recovery.KeptAs),
    };

    private static string ReasonKey(SaveTrouble trouble) => trouble switch
    {
        SaveTrouble.DiskFull => TextKey.Notice.UnsavedDiskFull,
        SaveTrouble.NotAllowed => TextKey.Notice.UnsavedNotAllowed,
        SaveTrouble.FileGone => TextKey.Notice.UnsavedFileGone,
        SaveTrouble.Busy => TextKey.Notice.UnsavedBusy,
        _ => TextKey.Notice.UnsavedDiskError,
    };
}
