using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>A notice over everything (for example about a save file that could not be read); a click or 15 s closes it.</summary>
public static class NoticeView
{
    public const double Seconds = 15;

    public static void Show(GameWorld world, string text)
    {
        world.MakeCurrent();
        world.Scene.Build(ScreenLayers.NoticeName, root =>
        {
            root.AddComponent<Canvas>().SortOrder = ScreenLayers.Notice;
            var box = Element(root, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840, 260));
            Framed(box, Theme.PanelFrame, Theme.PanelBorder);
            Label(Stretched(box, "Text", 34), text, Theme.BodyFont, Theme.Ink);
            void Close() => world.Scene.Destroy(root);
            box.AddComponent(new OverlayBackdrop { Owner = Panels.Modal(box, Close, sounds: PanelSounds.Silent) });
            world.Scheduler.After(Seconds, Close);
        });
    }
}
