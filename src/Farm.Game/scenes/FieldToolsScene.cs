/*
 * Equips the field once the tool manager and its palettes exist. Build makes the world current,
 * fits a tool component to each palette and stores the templates for drag copies and effects on
 * ManagerTool, then places the trees and rocks from the layout and ends with the seed shop.
 * Dragged things and obstacles meet through tagged colliders, so tags and radii here are part of
 * the game's behaviour and not only of its looks. The experience object shared by the world
 * supplies both the place for the star template and the list entries that become seeds.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.effects;
using Farm.Game.obstacles;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.text;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// The tools of the field and what they clear: the four palette tools with their drag copies and effects,
/// the trees and rocks in the way, the flying experience star and the seed shop with its button.
/// </summary>
public static class FieldToolsScene
{
    /// <summary>A dragged copy or flying star is drawn over every palette.</summary>
    public const int CarriedOrder = ToolScene.PaletteOrder + 10;

    /// <summary>
    /// ManagerTool must already hold its four palettes and its clock, since FitTools reaches into
    /// them at once. The world is made current first because the manager is then read through a
    /// static instance.
    /// </summary>
    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        var tools = ManagerTool.instance;
        FitTools(tools);
        tools.niem = Copy("niem", "tool_sickle", ToolCropBreads.CopyTag);
        tools.xeng = Copy("xeng", "tool_hoe", CongCuDat.CopyTag);
        tools.Cua = Copy("Cua", "tool_saw", CongCuCay.CopyTag);
        tools.bom = Copy("bom", "tool_bomb", CongCuDa.CopyTag);
        tools.goCua = SawEffect(layout.effects);
        tools.goBom = BombEffect(layout.effects);

        // Without a shared experience object the star is skipped, and the seed shop below is still
        // built but with no seeds in it.
        if (world.Shared<KinhNghiem>() is { } exp) exp.goExp = ExpStar();

        world.Scene.Build("Obstacles", root =>
        {
            foreach (var tree in layout.trees) Tree(root, tree, layout.obstacles.tree);
            foreach (var rock in layout.rocks) Rock(root, rock, layout.obstacles.rock);
        });

        BuildSeedShop(world, layout.screenButtons);
    }

    // ---- the palette tools ----

    private static void FitTools(ManagerTool tools)
    {
        Fit<ToolCropBreads>(tools.goCcThuHoach, "Niem");
        Fit<CongCuDat>(tools.goCcDat, "Xeng");
        Fit<CongCuCay>(tools.goCcCay, "Cua");
        Fit<CongCuDa>(tools.goCcDa, "Bom");
        // The clock's time sits to the right of its dial.
        if (tools.goClock.Find("Label") is { } label) label.LocalPosition = new Vector3(0.22f, 0.02f, 0);
    }

    /// <summary>
    /// A palette without the named tool stops the build with a message naming both, instead of
    /// leaving a palette that does nothing when touched. The name must match the child's exactly;
    /// the palette's "Niem" is a different name from the drag copy's "niem". The tool receives both
    /// its own sprite and the palette's.
    /// </summary>
    private static void Fit<T>(GameObject palette, string toolName) where T : PaletteTool, new()
    {
        var icon = palette.Find(toolName) ?? throw new InvalidOperationException($"The palette '{palette.Name}' has no tool '{toolName}'.");
        var tool = icon.AddComponent<T>();
        tool.sprRenderer = icon.RequireComponent<SpriteRenderer>();
        tool.sprParent = palette.RequireComponent<SpriteRenderer>();
    }

    /// <summary>A tool's drag copy: its picture over everything, and the tagged trigger the fields and obstacles feel.</summary>
    private static Template Copy(string name, string picture, string tag) => new(name, copy =>
    {
        copy.Tag = tag;
        var sr = copy.AddComponent<SpriteRenderer>();
        sr.Picture = picture;
        sr.Size = new Vector2(1.1f, 1.1f);
        sr.SortingOrder = CarriedOrder;
        // The trigger is much smaller than the picture, 0.6 across against 1.1, so a field or
        // obstacle feels the middle of the tool and not its edges.
        copy.AddComponent<CircleCollider>().Radius = 0.3f;
    });

    // ---- effects ----

    private static Template SawEffect(EffectsLayout effects) => new("goCua", root =>
    {
        // The saw is a child while the emitter sits on the root, so moving or turning the saw's
        // picture doesn't drag the source of the chips along.
        var saw = root.World.Scene.Create("Saw", root);
        var sr = saw.AddComponent<SpriteRenderer>();
        sr.Picture = "tool_saw";
        sr.Size = new Vector2(1.05f, 1.05f);
        effects.sawChips.ApplyTo(root.AddComponent<ParticleEmitter>());
        var work = root.AddComponent<SawAtWork>();
        work.saw = saw;
    });

    /// <summary>
    /// Each part is an object of its own, so BombBlast can drive the bomb, the flash, the smoke and
    /// the sparks separately. Smoke and sparks need an emitter each because they take different
    /// settings. The fuse pulse is on from the start.
    /// </summary>
    private static Template BombEffect(EffectsLayout effects) => new("goBom", root =>
    {
        var bomb = root.World.Scene.Create("Bomb", root);
        var sr = bomb.AddComponent<SpriteRenderer>();
        sr.Picture = "tool_bomb";
        sr.Size = new Vector2(0.95f, 0.95f);
        bomb.AddComponent<Animator>().DefineBool("fuse", AnimLook.ScalePulse(0.12f, 0.25f), initial: true);

        var flash = root.World.Scene.Create("Flash", root);
        var fl = flash.AddComponent<SpriteRenderer>();
        fl.Picture = "fx_flash";
        fl.Size = new Vector2(1.9f, 1.9f);

        var smokeObj = root.World.Scene.Create("Smoke", root);
        var smoke = smokeObj.AddComponent<ParticleEmitter>();
        effects.bombSmoke.ApplyTo(smoke);

        var sparkObj = root.World.Scene.Create("Sparks", root);
        var sparks = sparkObj.AddComponent<ParticleEmitter>();
        effects.bombSparks.ApplyTo(sparks);

        var blast = root.AddComponent<BombBlast>();
        blast.bomb = bomb;
        blast.flash = flash;
        blast.smoke = smoke;
        blast.sparks = sparks;
    });

    /// <summary>The star that flies to the experience bar; the bar swallows the object it hangs under.</summary>
    private static Template ExpStar() => new("goExp", root =>
    {
        // The tag, the collider and the flight component belong on this child and not on the root,
        // because the bar swallows the parent of whatever it catches. Moved to the root, the star
        // would take the object above it along.
        var icon = root.World.Scene.Create("Star", root);
        icon.Tag = KinhNghiem.OrbTag;
        var sr = icon.AddComponent<SpriteRenderer>();
        sr.Picture = "icon_exp";
        sr.Size = new Vector2(0.75f, 0.75f);
        sr.SortingOrder = CarriedOrder + 1;
        icon.AddComponent<CircleCollider>().Radius = 0.3f;
        icon.AddComponent<BayExp>();
    });

    // ---- obstacles ----

    private static void Tree(GameObject root, ObstacleLayout at, ObstacleKindLayout kind)
    {
        // The id does three jobs: it names the object, picks its picture and identifies the tree
        // to its component. Changing an id in the layout therefore can change the tree's looks as
        // well.
        var tree = Obstacle(root, $"Cay{at.idCay}", "Cay", at.at, kind, at.idCay);
        var cay = tree.AddComponent<Cay>();
        cay.idCay = at.idCay;
        cay.price = kind.price;
        cay.removeSeconds = kind.removeSeconds;
        cay.expReward = kind.expReward;
        cay.effectOffset = new Vector3(kind.effectOffset, 0);
    }

    /// <summary>
    /// Rocks are built as trees are, but numbered by idDa instead of idCay; price, time, reward and
    /// effect place come from the kind, so all rocks share them.
    /// </summary>
    private static void Rock(GameObject root, ObstacleLayout at, ObstacleKindLayout kind)
    {
        var rock = Obstacle(root, $"Da{at.idDa}", "Da", at.at, kind, at.idDa);
        var da = rock.AddComponent<Da>();
        da.idDa = at.idDa;
        da.price = kind.price;
        da.removeSeconds = kind.removeSeconds;
        da.expReward = kind.expReward;
        da.effectOffset = new Vector3(kind.effectOffset, 0);
    }

    /// <summary>An obstacle's picture, its foot on the obstacle's point, its box and its pressed look; the pictures go round by number.</summary>
    private static GameObject Obstacle(GameObject root, string name, string tag, Vector2 at, ObstacleKindLayout kind, int number)
    {
        var obstacle = root.World.Scene.Create(name, root);
        obstacle.Tag = tag;
        obstacle.LocalPosition = new Vector3(at, 0);
        var sr = obstacle.AddComponent<SpriteRenderer>();
        // The remainder keeps any id inside the list: with 3 pictures, id 7 shows picture 1 and id
        // 3 shows picture 0. Abs keeps a negative id from giving a negative index, so -7 shows
        // picture 1 too. The list must hold at least one picture.
        sr.Picture = kind.pictures[Math.Abs(number) % kind.pictures.Count];
        sr.Size = kind.size;
        sr.Pivot = kind.pivot;
        // The order comes from the y of the foot, the same point the pivot puts on the ground. The
        // y is local, so it matches the place on the map as long as the Obstacles root stays at
        // the origin.
        sr.SortingOrder = GroundBuilder.SortingFor(at.Y);
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = kind.box;
        box.Offset = kind.boxOffset;
        obstacle.AddComponent<Animator>().DefineBool("isClick", Theme.PressedOnMap);
        return obstacle;
    }

    // ---- the seed shop ----

    /// <summary>How far below the screen the seed panel waits, and how far it slides aside while a seed is carried.</summary>
    public const float ShopDrop = 280;
    /// <summary>
    /// Measured from the open position, 196 down leaves the panel 84 short of its waiting place 280
    /// down, so carrying a seed doesn't put it all the way back.
    /// </summary>
    public const float ShopAside = 196;

    private static void BuildSeedShop(GameWorld world, ScreenButtonsLayout buttons)
    {
        var content = MnContent.Of(world);
        // The list and its labels are the progress screen's: the shop takes that panel as its own.
        var shops = world.Scene.Find(ScreenLayers.ShopsName)
            ?? world.Scene.Build(ScreenLayers.ShopsName, r => r.AddComponent<Canvas>().SortOrder = ScreenLayers.Shops);
        var panel = shops.Find("ShopHG") ?? ShopBarView.Bar(shops, "ShopHG", buttons.shop);
        // The carried seeds get a parent outside the shop's canvas, so the sliding panel doesn't
        // move them.
        var drag = world.Scene.Create("HatGiongKeo");

        MnHG shop = null!;
        world.Scene.Build("MnHG", root =>
        {
            root.AddComponent<UIElement>().Stretch();
            // The shop waits 280 below its place, and the IsShowShop slide adds the same 280 back,
            // which brings it to 0. Both use ShopDrop, so the open position stays right if the
            // constant changes.
            root.RequireComponent<UIElement>().AnchoredPosition = new Vector2(0, -ShopDrop);
            Picture(root, null, Color.Clear);
            var ani = root.AddComponent<Animator>();
            ani.DefineBool(MnHG.IsShowShop, AnimLook.Slide(new Vector2(0, ShopDrop), 0.22f));
            ani.DefineBool(MnHG.IsBuying, AnimLook.Slide(new Vector2(0, -ShopAside), 0.18f));
            // The panel moves under the root that slides, keeping its local placement and not its
            // place on the screen; left under the shops canvas, it would stay put while the root
            // moved.
            panel.SetParent(root, keepWorldPosition: false);
            panel.AddComponent<HGScrollList>();
            shop = root.AddComponent<MnHG>();
            shop.DetailHG = content.MnDetailHG;
            shop.mainShopHG = panel;
            shop.AniHG = ani;
            // The shop is looked up when the button is pressed, not captured while it is being
            // built.
            Panels.Bar(panel, () => MnHG.insMnHG.HideShopHG());
        }, shops);

        var seedCopy = SeedCopy();
        // A seed's id is its position in this list, so the order of the entries decides which crop
        // each one sows. All of them share one copy template.
        var entries = world.Shared<KinhNghiem>()?.HG ?? [];
        for (int i = 0; i < entries.Length; i++)
        {
            var seed = entries[i].AddComponent<HatGiong>();
            seed.idHG = i;
            seed.parent = drag;
            seed.copy = seedCopy;
        }

        world.Scene.Build(ScreenLayers.FieldHudName, hud =>
        {
            hud.AddComponent<Canvas>().SortOrder = ScreenLayers.FieldHud;
            var b = buttons.seeds;
            // The button stands on the field's own canvas and so stays in place while the shop
            // slides. Its tip is a function, so the text is looked up when asked for and isn't
            // fixed at build time.
            Tip(Button(Element(hud, "btnHG", b.anchor, b.at, b.size), b.picture, () => MnHG.insMnHG.BtnHG()), static () => Lang.T(TextKey.Shop.Seeds), KeyAction.SeedBag);
        });
    }

    /// <summary>The seed under the finger: the crop's picture, a tagged trigger and the seed's own kind.</summary>
    private static Template SeedCopy() => new("HatGiong", copy =>
    {
        // The crop's picture isn't set here because one template serves all seeds. The HatGiong
        // added at the end likewise has no id, parent or copy yet, unlike the one on a list entry.
        copy.Tag = HatGiong.CopyTag;
        // Child 0 mirrors the list item's marker; the copy hides it.
        var marker = copy.World.Scene.Create("Unlocked", copy);
        // The marker has to be made before any other child to be child 0; a child added ahead of
        // it would be taken for the marker.
        marker.LocalPosition = new Vector3(0.3f, 0.3f, 0);
        var badge = marker.AddComponent<SpriteRenderer>();
        badge.Picture = "ui_badge_new";
        badge.Size = new Vector2(0.35f, 0.35f);
        badge.SortingOrder = CarriedOrder + 1;
        var sr = copy.AddComponent<SpriteRenderer>();
        sr.Size = new Vector2(0.9f, 0.9f);
        sr.SortingOrder = CarriedOrder;
        copy.AddComponent<CircleCollider>().Radius = 0.25f;
        copy.AddComponent<HatGiong>();
    });
}
