using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>
/// The buildings on the map, each built by its kind (<see cref="BuildingKinds"/>) where its record of the map
/// layout puts it, in the records' order: the main house, the farm-products tower, the items tower and the storage
/// stall, with the panels they open (the towers' upgrade dialogs, the main house's next-level panel). Built after
/// the storage screen and after the progress screen, whose language labels it takes up.
/// </summary>
public static class BuildingScene
{
    private static readonly Vector2 FootOfPicture = new(0.5f, 0);

    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        var content = MnContent.Of(world);
        var panels = world.Scene.Find(ScreenLayers.PanelsName) ?? throw new InvalidOperationException("The scene has no panel canvas.");
        var place = new BuildingKinds.Place(world, content, panels, Language.instance);

        foreach (var record in layout.buildings)
        {
            var kind = BuildingKinds.Named(record.kind) ?? throw new InvalidOperationException($"No building kind '{record.kind}'.");
            var building = OnMap(world, record, kind.component(content));
            kind.view(place, building);
        }
    }

    /// <summary>
    /// A building's body on the map: its picture standing on its foot, the box that takes its taps and keeps
    /// other buildings off, and its pressed and overlap looks (the animator returned).
    /// </summary>
    internal static Animator Body(GameObject o, string? picture, Vector2 size, Vector2 box, Vector2 boxOffset, out SpriteRenderer sprite)
    {
        sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = size;
        // Drawn around its middle, a pressed building squashes onto its foot.
        sprite.AnimationPivot = FootOfPicture;
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = box;
        collider.Offset = boxOffset;
        return o.AddComponent<Animator>()
            .DefineBool(TapBuilding.IsClick, Theme.PressedOnMap)
            .DefineBool(TapBuilding.IsActived, AnimLook.Tint(Theme.Overlap).With(AnimLook.Blink(0.5f, 0.55f)));
    }

    /// <summary>
    /// A building standing on the map: its picture drawn by its y (lower draws in front), a box to press and
    /// its pressed and overlap looks. The component is added last, so it finds its picture when it wakes.
    /// </summary>
    private static TapBuilding OnMap(GameWorld world, BuildingLayout record, TapBuilding component)
    {
        var position = record.at;
        var obj = world.Scene.Build(record.kind, o =>
        {
            component.AniClick = Body(o, record.picture, record.size, record.box, record.boxOffset, out var sprite);
            sprite.SortingOrder = GroundBuilder.SortingFor(position.Y);
            o.AddComponent<Relocation>();
            o.AddComponent(component);
        });
        obj.LocalPosition = new Vector3(position, 0);
        return component;
    }
}
