using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.text;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// A building site's question, in the middle of the screen: the building's name on the ribbon, its picture at the left,
/// "Build here for 800 gold?" beside it, the Build button under that and ✕ in the corner. Hidden until an open site is
/// tapped.
/// </summary>
public static class SiteQuestionView
{
    private static readonly Vector2 Size = new(640, 330);
    private const float PictureSize = 170, Column = 236;

    public static SiteQuestion Build(GameObject panels)
    {
        var question = panels.World.Scene.Create("SiteQuestion", panels).AddComponent<SiteQuestion>();
        var frame = PanelFrame.Build(panels, "SiteConfirm", Size, () => SiteQuestion.instance.Close());
        var root = frame.Root;
        question.title = frame.Title;
        question.picture = Picture(Element(root, "Icon", new Vector2(0, 0.5f), new Vector2(Theme.Padding, 10), new Vector2(PictureSize, PictureSize), new Vector2(0, 0.5f)), null);
        float width = Size.X - Column - Theme.Padding;
        question.question = Label(Element(root, "Question", new Vector2(0, 1), new Vector2(Column, -64), new Vector2(width, 110), new Vector2(0, 1)),
            "", Theme.BodyFont, Theme.Ink, Farm.Engine.UI.TextAlign.Left, bold: true);
        var build = Element(root, "Build", new Vector2(0, 0), new Vector2(Column, 40), new Vector2(220, 70), new Vector2(0, 0));
        Button(build, Theme.PlainButton, () => SiteQuestion.instance.Build(), Lang.T(TextKey.Buying.SiteBuild), Theme.HeadingFont);
        root.SetActive(false);
        Panels.Modal(root, () => SiteQuestion.instance.Close());
        question.panel = root;
        return question;
    }
}
