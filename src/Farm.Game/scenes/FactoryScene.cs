/*
 * Builds the food factories and the dragged good in code from layout values. Factory and
 * RecipeCopy return templates whose callbacks dress the object they are given; Factory calls
 * Label, Palette and RecipeCard for the parts that hang under it, and passes the drag copy it
 * receives on to the palette's item. Parts that show only at times are switched off as soon as
 * they are made, and texts are left without words for the game's components to fill. Sorting
 * orders are offsets from constants of PlotScene, ToolScene and FieldToolsScene, so a change there
 * moves these layers too.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.livestock;
using Farm.Game.scenes.views;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>
/// The food factories the factory shop builds, made from the map layout: each factory's picture and box, its
/// countdown (child 0) with the countdown panel, its own palette of its good and the ready label, the busy look
/// (child 1) and the ready look (child 2); and the good under the finger with its recipe, dragged out of a palette.
/// </summary>
public static class FactoryScene
{
    /// <summary>The factory of factory-shop entry <paramref name="entry"/> (1 on), which makes good <c>entry − 1</c>.</summary>
    public static Template Factory(GameContent content, FactoryLayout layout, int entry, Template ingredients, Template goodIcon, Template copy, GameObject carried)
    {
        // Shop entries count from 1 and goods from 0: entry 1 gives good 0 and so takes
        // pictures[0] and VPNM[0]. An entry of 0, or one past the last good, would index outside
        // these lists. FactoryLayout.Validate holds the pictures to one per good, which lets a
        // single index serve both.
        int good = entry - 1;
        var goods = content.MnDetailVPNM;
        return new Template($"NhaMaySXTA{entry}", factory =>
        {
            var scene = factory.World.Scene;
            var look = BuildingScene.Body(factory, layout.pictures[good], layout.size, layout.box, layout.boxOffset, out var sprite);

            // The order of creation matters: the countdown, the busy look and the ready look are
            // made in this order to become children 0, 1 and 2. A new child belongs after them, or
            // those numbers shift.
            var timerObj = scene.Create("demTimeSXTA", factory);
            timerObj.AddComponent<demTimeSXTA>();
            // Label returns the panel and not its text, so switching it off hides the text child
            // too. The countdown object itself stays active, so the panel, the palette and the
            // ready label under it can each be shown alone.
            Label(timerObj, "TimeLive", layout.timer, PlotScene.TimePanelOrder, overScreen: true).SetActive(false);
            Palette(timerObj, layout, content, good, copy, carried);
            // Under the palettes and the countdowns, over the buildings around it.
            Label(timerObj, "Ready", layout.readyLabel, PlotScene.EffectOrder - 20, overScreen: false).SetActive(false);

            var busy = scene.Create("Busy", factory);
            busy.LocalPosition = new Vector3(layout.busySignOffset, 0);
            var busySprite = busy.AddComponent<SpriteRenderer>();
            busySprite.Picture = layout.busySign;
            busySprite.Size = layout.busySignSize;
            // With the lower middle as the fixed point of the pulse, the steam swells upward while
            // its foot stays on the chimney.
            busySprite.AnimationPivot = new Vector2(0.5f, 0);
            busy.AddComponent<Animator>().DefineBool("puff", AnimLook.ScalePulse(0.12f, 0.9f), initial: true);
            busy.SetActive(false);

            var ready = scene.Create("ReadySign", factory);
            ready.LocalPosition = new Vector3(layout.readySignOffset, 0);
            var bubble = ready.AddComponent<SpriteRenderer>();
            bubble.Picture = layout.readySign;
            bubble.Size = layout.readySignSize;
            ready.AddComponent<Animator>().DefineBool("pulse", AnimLook.ScalePulse(0.08f, 0.8f), initial: true);
            // The good hangs under the bubble, so one SetActive on the sign shows or hides both.
            var item = scene.Create("Item", ready);
            var itemSprite = item.AddComponent<SpriteRenderer>();
            itemSprite.Picture = goods.VPNM[good].vatpham;
            itemSprite.Size = layout.readyGoodSize;
            ready.SetActive(false);

            // The busy, bubble and good sprites get no sorting order of their own above; they are
            // registered here with steps over the body instead. The good has 2 and the bubble 1,
            // which keeps the good in front of its bubble. A new sprite on the factory needs a
            // layer here as well.
            factory.AddComponent<Relocation>().Layer(sprite).Layer(busySprite, 1).Layer(bubble, 1).Layer(itemSprite, 2);
            // The factory keeps the entry number, counted from 1, while its palette item keeps the
            // good's index, counted from 0: the factory of entry 3 has idNhaMay 3 and an item with
            // idDoAn 2.
            factory.AddComponent(new NhaMaySXTA
            {
                idNhaMay = entry,
                AniClick = look,
                goNguyenlieu = ingredients,
                goVPNM = goodIcon,
                ingredientsOffset = new Vector3(layout.ingredientsOffset, 0),
                goodOffset = new Vector3(layout.goodOffset, 0),
                iconSeconds = layout.iconSeconds,
                timerSeconds = layout.timerSeconds,
                DetailVPNM = goods,
                DetailHG = content.MnDetailHG,
                DetailVatNuoi = content.MnDetailVatNuoi,
            });
        });
    }

    /// <summary>A panel on the map with a text on it ("Label").</summary>
    internal static GameObject Label(GameObject parent, string name, MapLabelLayout l, int order, bool overScreen)
    {
        // The text is drawn one order above its panel, so a caller must leave order + 1 free of
        // other things. The panel comes back active and without words; the caller decides whether
        // it starts hidden.
        var scene = parent.World.Scene;
        var panel = scene.Create(name, parent);
        panel.LocalPosition = new Vector3(l.offset, 0);
        var back = panel.AddComponent<SpriteRenderer>();
        back.Picture = l.picture;
        back.Size = l.size;
        back.SortingOrder = order;
        back.OverScreen = overScreen;
        var label = scene.Create("Label", panel);
        label.LocalPosition = new Vector3(l.textOffset, 0);
        var text = label.AddComponent<TextRenderer>();
        text.Size = l.textSize;
        text.Color = Theme.Ink;
        text.SortingOrder = order + 1;
        text.OverScreen = overScreen;
        return panel;
    }

    /// <summary>The factory's palette, holding its one good.</summary>
    private static void Palette(GameObject timer, FactoryLayout layout, GameContent content, int good, Template copy, GameObject carried)
    {
        var scene = timer.World.Scene;
        var palette = scene.Create("CcDoAn", timer);
        palette.LocalPosition = new Vector3(layout.paletteOffset, 0);
        var back = palette.AddComponent<SpriteRenderer>();
        back.Picture = layout.palettePicture;
        back.Size = layout.paletteSize;
        back.SortingOrder = ToolScene.PaletteOrder;
        // The look starts off, as no initial value is given; setting the bool fades the palette's
        // own picture to 35% opacity.
        palette.AddComponent<Animator>().DefineBool(clickVPTA.IsHideCcTA, AnimLook.Tint(Color.White.WithAlpha(0.35f)));

        var item = scene.Create($"DoAn{good}", palette);
        item.Tag = "CcDoAn";
        var sr = item.AddComponent<SpriteRenderer>();
        sr.Picture = content.MnDetailVPNM.VPNM[good].vatpham;
        sr.Size = layout.itemSize;
        sr.SortingOrder = ToolScene.PaletteOrder + 1;
        // The touch circle takes half the width and ignores the height: an item 0.8 wide gets a
        // radius of 0.4, whatever its height.
        item.AddComponent<CircleCollider>().Radius = layout.itemSize.X / 2;
        RecipeCard(palette, layout.paletteRecipe, rows: 1);
        // The item gets everything a drag needs: which good it is, the template to copy and the
        // object to put the copy under. The palette goes along too, so that the item can reach it.
        item.AddComponent(new clickTASX
        {
            idDoAn = good,
            parent = carried,
            copy = copy,
            palette = palette,
            DetailVPNM = content.MnDetailVPNM,
            DetailHG = content.MnDetailHG,
            DetailVatNuoi = content.MnDetailVatNuoi,
        });
        palette.SetActive(false);
    }

    /// <summary>The card over a palette with its recipe lines, hidden under the palette until the palette fills it.</summary>
    internal static RecipeCard RecipeCard(GameObject palette, RecipeCardLayout l, int rows)
    {
        var scene = palette.World.Scene;
        var card = scene.Create("Recipe", palette);
        card.LocalPosition = new Vector3(l.offset, 0);
        var back = card.AddComponent<SpriteRenderer>();
        back.Picture = l.picture;
        back.Pivot = new Vector2(0.5f, 0);
        // The height starts out fitting one line, whatever the number of rows: with a row height
        // of 0.5 and a margin of 0.1 it is 0.7. The pivot at the lower edge makes any extra height
        // grow upward, away from the palette.
        back.Size = new Vector2(l.width, l.rowHeight + 2 * l.margin);
        back.SortingOrder = ToolScene.PaletteOrder;
        var texts = new TextRenderer[rows];
        for (int k = 0; k < rows; k++)
        {
            // Rows get no position here, so they start on top of one another; the component
            // returned below holds them with the row height and margin needed to spread them.
            var row = scene.Create($"Row{k}", card);
            var text = row.AddComponent<TextRenderer>();
            text.Size = l.textSize;
            text.Color = Theme.Ink;
            text.SortingOrder = ToolScene.PaletteOrder + 1;
            texts[k] = text;
        }
        return card.AddComponent(new RecipeCard { rows = texts, rowHeight = l.rowHeight, width = l.width, margin = l.margin, offset = l.offset });
    }

    /// <summary>The good under the finger with its recipe: the crop product and the animal product with their units in storage, and the time.</summary>
    public static Template RecipeCopy(RecipeLayout l) => new("DoAn", copy =>
    {
        // The good's picture, the ingredients' pictures, the counts and the time are left empty,
        // since the same template serves whichever good is dragged.
        var scene = copy.World.Scene;
        copy.Tag = clickTASX.TagDoAn;
        var sr = copy.AddComponent<SpriteRenderer>();
        sr.Size = l.size;
        sr.SortingOrder = FieldToolsScene.CarriedOrder;
        copy.AddComponent<CircleCollider>().Radius = l.radius;
        copy.AddComponent<Animator>().DefineBool(clickTASX.IsCongCu, AnimLook.ScalePulse(0.08f, 0.6f));
        // The copy carries the same component as the palette's item, but none of its properties
        // are set here, unlike in Palette. The tag put on the copy above tells the two apart.
        copy.AddComponent<clickTASX>();

        var recipe = scene.Create("Recipe", copy);
        recipe.LocalPosition = new Vector3(l.bubble.offset, 0);
        var back = recipe.AddComponent<SpriteRenderer>();
        back.Picture = l.bubble.picture;
        back.Size = l.bubble.size;
        back.SortingOrder = FieldToolsScene.CarriedOrder + 1;
        // Names count from 1 while the layout's places count from 0, so items[0] becomes Item1,
        // the crop product, and items[1] becomes Item2, the animal product. Within the bubble,
        // pictures and time lie one order above the panel and the counts two, so figures stay
        // readable over the pictures.
        for (int k = 0; k < l.items.Count; k++)
        {
            var item = scene.Create($"Item{k + 1}", recipe);
            item.LocalPosition = new Vector3(l.items[k], 0);
            var picture = item.AddComponent<SpriteRenderer>();
            picture.Size = l.itemSize;
            picture.SortingOrder = FieldToolsScene.CarriedOrder + 2;
            var countObj = scene.Create("Count", item);
            countObj.LocalPosition = new Vector3(l.countOffset, 0);
            var count = countObj.AddComponent<TextRenderer>();
            count.Size = l.countSize;
            count.Color = Theme.Cream;
            count.Outline = Theme.Ink;
            count.SortingOrder = FieldToolsScene.CarriedOrder + 3;
        }
        var timeObj = scene.Create("Time", recipe);
        timeObj.LocalPosition = new Vector3(l.bubble.textOffset, 0);
        var time = timeObj.AddComponent<TextRenderer>();
        time.Size = l.bubble.textSize;
        time.Color = Theme.Ink;
        time.SortingOrder = FieldToolsScene.CarriedOrder + 2;
        recipe.SetActive(false);
    });
}
