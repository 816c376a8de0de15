using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>The note of where a screenshot went: low in the middle, on the messages over the panels, room for a long path on three lines, narrow enough for the smallest window at the largest UI size.</summary>
public static class ScreenshotNoteView
{
    private static readonly Vector2 Size = new(760, 100);

    public static void Build(GameObject messages, ScreenshotNote note)
    {
        var box = Element(messages, "ScreenshotNote", new Vector2(0.5f, 0), new Vector2(0, 200), Size);
        Panel(box, Theme.FloatingBack, Size.Y / 3, raycast: false);
        note.text = Label(Stretched(box, "Text", 12), "", Theme.SmallFont, Color.White, bold: true);
        box.SetActive(false);
        note.note = box;
    }
}
