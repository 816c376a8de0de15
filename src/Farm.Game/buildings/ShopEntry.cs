using Farm.Engine.Input;
using Farm.Game.core;

namespace Farm.Game.buildings;

/// <summary>An entry of the house or factory shop's bar: drawn out of the bar it buys its kind of building; a click on it tells how.</summary>
public sealed class ShopEntry : GameComponent, IPointerTarget
{
    /// <summary>The entry's kind in its shop.</summary>
    public int id;

    public BuildingShop shop = null!;

    protected override void OnPointerDown(PointerEvent e) => shop.mouseDown(id, e.WorldPosition);

    protected override void OnPointerDrag(PointerEvent e) => shop.mouseDrag(e.WorldPosition);

    protected override void OnPointerUp(PointerEvent e) => shop.mouseUp();
}
