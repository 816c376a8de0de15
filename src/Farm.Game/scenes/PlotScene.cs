using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.effects;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>
/// The field plots of the map: plots 1 to 9 at their places from the layout, each a soil object with the
/// crop object (the plot itself, with its collider) and the growth timer under it; their effects, the product
/// icon that flies to storage.
/// </summary>
public static class PlotScene
{
    /// <summary>A plot's soil picture in world units (200 × 140 px of art).</summary>
    public static readonly Vector2 PlotSize = new(2.0f, 1.4f);

    /// <summary>Effects, the flying product and the time panel draw over the plots, under the palettes.</summary>
    public const int EffectOrder = 29000;
    public const int TimePanelOrder = 29500;

    /// <summary>Where the remaining-time panel stands above the plot's middle.</summary>
    public static readonly Vector3 TimePanelOffset = new(0, 0.95f, 0);

    public static void Build(GameWorld world, SceneLayout layout)
    {
        var effects = Effects(world, layout);
        var template = PlotTemplate(MnContent.Of(world).MnDetailHG, effects, ManagerTool.instance.dat[0]);

        world.Scene.Build("Ruong", root =>
        {
            foreach (var plot in layout.plots)
            {
                var soil = world.Scene.Instantiate(template, new Vector3(plot.at, 0), root);
                soil.Name = $"Ruong{plot.idRuong}";
                soil.Find("Cay")!.RequireComponent<ruong>().idRuong = plot.idRuong;
            }
        });

        world.Scene.Build("MnBayVP", root => root.AddComponent(new MnBayVP { IconVPCT = effects.Product }));
    }

    /// <summary>A field plot as the house shop sells it: the same soil, crop, timer and effects as the map's own.</summary>
    public static Template BoughtPlot(GameWorld world, SceneLayout layout) =>
        PlotTemplate(MnContent.Of(world).MnDetailHG, Effects(world, layout), ManagerTool.instance.dat[0]);

    private static PlotEffects Effects(GameWorld world, SceneLayout layout) =>
        new(DirtTemplate(layout.effects.dirt), SowTemplate(layout.effects.leaves), ProductTemplate(world), RipeTemplate(layout.effects.sparkles));

    private sealed record PlotEffects(Template Dirt, Template Sow, Template Product, Template Ripe);

    /// <summary>
    /// One plot: the soil object (pressed and overlap looks) → the crop object with <see cref="ruong"/>, its
    /// picture, pressed look and collider → the growth timer → the remaining-time panel → its label.
    /// </summary>
    private static Template PlotTemplate(MnDetailHG catalogue, PlotEffects fx, string untilled) => new("Ruong", soil =>
    {
        var scene = soil.World.Scene;
        var soilSprite = soil.AddComponent<SpriteRenderer>();
        soilSprite.Picture = untilled;
        soilSprite.Size = PlotSize;
        soil.AddComponent<Animator>()
            .DefineBool("isClick", views.Theme.PressedOnMap)
            .DefineBool("isActived", AnimLook.Blink(0.4f, 0.45f).With(AnimLook.Tint(new Color(1f, 0.55f, 0.55f, 1f))));

        var crop = scene.Create("Cay", soil);
        var cropSprite = crop.AddComponent<SpriteRenderer>();
        cropSprite.Size = PlotSize;
        // The plants stand on the soil: pressed, they squash down onto it.
        cropSprite.AnimationPivot = new Vector2(0.5f, 0);
        crop.AddComponent<Animator>()
            .DefineBool("isClick", views.Theme.PressedOnMap);
        crop.AddComponent<BoxCollider>().Size = PlotSize - new Vector2(0.1f, 0.3f);
        crop.GetComponent<BoxCollider>()!.Offset = new Vector2(0, -0.1f);
        crop.Tag = "Ruong";

        var timerObj = scene.Create("demTime", crop);
        var timer = timerObj.AddComponent<demTime>();
        timer.ParticleThuHoach = fx.Ripe;

        var panel = scene.Create("TimeLive", timerObj);
        panel.LocalPosition = TimePanelOffset;
        var back = panel.AddComponent<SpriteRenderer>();
        back.Picture = "ui_timer";
        back.Size = new Vector2(1.5f, 0.54f);
        back.SortingOrder = TimePanelOrder;
        back.OverScreen = true;
        var label = scene.Create("Label", panel);
        label.LocalPosition = new Vector3(0.17f, 0.04f, 0);
        var text = label.AddComponent<TextRenderer>();
        text.Size = 0.28f;
        text.Color = views.Theme.Ink;
        text.SortingOrder = TimePanelOrder + 1;
        text.OverScreen = true;
        panel.SetActive(false);

        crop.AddComponent<Relocation>();
        var plot = crop.AddComponent<ruong>();
        plot.DetailHG = catalogue;
        plot.particalDat = fx.Dirt;
        plot.TrongCay = fx.Sow;
    });

    /// <summary>Clods of earth thrown up when the land tool passes.</summary>
    private static Template DirtTemplate(ParticleLayout dirt) => new("particalDat", fx =>
    {
        var e = fx.AddComponent<ParticleEmitter>();
        dirt.ApplyTo(e);
        e.SortingOrder = EffectOrder;
    });

    /// <summary>Leaves spring up and the crop's picture rises out of the freshly sown plot.</summary>
    private static Template SowTemplate(ParticleLayout leaves) => new("TrongCay", fx =>
    {
        var scene = fx.World.Scene;
        var item = scene.Create("Item", fx);
        item.LocalPosition = new Vector3(0, 0.25f, 0);
        var sprite = item.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(0.7f, 0.7f);
        sprite.SortingOrder = EffectOrder + 2;
        item.AddComponent<Animator>().DefineBool("rise", AnimLook.Slide(new Vector2(0, 0.7f), 0.7f), initial: true);

        var e = fx.AddComponent<ParticleEmitter>();
        leaves.ApplyTo(e);
        e.SortingOrder = EffectOrder + 1;
    });

    /// <summary>The harvested product on its badge, flying to storage.</summary>
    private static Template ProductTemplate(GameWorld world) => new("IconVPCT", icon =>
    {
        var badge = icon.AddComponent<SpriteRenderer>();
        badge.Picture = "fx_bubble";
        badge.Size = new Vector2(0.8f, 0.8f);
        badge.SortingOrder = EffectOrder + 10;
        var item = icon.World.Scene.Create("Item", icon);
        var sprite = item.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(0.62f, 0.62f);
        sprite.SortingOrder = EffectOrder + 11;
        icon.AddComponent<BayVP>();
    });

    /// <summary>Twinkles over a crop that has just ripened.</summary>
    private static Template RipeTemplate(ParticleLayout sparkles) => new("ParticleThuHoach", fx =>
    {
        var e = fx.AddComponent<ParticleEmitter>();
        sparkles.ApplyTo(e);
        e.SortingOrder = EffectOrder;
    });
}
