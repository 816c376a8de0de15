namespace Farm.Engine.Scene;

/// <summary>What of the screen a kind of component draws on: the map, the canvases, or nothing.</summary>
internal enum DrawnOn
{
    Nothing,
    World,
    Ui,
}
