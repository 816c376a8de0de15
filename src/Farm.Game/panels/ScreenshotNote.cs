using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.text;

namespace Farm.Game.panels;

/// <summary>
/// Where the screenshot key's picture went, or why it is not there: the host writes it and tells the window, and this
/// note says it over everything for a few seconds, in the player's language.
/// </summary>
public sealed class ScreenshotNote : GameComponent
{
    /// <summary>How long the note stays.</summary>
    public const double ShowSeconds = 5;

    /// <summary>The note's panel and its text.</summary>
    public GameObject note = null!;
    public Text text = null!;

    private ScheduledStep? hiding;

    protected override void Awake() => World.SetShared(this);

    protected override void Update()
    {
        if (World.Platform.Window.TakeScreenshotReport() is { } report) Tell(report);
    }

    private void Tell(ScreenshotReport report)
    {
        text.Content = Words(report);
        note.SetActive(true);
        hiding?.Cancel();
        hiding = After(ShowSeconds, () => note.SetActive(false));
    }

    /// <summary>The note's words for <paramref name="report"/>.</summary>
    public static string Words(ScreenshotReport report)
    {
        if (report.Trouble == ScreenshotTrouble.None) return Lang.T(TextKey.Screenshot.Saved, report.File);
        if (report.Folder.Length == 0) return Lang.T(TextKey.Screenshot.NoFolder);
        var why = Lang.T(report.Trouble switch
        {
            ScreenshotTrouble.NotAllowed => TextKey.Screenshot.NotAllowed,
            ScreenshotTrouble.DiskFull => TextKey.Screenshot.DiskFull,
            ScreenshotTrouble.NoFolder => TextKey.Screenshot.CannotMake,
            _ => TextKey.Screenshot.Error,
        });
        return Lang.T(TextKey.Screenshot.Failed, report.Folder, why);
    }
}
