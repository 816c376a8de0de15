using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// The perennial trees: a tree of each kind as the shop plants it and the start plants it again, the object the
/// trees of each kind stand under, the manager that plants the owned ones at every start, the tree shop on the
/// progress screen's tree bar with a buying item on each entry. The shop opens from the shop button's bar.
/// </summary>
public static class OldTreeScene
{
    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        var content = MnContent.Of(world);
        var look = layout.oldTrees;
        var kinds = content.MnOldTree.OldTree;
        var sparkles = SparklesTemplate(layout.effects.sparkles);
        var templates = kinds.Select((tree, kind) => TreeTemplate(kind, tree, look, sparkles)).ToArray();

        GameObject[] parents = [];
        world.Scene.Build("OldTrees", root =>
        {
            parents = kinds.Select((_, kind) => world.Scene.Create($"OldTree{kind}", root)).ToArray();
            var manager = root.AddComponent<ManagerOldTree>();
            var c = layout.camera;
            manager.map = new RectF(c.mocLeft, c.mocDown, c.mocRight - c.mocLeft, c.mocUp - c.mocDown);
            manager.strayAt = look.strayAt;
        });

        BuildShop(world, content, layout, templates, parents);
        var entries = world.Shared<KinhNghiem>()?.CayLauNam ?? [];
        for (int kind = 0; kind < entries.Length; kind++)
        {
            var item = entries[kind].AddComponent<buyCayLauNam>();
            item.id = kind;
            item.img = entries[kind].Find("Icon")?.GetComponent<Image>() ?? throw new InvalidOperationException($"The tree shop's entry {kind} has no picture.");
        }
    }

    /// <summary>The progress screen's tree bar, under a holder that slides it into sight and aside, with the shop on the holder.</summary>
    private static void BuildShop(GameWorld world, GameContent content, SceneLayout layout, Template[] templates, GameObject[] parents)
    {
        var look = layout.oldTrees;
        var shops = world.Scene.Find(ScreenLayers.ShopsName)
            ?? world.Scene.Build(ScreenLayers.ShopsName, r => r.AddComponent<Canvas>().SortOrder = ScreenLayers.Shops);
        var bar = shops.Find("ShopCLN") ?? ShopBarView.Bar(shops, "ShopCLN", layout.screenButtons.shop);

        world.Scene.Build("MnCLN", root =>
        {
            root.AddComponent<UIElement>().Stretch();
            root.RequireComponent<UIElement>().AnchoredPosition = new Vector2(0, -look.shopDrop);
            Picture(root, null, Color.Clear);
            var ani = root.AddComponent<Animator>();
            ani.DefineBool(ShopCayLauNam.IsShowShop, AnimLook.Slide(new Vector2(0, look.shopDrop), look.slideSeconds));
            ani.DefineBool(ShopCayLauNam.IsBuying, AnimLook.Slide(new Vector2(0, -look.shopAside), look.slideSeconds));
            bar.SetParent(root, keepWorldPosition: false);

            var empty = Stretched(bar, "Empty", 24);
            var text = Label(empty, "", 26, Theme.Ink, bold: true);
            empty.SetActive(false);

            var shop = root.AddComponent<ShopCayLauNam>();
            shop.MnDetailOldTree = content.MnOldTree;
            shop.AniShopCLN = ani;
            shop.mainShopCLN = bar;
            shop.txtEmpty = text;
            shop.oldTree = templates;
            shop.parent = parents;
            Panels.Bar(bar, () => ShopCayLauNam.instance.HideShopCLN());
        }, shops);
    }

    /// <summary>
    /// A tree of one kind: its picture standing on its foot, drawn by its y; the box that takes taps and counts for
    /// overlaps; its pressed look and overlap mark; moving; and the tree itself.
    /// </summary>
    private static Template TreeTemplate(int kind, detail record, OldTreesLayout look, Template sparkles) => new($"OldTree{kind}", obj =>
    {
        obj.Tag = OldTree.TagOldTree;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Picture = record.cay1;
        sprite.Size = look.size;
        sprite.Pivot = look.pivot;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = look.box;
        box.Offset = look.boxOffset;
        obj.AddComponent<Animator>()
            .DefineBool(Relocation.IsClick, Theme.PressedOnMap)
            .DefineBool(Relocation.IsActived, AnimLook.Tint(Theme.Overlap).With(AnimLook.Blink(0.5f, 0.55f)));
        obj.AddComponent<Relocation>().gridStep = look.gridStep;
        var tree = obj.AddComponent<OldTree>();
        tree.idTree = kind;
        tree.Detail = record;
        tree.clockOffset = new Vector3(look.clockOffset, 0);
        tree.effectOffset = new Vector3(look.boxOffset, 0);
        tree.ParticleThuHoach = sparkles;
    });

    /// <summary>Twinkles over a tree that has just come into fruit, as over a crop just ripe.</summary>
    private static Template SparklesTemplate(ParticleLayout sparkles) => new("ParticleThuHoach", fx =>
    {
        var e = fx.AddComponent<ParticleEmitter>();
        sparkles.ApplyTo(e);
        e.SortingOrder = PlotScene.EffectOrder;
    });
}
