using Farm.Engine.Scene;
using Farm.Game.scenes.views;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>The shadow and the grid shown under and around an object while it is carried on the map, and the mark of a taken spot over it.</summary>
public static class CarryScene
{
    public static CarryMarks Build(GameWorld world)
    {
        var marks = new CarryMarks
        {
            shadowColor = Theme.CarryShadow,
            shadowOffset = Theme.CarryShadowOffset,
            gridPicture = Theme.CarryGridLine,
            gridColor = Theme.CarryGrid,
            gridWidth = Theme.CarryGridWidth,
            gridReach = Theme.CarryGridReach,
            gridOrder = GroundBuilder.PathOrder + 1,
            takenPicture = Theme.CarryTaken,
            takenShare = Theme.CarryTakenShare,
            takenLeast = Theme.CarryTakenLeast,
            takenMost = Theme.CarryTakenMost,
            // Over every object on the map, the one it is over too, under the effects and the palettes.
            takenOrder = PlotScene.EffectOrder - 1,
        };
        world.Scene.Build("CarryMarks", root => root.AddComponent(marks));
        return marks;
    }
}
