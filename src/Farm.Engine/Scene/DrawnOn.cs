namespace Farm.Engine.Scene;

/// <summary>What of the screen a kind of component draws on: the map, the canvases, the view of the map, or nothing.</summary>
internal enum DrawnOn
{
    Nothing,
    World,
    Ui,
    Camera,
}
