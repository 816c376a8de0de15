using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.effects;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.text;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// The shops that build on the map and what they build: the shop button with its bar (the seed, house, factory
/// and tree shops), the house shop (plots and
/// pens), the factory shop (the feed mill and the food factories) and the animal shop, each on its bar of entries
/// from the progress screen; the pens, the mill and their palettes (<see cref="LivestockScene"/>), the food
/// factories with theirs (<see cref="FactoryScene"/>). Built after the plots, whose parent the bought plots join, and
/// after the seed shop.
/// </summary>
public static class ShopScene
{
    /// <summary>How far a shop bar slides down while a building or a palette item is carried over the map.</summary>
    public const float BarAside = 196;

    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        var content = MnContent.Of(world);
        var tools = ManagerTool.instance;
        var l = layout.livestock;
        LivestockScene.LivestockPalette(tools, content, l.livestockPalette);
        LivestockScene.MillPalette(tools, content, l.millPalette, l.millRecipe);

        var shops = world.Scene.Find(ScreenLayers.ShopsName) ?? throw new InvalidOperationException("The shop bars are built with the progress screen.");
        var sparkle = Sparkle(layout.effects.sparkles, layout.feedback.buildSwirl);
        var feedIcon = LivestockScene.Icon("goVPTACN", l.pen.iconSize);

        // ---- the house shop ----
        var plots = world.Scene.Find("Ruong") ?? throw new InvalidOperationException("The bought plots join the map's plots.");
        var pens = world.Scene.Create("Chuong");
        var houses = content.MnDetailNha.Nha;
        var nhaTemplates = new Template?[houses.Count];
        var nhaParents = new GameObject[houses.Count];
        nhaTemplates[0] = PlotScene.BoughtPlot(world, layout);
        nhaParents[0] = plots;
        for (int e = 1; e < houses.Count; e++)
        {
            nhaTemplates[e] = LivestockScene.Pen(content, l.pen, e - 1, houses[e].slConVat, feedIcon);
            nhaParents[e] = world.Scene.Create($"Chuong{e}", pens);
        }
        MnNha nha = null!;
        var nhaBar = Shop(world, shops, "ShopNha", "MnNha", ani =>
        {
            nha = new MnNha
            {
                DetailNha = content.MnDetailNha,
                progression = content.Progression,
                addOB = nhaTemplates,
                parent = nhaParents,
                siteBuildings = [.. houses.Select((_, e) => layout.penSites.Count(p => p.idNhaTT + Progression.FirstPenSiteKind == e))],
                goBiuldSecces = sparkle,
                builtOffset = l.penBuiltOffset,
                builtSeconds = l.builtSeconds,
                Ani = ani,
            };
            return nha;
        });
        nha.mainShop = nhaBar;
        Entries(nhaBar, nha);
        Panels.Bar(nhaBar, () => MnNha.insMnNha.HideShopNha());

        // ---- the factory shop ----
        var mills = world.Scene.Create("NhaMay");
        var factories = content.MnDetailNhaMay.NhaMay;
        var mayTemplates = new Template?[factories.Count];
        var mayParents = new GameObject[factories.Count];
        mayTemplates[0] = LivestockScene.Mill(content, l.mill, LivestockScene.Ingredients(l.pen.iconSize));
        var f = layout.factories;
        var carried = world.Scene.Create("DoAnKeo");
        var recipe = FactoryScene.RecipeCopy(f.recipe);
        var batchIngredients = LivestockScene.Ingredients(f.iconSize);
        var collected = LivestockScene.Icon("goVPNM", f.iconSize);
        for (int e = 1; e < factories.Count; e++)
            mayTemplates[e] = FactoryScene.Factory(content, f, e, batchIngredients, collected, recipe, carried);
        for (int e = 0; e < factories.Count; e++) mayParents[e] = world.Scene.Create($"NhaMay{e}", mills);
        MnNhaMay may = null!;
        var mayBar = Shop(world, shops, "ShopNhaMay", "MnNhaMay", ani =>
        {
            may = new MnNhaMay
            {
                DetailNhaMay = content.MnDetailNhaMay,
                DetailVPTACN = content.MnDetailVPTACN,
                DetailVPNM = content.MnDetailVPNM,
                progression = content.Progression,
                addOB = mayTemplates,
                parent = mayParents,
                siteBuildings = [.. factories.Select((_, e) => layout.factorySites.Count(p => p.idNhaMayTT + Progression.FirstFactorySiteKind == e))],
                goBiuldSecces = sparkle,
                builtOffset = l.millBuiltOffset,
                builtSeconds = l.builtSeconds,
                Ani = ani,
            };
            return may;
        });
        may.mainShop = mayBar;
        Entries(mayBar, may);
        Panels.Bar(mayBar, () => MnNhaMay.insMnNhaMay.HideShopNhaMay());

