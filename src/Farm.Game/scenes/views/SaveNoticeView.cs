using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The banner that says the latest changes could not be saved, on the message canvas at the bottom of the screen,
/// over everything but the notices; it takes no clicks, so the game goes on under it. Built hidden.
/// </summary>
public static class SaveNoticeView
{
    public static ThongBaoLuu Build(GameObject messages)
    {
        var notice = messages.World.Scene.Create("ThongBaoLuu", messages).AddComponent<ThongBaoLuu>();
        var banner = Element(messages, "SaveBanner", new Vector2(0.5f, 0), new Vector2(0, Theme.EdgeMargin), Theme.SaveBannerSize, new Vector2(0.5f, 0));
        Panel(banner, Theme.SaveBannerBack, Theme.SaveBannerSize.Y / 2.4f, raycast: false);
        var text = Label(Stretched(banner, "Text", 10), "", Theme.SmallFont, Theme.Cream, bold: true);
        text.Wrap = true;
        notice.goBanner = banner.RequireComponent<UIElement>();
        notice.txtBanner = text;
        return notice;
    }
}
