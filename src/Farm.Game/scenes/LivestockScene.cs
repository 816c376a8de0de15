/*
 * Turns the map layout and the game content into scene objects for keeping livestock. The template
 * methods capture their settings and return a builder, so objects appear when the template is
 * built, while the two palette methods create their objects at once under the tool manager's
 * object. Much is created inactive and waits for the game components attached here to show it. The
 * palettes also leave callbacks on the ManagerTool, which refill or rearrange them for the tapped
 * pen or the player's level. An animal kind's number also picks its feed, so the content lists
 * must stay in step.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.livestock;
using Farm.Game.scenes.views;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>
/// What the house and factory shops build on the map, made from the map layout: the pen of every animal kind (its
/// yard, house, front fence and animal slots), the feed mill with its countdown and busy sign, and the two palettes
/// beside them: the livestock palette (feed and basket) and the feed mill's palette of feeds.
/// </summary>
public static class LivestockScene
{
    /// <summary>
    /// Distance between the middles of neighbouring palette items. A background is the item count
    /// times this plus 0.5, so two items make it 2.4 wide.
    /// </summary>
    private const float ItemPitch = 0.95f;
    private const float PaletteHeight = 1.3f;

    /// <summary>The pen of animal kind <paramref name="kind"/> with <paramref name="slots"/> animals.</summary>
    public static Template Pen(GameContent content, PenLayout layout, int kind, int slots, Template feedIcon)
    {
        // Checked while the template is being made, before the builder indexes layout.slots. With
        // 3 places, 3 animals pass and 4 throw here with the pen's name, instead of an index error
        // inside the builder.
        if (slots > layout.slots.Count)
            throw new ContentException(SceneLayout.Path, "livestock.pen", $"slots has {layout.slots.Count} places; the {content.MnDetailVatNuoi.VatNuoi[kind].engName}'s pen holds {slots} animals");
        // The building list runs one ahead of the animal list: kind 0 takes its house picture from
        // entry 1.
        var house = content.MnDetailNha.Nha[kind + 1].IconNha;
        var animal = content.MnDetailVatNuoi.VatNuoi[kind];
        // Feeds have no such shift: the feed at index kind is the one this animal's bubble asks
        // for.
        var feed = content.MnDetailVPTACN.VPTACN[kind].IconVP;
        return new Template($"Chuong{kind}", group =>
        {
            var scene = group.World.Scene;
            // Keeps each animal's four renderers until the pen's Relocation exists, since drawing
            // layers can only be handed out then.
            var animals = new List<(SpriteRenderer Sprite, SpriteRenderer Ready, SpriteRenderer Bubble, SpriteRenderer Wish)>();
            for (int slot = 0; slot < slots; slot++)
            {
                var a = scene.Create($"VatNuoi{slot}", group);
                a.LocalPosition = new Vector3(layout.slots[slot], 0);
                a.Tag = clickVatnuoi.TagVatNuoi;
                // Created before the hungry bubble, which makes it child 0 of the animal and the
                // bubble child 1. Swapping the two would change those numbers.
                var sign = scene.Create("ReadySign", a);
                sign.LocalPosition = new Vector3(layout.readySignOffset, 0);
                var signSprite = sign.AddComponent<SpriteRenderer>();
                signSprite.Picture = layout.readySign;
                signSprite.Size = layout.readySignSize;
                // The pulse is on from the start, so showing the sign needs nothing more than
                // activating its object.
                sign.AddComponent<Animator>().DefineBool("pulse", AnimLook.ScalePulse(0.12f, 0.8f), initial: true);
                sign.SetActive(false);

                // Child 1: the bubble over a hungry animal, with its own feed inside.
                var hungry = scene.Create("HungrySign", a);
                hungry.LocalPosition = new Vector3(layout.hungrySignOffset, 0);
                var bubble = hungry.AddComponent<SpriteRenderer>();
                bubble.Picture = layout.hungrySign;
                bubble.Size = layout.hungrySignSize;
                var wish = scene.Create("Feed", hungry);
                wish.LocalPosition = new Vector3(layout.hungryFeedOffset, 0);
                var wishSprite = wish.AddComponent<SpriteRenderer>();
                wishSprite.Picture = feed;
                wishSprite.Size = layout.hungryFeedSize;
                hungry.SetActive(false);

                var sprite = a.AddComponent<SpriteRenderer>();
                sprite.Picture = animal.IconVatNuoi;
                sprite.Size = layout.animalSize;
                // The animal stands on its feet: its motions squash and hop from there.
                sprite.AnimationPivot = new Vector2(0.5f, 0.1f);
                // Every second animal is mirrored: slots 1, 3 and 5 face the other way from 0, 2
                // and 4, so a row doesn't look copied.
                sprite.FlipX = slot % 2 == 1;
                a.AddComponent<CircleCollider>().Radius = layout.animalRadius;
                // The motions are registered under clickVatnuoi's own names, so a motion renamed
                // or dropped there has to change here too.
                a.AddComponent<AnimationPlayer>()
                    .Define(clickVatnuoi.Idle, AnimMotion.Sway(0.03f, 2.6f).With(AnimMotion.Bob(0.015f, 1.3f)))
                    .Define(clickVatnuoi.Eating, AnimMotion.Bob(0.06f, 0.45f).With(AnimMotion.Squash(0.04f, 0.45f)))
                    .Define(clickVatnuoi.Collect, AnimMotion.Hop(0.12f, 0.9f));
                // Kind and slot together tell this animal from the others; slot is also its index
                // in layout.slots.
                a.AddComponent(new clickVatnuoi
                {
                    idVatnuoi = kind,
                    idSoVatnuoi = slot,
                    goVPTACN = feedIcon,
                    feedOffset = new Vector3(layout.feedOffset, 0),
                    DetailVatNuoi = content.MnDetailVatNuoi,
                    DetailVPTACN = content.MnDetailVPTACN,
                });
                // Every slot is built but left inactive, so a new pen looks empty until its
                // animals are switched on one by one.
                a.SetActive(false);
                animals.Add((sprite, signSprite, bubble, wishSprite));
            }

            // The yard object is a sibling of the animals, not their parent, and comes after them
            // in the group: with 3 slots the animals are children 0 to 2 and this is child 3.
            var pen = scene.Create("Chuong", group);
            pen.Tag = "Chuong";
            var yard = pen.AddComponent<SpriteRenderer>();
            yard.Picture = layout.yard;
            yard.Size = layout.size;
            yard.AnimationPivot = new Vector2(0.5f, 0);
            // The fence has the yard's size and no offset of its own, so both pictures must be
            // drawn to the same frame to line up.
            var front = scene.Create("Front", pen);
            var frontSprite = front.AddComponent<SpriteRenderer>();
            frontSprite.Picture = layout.front;
            frontSprite.Size = layout.size;
            var home = scene.Create("House", pen);
            home.LocalPosition = new Vector3(layout.house, 0);
            var homeSprite = home.AddComponent<SpriteRenderer>();
            homeSprite.Picture = house;
            homeSprite.Size = layout.houseSize;
            var box = pen.AddComponent<BoxCollider>();
            box.Size = layout.box;
            box.Offset = layout.boxOffset;
            // Both looks are keyed by Relocation's names and sit on the same object as the
            // Relocation added below.
            pen.AddComponent<Animator>()
                .DefineBool(Relocation.IsClick, Theme.PressedOnMap)
                .DefineBool(Relocation.IsActived, AnimLook.Tint(Theme.Overlap).With(AnimLook.Blink(0.5f, 0.55f)));
            // The yard and its house at the back, the animals over them (slot 0 in front), then the front fence and the signs.
            var move = pen.AddComponent<Relocation>().Layer(yard).Layer(homeSprite);
            // Lower slots get higher layers. With 3 slots the animals take 3, 2 and 1, the fence
            // 4, the ready sign and bubble 5, and the feed in the bubble 6.
            for (int slot = 0; slot < animals.Count; slot++) move.Layer(animals[slot].Sprite, slots - slot);
            move.Layer(frontSprite, slots + 1);
            // The wished feed needs a layer above its bubble, or the bubble could cover it.
            foreach (var (_, ready, bubble, wish) in animals) move.Layer(ready, slots + 2).Layer(bubble, slots + 2).Layer(wish, slots + 3);
            pen.AddComponent(new clickChuong { idChuong = kind });
        });
    }

    /// <summary>The feed mill: its picture, the countdown (child 0) with its panel, and the busy sign (child 1).</summary>
    public static Template Mill(GameContent content, MillLayout layout, Template ingredients) => new("NhaMay", mill =>
    {
        var scene = mill.World.Scene;
        // Body furnishes the mill object itself and gives back two things used further down: the
        // animator for NhaMay.AniClick and the sprite for the moving layers.
        var look = BuildingScene.Body(mill, layout.picture, layout.size, layout.box, layout.boxOffset, out var sprite);

        // The countdown has to be created before the busy sign to keep its place as child 0.
        var timerObj = scene.Create("demTimeNhaMay", mill);
        timerObj.AddComponent(new demTimeNhaMay { DetailVPTACN = content.MnDetailVPTACN });
        var panel = scene.Create("TimeLive", timerObj);
        panel.LocalPosition = new Vector3(layout.timerOffset, 0);
        var back = panel.AddComponent<SpriteRenderer>();
        back.Picture = "ui_timer";
        back.Size = new Vector2(1.5f, 0.54f);
        back.SortingOrder = PlotScene.TimePanelOrder;
        back.OverScreen = true;
        var label = scene.Create("Label", panel);
        label.LocalPosition = new Vector3(0.17f, 0.04f, 0);
        var text = label.AddComponent<TextRenderer>();
        text.Size = 0.28f;
        text.Color = Theme.Ink;
        // One above the panel's order, so the digits are drawn over their background.
        text.SortingOrder = PlotScene.TimePanelOrder + 1;
        text.OverScreen = true;
        // Only the panel is hidden. The object carrying demTimeNhaMay stays active, so the
        // countdown doesn't depend on whether its panel is showing.
        panel.SetActive(false);

        var busy = scene.Create("Busy", mill);
        busy.LocalPosition = new Vector3(layout.busySignOffset, 0);
        var busySprite = busy.AddComponent<SpriteRenderer>();
        busySprite.Picture = layout.busySign;
        busySprite.Size = layout.busySignSize;
        busy.AddComponent<Animator>().DefineBool("turn", AnimLook.ScalePulse(0.1f, 0.6f), initial: true);
        busy.SetActive(false);

        // The busy sign moves with the mill and is layered 1 above its picture.
        mill.AddComponent<Relocation>().Layer(sprite).Layer(busySprite, 1);
        mill.AddComponent(new NhaMay
        {
            AniClick = look,
            goNguyenlieu = ingredients,
            ingredientsOffset = new Vector3(layout.ingredientsOffset, 0),
            DetailVPTACN = content.MnDetailVPTACN,
            DetailHG = content.MnDetailHG,
        });
    });

    /// <summary>A picture over the map for a moment (the eaten feed): its child "Item" shows it.</summary>
    public static Template Icon(string name, Vector2 size) => new(name, icon =>
    {
        var badge = icon.AddComponent<SpriteRenderer>();
        badge.Picture = "fx_bubble";
        // The bubble is 1.3 times the icon, which leaves a rim of 0.15 of the icon's size on each
        // side.
        badge.Size = size * 1.3f;
        badge.SortingOrder = PlotScene.EffectOrder + 10;
        // The item gets a size but no picture here; whoever places the icon has to set one on this
        // child.
        var item = icon.World.Scene.Create("Item", icon);
        var sprite = item.AddComponent<SpriteRenderer>();
        sprite.Size = size;
        sprite.SortingOrder = PlotScene.EffectOrder + 11;
        icon.AddComponent<Animator>().DefineBool("rise", AnimLook.Slide(new Vector2(0, 0.5f), 0.8f), initial: true);
    });

    /// <summary>The two ingredients of an order, side by side over the mill.</summary>
    public static Template Ingredients(Vector2 size) => new("goNguyenlieu", popup =>
    {
        var scene = popup.World.Scene;
        var back = popup.AddComponent<SpriteRenderer>();
        back.Picture = "ui_timer";
        // The items reach 1.05 widths from the middle (0.55 to their centre plus half a width), so
        // a panel of 2.6 widths leaves a margin of 0.25 widths at each end.
        back.Size = new Vector2(size.X * 2.6f, size.Y * 1.4f);
        back.SortingOrder = PlotScene.EffectOrder + 10;
        // Numbering starts at 1, giving Item1 on the left and Item2 on the right. Their pictures
        // are left for the user of the template to set.
        for (int k = 1; k <= 2; k++)
        {
            var item = scene.Create($"Item{k}", popup);
            item.LocalPosition = new Vector3((k == 1 ? -0.55f : 0.55f) * size.X, 0, 0);
            var sprite = item.AddComponent<SpriteRenderer>();
            sprite.Size = size;
            sprite.SortingOrder = PlotScene.EffectOrder + 11;
        }
        popup.AddComponent<Animator>().DefineBool("rise", AnimLook.Slide(new Vector2(0, 0.4f), 0.4f), initial: true);
    });

    // ---- the palettes ----

    /// <summary>The livestock palette: the feed (child 0) with its stock count, and the basket (child 1).</summary>
    public static void LivestockPalette(ManagerTool tools, GameContent content, Vector2 offset)
    {
        var root = tools.GameObject;
        var scene = root.World.Scene;
        var palette = scene.Create("CcChanNuoi", root);
        var back = palette.AddComponent<SpriteRenderer>();
        back.Picture = "ui_palette";
        back.Size = new Vector2(2 * ItemPitch + 0.5f, PaletteHeight);
        back.SortingOrder = ToolScene.PaletteOrder;
        // One animator serves the whole palette and is passed to both items, so either of them can
        // dim it. Both names give the same faded tint.
        var looks = palette.AddComponent<Animator>()
            .DefineBool(clickVPTA.IsHideCc, AnimLook.Tint(Color.White.WithAlpha(0.35f)))
            .DefineBool(clickVPTA.IsHideCcTA, AnimLook.Tint(Color.White.WithAlpha(0.35f)));

        clickVPTA Item(string name, int idCc, string picture, float x)
        {
            var item = scene.Create(name, palette);
            item.LocalPosition = new Vector3(x, 0, 0);
            item.Tag = clickVPTA.TagVPThucAn;
            var sr = item.AddComponent<SpriteRenderer>();
            sr.Picture = picture;
            sr.Size = new Vector2(0.85f, 0.85f);
            sr.SortingOrder = ToolScene.PaletteOrder + 1;
            // Circles of radius 0.4 are 0.8 across, less than the 0.95 between items, so a touch
            // can't fall on two of them.
            item.AddComponent<CircleCollider>().Radius = 0.4f;
            var press = item.AddComponent<Animator>().DefineBool(clickVPTA.IsClick, AnimLook.ScalePulse(0.08f, 0.5f));
            var c = item.AddComponent(new clickVPTA { idCc = idCc, AniClick = press, AniPalette = looks });
            return c;
        }
        // Feed 0's picture only fills the space until fillChanNuoi sets the right one. The feed is
        // created before the basket to be child 0, and the two stand at -0.475 and 0.475.
        var feed = Item("ThucAn", clickVPTA.Feed, content.MnDetailVPTACN.VPTACN[0].IconVP, -ItemPitch / 2);
        Item("Gio", clickVPTA.Basket, "tool_basket", ItemPitch / 2);

        var countObj = scene.Create("Count", feed.GameObject);
        countObj.LocalPosition = new Vector3(0.28f, -0.3f, 0);
        var count = countObj.AddComponent<TextRenderer>();
        count.Size = 0.3f;
        count.Color = Theme.Cream;
        count.Outline = Theme.Ink;
        count.SortingOrder = ToolScene.PaletteOrder + 2;
        palette.SetActive(false);

        tools.goCCChanNuoi = palette;
        tools.livestockPaletteOffset = offset;
        // Adds up the shop bar's margin, height and gap, so a change to the bar's measures carries
        // over to the palette's clearance.
        tools.livestockBottomClear = ShopBarView.BottomMargin + ShopBarView.BarHeight + ShopBarView.ButtonGap;
        tools.fillChanNuoi = kind =>
        {
            var shop = MnNhaMay.insMnNhaMay;
            // Set before the range check, so the shop knows this count label even when the kind
            // turns out to have no feed.
            shop.showSLVPTACN = count;
            var feeds = content.MnDetailVPTACN.VPTACN;
            // A kind without a feed leaves the picture, id and number of the previous fill in
            // place.
            if (kind < 0 || kind >= feeds.Count) return;
            int stock = shop.Stock(kind);
            // With none in stock the feed shows its IconBack picture, and the count reads 0.
            feed.GameObject.RequireComponent<SpriteRenderer>().Picture = stock > 0 ? feeds[kind].IconVP : feeds[kind].IconBack;
            feed.idVPTA = kind;
            count.Text = stock.ToString(System.Globalization.CultureInfo.InvariantCulture);
        };
    }

    /// <summary>
    /// The feed mill's palette: one item per feed, the ones the player's level offers laid out in a row as it opens,
    /// under the card of their recipes.
    /// </summary>
    public static void MillPalette(ManagerTool tools, GameContent content, Vector2 offset, RecipeCardLayout recipeCard)
    {
        var root = tools.GameObject;
        var scene = root.World.Scene;
        var palette = scene.Create("CcTACN", root);
        var back = palette.AddComponent<SpriteRenderer>();
        back.Picture = "ui_palette";
        // Width for a single item, 1.45; arrangeTACN sets the real width whenever it runs.
        back.Size = new Vector2(ItemPitch + 0.5f, PaletteHeight);
        back.SortingOrder = ToolScene.PaletteOrder;
        palette.AddComponent<Animator>().DefineBool(clickVPTA.IsHideCcTA, AnimLook.Tint(Color.White.WithAlpha(0.35f)));
        // Created without a parent, so a feed carried under it isn't hidden along with the
        // palette.
        var carried = scene.Create("ThucAnKeo");
        // One template is shared by all the items; a copy learns which feed it is only after it is
        // built.
        var copy = RecipeCopy();
        var items = new List<clickThucAn>();
        var feeds = content.MnDetailVPTACN.VPTACN;
        // Items are made for all feeds, including those still locked, so a level-up needs no
        // rebuilding, only another arrangeTACN.
        for (int k = 0; k < feeds.Count; k++)
        {
            var item = scene.Create($"ThucAn{k}", palette);
            item.Tag = "CcThucAn";
            var sr = item.AddComponent<SpriteRenderer>();
            sr.Picture = feeds[k].IconVP;
            sr.Size = new Vector2(0.8f, 0.8f);
            sr.SortingOrder = ToolScene.PaletteOrder + 1;
            item.AddComponent<CircleCollider>().Radius = 0.4f;
            items.Add(item.AddComponent(new clickThucAn
            {
                idThucAn = k,
                parent = carried,
                copy = copy,
                palette = palette,
                DetailVPTACN = content.MnDetailVPTACN,
                DetailHG = content.MnDetailHG,
            }));
        }
        // Sized for the full feed list, the most lines Show can be given below.
        var card = FactoryScene.RecipeCard(palette, recipeCard, feeds.Count);
        palette.SetActive(false);

        tools.goCcTACN = palette;
        tools.millPaletteOffset = offset;
        tools.arrangeTACN = () =>
        {
            var exp = KinhNghiem.insExp;
            // A feed past the end of lvOpenTACN counts as open from the start. With opening levels
            // 1, 5 and 8, a level 5 player gets feeds 0 and 1, plus feed 3 if there is one.
            var offered = items.Where(i => i.idThucAn >= exp.lvOpenTACN.Length || exp.level >= exp.lvOpenTACN[i.idThucAn]).ToList();
            foreach (var i in items) i.GameObject.SetActive(offered.Contains(i));
            // Centres the row on the palette: two items stand at -0.475 and 0.475, three at -0.95,
            // 0 and 0.95.
            for (int k = 0; k < offered.Count; k++)
                offered[k].GameObject.LocalPosition = new Vector3((k - (offered.Count - 1) / 2f) * ItemPitch, 0, 0);
            // Counting at least one item keeps the background from shrinking to a 0.5 strip when
            // nothing is offered.
            back.Size = new Vector2(Math.Max(1, offered.Count) * ItemPitch + 0.5f, PaletteHeight);
            // The recipe lines follow the order of the offered items, so the card matches the row
            // under it.
            card.Show([.. offered.Select(i => i.RecipeLine())]);
        };
    }

    /// <summary>The feed under the finger with its recipe: the two crops and their units in the tower, and the time.</summary>
    private static Template RecipeCopy() => new("ThucAn", copy =>
    {
        var scene = copy.World.Scene;
        copy.Tag = clickThucAn.TagThucAn;
        var sr = copy.AddComponent<SpriteRenderer>();
        sr.Size = new Vector2(0.9f, 0.9f);
        sr.SortingOrder = FieldToolsScene.CarriedOrder;
        copy.AddComponent<CircleCollider>().Radius = 0.3f;
        copy.AddComponent<Animator>().DefineBool(clickThucAn.IsCongCu, AnimLook.ScalePulse(0.08f, 0.6f));
        // Added bare, unlike the palette's items: the feed's number and the content tables must be
        // filled in on each copy before it is used.
        copy.AddComponent<clickThucAn>();

        var recipe = scene.Create("Recipe", copy);
        recipe.LocalPosition = new Vector3(0, 0.95f, 0);
        var back = recipe.AddComponent<SpriteRenderer>();
        back.Picture = "ui_timer";
        back.Size = new Vector2(2.6f, 0.75f);
        back.SortingOrder = FieldToolsScene.CarriedOrder + 1;
        // The ingredients sit left of the middle, at -0.95 and -0.2, to leave the right end of the
        // panel for the time at 0.7.
        for (int k = 1; k <= 2; k++)
        {
            var item = scene.Create($"Item{k}", recipe);
            item.LocalPosition = new Vector3(k == 1 ? -0.95f : -0.2f, 0, 0);
            var picture = item.AddComponent<SpriteRenderer>();
            picture.Size = new Vector2(0.5f, 0.5f);
            picture.SortingOrder = FieldToolsScene.CarriedOrder + 2;
            var countObj = scene.Create("Count", item);
            countObj.LocalPosition = new Vector3(0.2f, -0.15f, 0);
            var count = countObj.AddComponent<TextRenderer>();
            count.Size = 0.22f;
            count.Color = Theme.Cream;
            count.Outline = Theme.Ink;
            count.SortingOrder = FieldToolsScene.CarriedOrder + 3;
        }
        var timeObj = scene.Create("Time", recipe);
        timeObj.LocalPosition = new Vector3(0.7f, 0, 0);
        var time = timeObj.AddComponent<TextRenderer>();
        time.Size = 0.24f;
        time.Color = Theme.Ink;
        time.SortingOrder = FieldToolsScene.CarriedOrder + 2;
        // The recipe starts hidden, so a copy shows just the feed's picture until this child is
        // activated.
        recipe.SetActive(false);
    });
}
