using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.effects;

/// <summary>
/// Sends every harvested good off to storage as a picture: at each harvest, the good's picture on its badge
/// rises from where it was harvested and flies to the storage stall (<see cref="BayVP"/>).
/// </summary>
public sealed class MnBayVP : GameComponent
{
    /// <summary>The flying good: a badge whose child "Item" shows the good's picture.</summary>
    public Template? IconVPCT;

    /// <summary>The last good sent off.</summary>
    public GameObject? t;

    protected override void Awake() => World.Events.Subscribe<Harvested>(Send, EventOrder.Pictures, this);

    private void Send(Harvested e)
    {
        if (IconVPCT is null) return;
        var icon = World.Scene.Instantiate(IconVPCT, e.At);
        if (icon.Find("Item")?.GetComponent<Farm.Engine.Drawing.SpriteRenderer>() is { } item) item.Picture = e.Picture;
        t = icon;
    }
}
