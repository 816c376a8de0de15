/*
 * Wires the advertising objects into a scene whose HUD and panel canvas already stand. One
 * ManagerQC, created under the HUD, is handed to the dialogs' view, while the card screen gets its
 * own root and takes its tips, building details and progression from the layout and the world's
 * content.
 */
using Farm.Engine.Scene;
using Farm.Game.ads;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.scenes.views;
using Farm.Game.text;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// The interstitials, the videos for diamonds with their button beside the diamonds and their two dialogs, and
/// the screen of the cards the advertisement service shows.
/// </summary>
public static class AdsScene
{
    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.Scene.Build("MobileFullVideo", v => v.AddComponent<MobileFullVideo>());

        // A missing HUD stops the build here, before the button, dialogs or card screen exist.
        var hud = world.Scene.Find(ScreenLayers.HudName) ?? throw new InvalidOperationException("The video button goes on the screen, which is built first.");
        var panels = world.Scene.Find(ScreenLayers.PanelsName)!;
        var qc = world.Scene.Create("ManagerQC", hud).AddComponent<ManagerQC>();
        var b = layout.ads.button;
        // Both lambdas defer their lookup: the manager is found at the press, and the title is
        // read when the tip's function runs, not fixed in the language of build time.
        Tip(Button(Element(hud, "btnVideo", b.anchor, b.at, b.size), b.picture, () => ManagerQC.instance.btnShowDialogQC()),
            static () => Lang.T(TextKey.Ads.OfferTitle), KeyAction.Video);
        VideoDialogsView.Build(panels, qc);

        world.Scene.Build(ScreenLayers.AdsName, root =>
        {
            // The card's data is set before AdCardView.Build receives the card.
            root.AddComponent<Engine.UI.Canvas>().SortOrder = ScreenLayers.Ads;
            var content = MnContent.Of(world);
            var card = root.AddComponent<ManHinhQC>();
            card.tips = layout.ads.tips.Select(t => (t.text, t.picture)).ToList();
            card.MnDetailNha = content.MnDetailNha;
            card.MnDetailNhaMay = content.MnDetailNhaMay;
            card.progression = content.Progression;
            AdCardView.Build(root, card, layout.ads);
        });
    }
}
