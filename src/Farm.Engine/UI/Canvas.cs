using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// The root of a tree of UI elements, drawn over the world on the 1280 × 720 reference canvas scaled to the
/// window's height. Canvases with a higher <see cref="SortOrder"/> draw on top and take presses first.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    private protected override DrawnOn Drawn => DrawnOn.Ui;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (!SetDrawn(ref sortOrder, value)) return;
            GameObject?.World.Ui.Reorder();
        }
    }

    protected internal override void OnEnable() => World.Ui.AddCanvas(this);

    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);
}
