using Farm.Engine.Input;
using Farm.Game.core;

namespace Farm.Game.buildings;

/// <summary>
/// An entry of the house or factory shop's bar: drawn out of the bar it buys its kind of building; a click on it tells how.
/// Under the mouse pointer it shows that a press takes it up, and its tooltip tells its price and what its building makes.
/// </summary>
public sealed class ShopEntry : GameComponent, IPointerTarget, IPointerShape, IHoverTip
{
    /// <summary>The entry's kind in its shop.</summary>
    public int id;

    public BuildingShop shop = null!;

    PointerShape? IPointerShape.ShapeFor(bool pressed) => pressed ? shop.CarryShape : PointerShape.Grab;

    public string TipText => shop.CardTip(id);

    protected override void OnPointerDown(PointerEvent e) => shop.mouseDown(id, e.WorldPosition);

    protected override void OnPointerDrag(PointerEvent e) => shop.mouseDrag(e.WorldPosition);

    protected override void OnPointerUp(PointerEvent e) => shop.mouseUp();
}
