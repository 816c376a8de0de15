using Farm.Engine.Scene;
using Farm.Game.scenes.views;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>The shadow and the grid shown under and around an object while it is carried on the map.</summary>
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
        };
        world.Scene.Build("CarryMarks", root => root.AddComponent(marks));
        return marks;
    }
}