        // ---- the animal shop ----
        MnVatnuoi animals = null!;
        var animalBar = Shop(world, shops, "ShopVatNuoi", "MnVatnuoi", ani =>
        {
            animals = new MnVatnuoi { MnDetailVatNuoi = content.MnDetailVatNuoi, AniShopVN = ani };
            return animals;
        });
        animals.mainShop = animalBar;
        AnimalShopView.Build(animalBar, animals);
        var entries = ShopBarView.Entries(animalBar).Children;
        for (int k = 0; k < entries.Count; k++)
        {
            int id = k;
            entries[k].AddComponent<Button>().OnClick += () =>
            {
                MnVatnuoi.insMnVatnuoi.mouseDownBuy(id);
                MnVatnuoi.insMnVatnuoi.mouseUpbuy();
            };
        }
        // Its ✕ closes it with the close sound; Esc and empty ground put it away quietly, as every bar.
        Panels.Bar(animalBar, () => MnVatnuoi.insMnVatnuoi.HideShopVatNuoi(), sounds: PanelSounds.ClosingOnly);

        // ---- the shop button and its bar ----
        var hud = world.Scene.Find(ScreenLayers.FieldHudName) ?? throw new InvalidOperationException("The shop button joins the field buttons.");
        var b = layout.screenButtons.shop;
        var button = Element(hud, "btnShop", b.anchor, b.at, b.size);
        Tip(Button(button, b.picture, () => btnShop.insBtnShop.mouseDown()), static () => Lang.T(TextKey.Hover.Shop), KeyAction.Shop);
        var (bar, captions) = ShopMenuView.Build(shops, b,
        [
            ("Seeds", content.MnDetailHG.HatGiong[0].vatpham, () => MnHG.insMnHG.BtnHG()),
            ("Houses", content.MnDetailNha.Nha[0].IconNha, () => MnNha.insMnNha.btnNha()),
            ("Factories", content.MnDetailNhaMay.NhaMay[0].IconNhaMay, () => MnNhaMay.insMnNhaMay.btnNhaMay()),
            ("Trees", content.MnOldTree.OldTree[0].cay3, () => ShopCayLauNam.instance.btnCLN()),
        ]);
        var aniBar = bar.AddComponent<Animator>().DefineBool(btnShop.IsRunbtnShop, AnimLook.None);
        button.AddComponent(new btnShop { AniBtnShop = aniBar, bar = bar });
        Panels.Bar(bar, () => btnShop.insBtnShop.hideShop());
        Language.instance.txtShopBar = captions;
        ShopBarView.Note(shops, b);
    }

    /// <summary>
    /// A shop on one of the progress screen's bars: the bar moves under a root of its own that slides it down out of
    /// the way while something is carried over the map, and the shop's component sits on that root.
    /// </summary>
    private static GameObject Shop(GameWorld world, GameObject shops, string barName, string name, Func<Animator, Component> component)
    {
        var panel = shops.Find(barName) ?? throw new InvalidOperationException($"The progress screen has no shop bar '{barName}'.");
        world.Scene.Build(name, root =>
        {
            root.AddComponent<UIElement>().Stretch();
            // An animator slides a screen element only through a picture of its own: a clear one.
            Picture(root, null, Color.Clear);
            var ani = root.AddComponent<Animator>();
            ani.DefineBool(BuildingShop.IsShowShop, AnimLook.None);
            ani.DefineBool(BuildingShop.IsBuying, AnimLook.Slide(new Vector2(0, -BarAside), 0.18f));
            panel.SetParent(root, keepWorldPosition: false);
            root.AddComponent(component(ani));
        }, shops);
        return panel;
    }

    private static void Entries(GameObject bar, BuildingShop shop)
    {
        var entries = ShopBarView.Entries(bar).Children;
        for (int k = 0; k < entries.Count; k++) entries[k].AddComponent(new ShopEntry { id = k, shop = shop });
    }

    /// <summary>The build-success sparkle: the ripe crop's twinkles, once, and a few more that circle over the new building.</summary>
    private static Template Sparkle(ParticleLayout sparkles, SwirlLayout swirl) => new("goBiuldSecces", fx =>
    {
        var e = fx.AddComponent<ParticleEmitter>();
        sparkles.ApplyTo(e);
        e.SortingOrder = PlotScene.EffectOrder;

        var circling = fx.World.Scene.Create("ParticalCricle", fx);
        var c = circling.AddComponent<ParticleEmitter>();
        swirl.particles.ApplyTo(c);
        c.SortingOrder = PlotScene.EffectOrder;
        circling.AddComponent(new ParticalCricle { frequency = swirl.frequency, resolution = swirl.resolution, amplitude = swirl.amplitude });
    });
}
