using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.livestock;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// An item of a producer's palette: a feed of the feed mill's, a good of a food factory's. Pressed, it leaves a copy
/// under the finger showing its recipe; the copy dragged onto an idle producer that makes it starts the work. When
/// one took the copy, the palette closes as the finger lifts; otherwise it stays for another try.
/// </summary>
/// <typeparam name="TSelf">The item's own kind, which its copies carry.</typeparam>
public abstract class RecipeItem<TSelf> : GameComponent, IPointerShape where TSelf : RecipeItem<TSelf>
{
    public const string IsCongCu = "isCongCu";

    /// <summary>1 on a copy while it is carried: a producer takes only that.</summary>
    public int status;

    /// <summary>Set by the producer on the copy whose work it took.</summary>
    public bool check;

    /// <summary>The copy made at the press, where copies go, and the copy's making.</summary>
    public GameObject? s;
    public GameObject? parent;
    public Template? copy;

    /// <summary>The palette this item sits in.</summary>
    public GameObject palette = null!;

    PointerShape? IPointerShape.ShapeFor(bool pressed) => pressed ? PointerShape.Grabbing : PointerShape.Grab;

    /// <summary>Gives the copy what it makes.</summary>
    protected abstract void Dress(TSelf made);

    /// <summary>Shows on the copy what its work takes and how long.</summary>
    protected abstract void ShowRecipe(GameObject made);

    /// <summary>What this item's work takes, in words, with the units of each ingredient in storage now.</summary>
    public abstract string RecipeLine();

    // The copy under the finger holds the map until the finger lifts, whether or not the release reaches the item.
    protected override void Awake() => World.Events.Refuse<MapMoveAttempt>(_ => s is not null && World.Input.PressedObject == GameObject, this);

    protected override void OnPointerDown(PointerEvent e)
    {
        if (World.Input.IsPointerOverUI || copy is null || s is not null) return;
        palette.GetComponent<Animator>()?.SetBool(clickVPTA.IsHideCcTA, true);
        ManagerTool.instance.dragging = true;
        var made = World.Scene.Instantiate(copy, new Vector3(e.WorldPosition, 0), parent);
        Dress(made.RequireComponent<TSelf>());
        made.GetComponent<Animator>()?.SetBool(IsCongCu, true);
        ShowRecipe(made);
        s = made;
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (s is null) return;
        s.RequireComponent<TSelf>().status = 1;
        s.Position = new Vector3(e.WorldPosition, 0);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        ManagerTool.instance.dragging = false;
        palette.GetComponent<Animator>()?.SetBool(clickVPTA.IsHideCcTA, false);
        if (s is null) return;
        var made = s.RequireComponent<TSelf>();
        made.status = 0;
        bool taken = made.check;
        s.GetComponent<Animator>()?.SetBool(IsCongCu, false);
        World.Scene.Destroy(s);
        s = null;
        // The work went in: the palette has done its job.
        if (taken) palette.SetActive(false);
    }
}
