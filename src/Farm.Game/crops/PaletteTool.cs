using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>
/// A tool icon in a palette beside a tapped object. Pressed, it lifts a little; moved more than
/// <see cref="DragStart"/> world units, it stays in the palette, fades out with its palette and a copy of the
/// tool follows the finger. The copy's contacts do the work in the objects it passes over; an object that
/// accepts one sets <see cref="ManagerTool.collidered"/>, and then the palette closes when the finger lifts.
/// The four tools differ in their copy and the palette they close. From press to release the tool holds the map,
/// and its press and release are told (<see cref="Pressed"/>, <see cref="LetGo"/>) to whoever follows them: the lessons.
/// </summary>
public abstract class PaletteTool : GameComponent, IPointerShape
{
    /// <summary>How far the finger must move before the press becomes a drag.</summary>
    public const float DragStart = 0.1f;

    /// <summary>How far the icon lifts while pressed.</summary>
    public static readonly Vector3 Lift = new(0, 0.1f, 0);

    /// <summary>0 idle, 1 a drag copy exists.</summary>
    public int status;

    /// <summary>The icon's position when the finger went down.</summary>
    public Vector3 posClick;

    /// <summary>The icon's picture and its palette's, both hidden during a drag.</summary>
    public SpriteRenderer sprRenderer = null!;
    public SpriteRenderer sprParent = null!;

    /// <summary>The drag copy.</summary>
    public GameObject? obj;

    /// <summary>World point under the finger when it went down (each tool keeps it under its own name).</summary>
    protected abstract Vector3 PressPoint { get; set; }

    /// <summary>The copy spawned when the drag starts.</summary>
    protected abstract Template? CopyTemplate(ManagerTool tools);

    /// <summary>Closes this tool's palette after a drag that something accepted.</summary>
    protected abstract void HidePalette(ManagerTool tools);

    /// <summary>Which tool this is, as its press and release are told.</summary>
    protected abstract Control Tool { get; }

    PointerShape? IPointerShape.ShapeFor(bool pressed) => pressed ? PointerShape.Grabbing : PointerShape.Grab;

    // The press on the tool holds the map until the finger lifts, even when the release cannot reach the tool (its
    // palette closed under the finger).
    protected override void Awake() => World.Events.Refuse<MapMoveAttempt>(_ => World.Input.PressedObject == GameObject, this);

    protected override void OnPointerDown(PointerEvent e)
    {
        posClick = GameObject.Position;
        PressPoint = new Vector3(e.WorldPosition, 0);
        GameObject.Position = posClick + Lift;
        World.Events.Raise(new Pressed(Tool, GameObject));
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        var finger = new Vector3(e.WorldPosition, 0);
        var tools = ManagerTool.instance;
        if (status == 0 && Vector3.Distance(finger, PressPoint) > DragStart)
        {
            status = 1;
            tools.dragging = true;
            GameObject.Position = posClick;
            SetVisible(false);
            if (CopyTemplate(tools) is { } template) obj = World.Scene.Instantiate(template, finger);
        }
        if (status == 1 && obj is not null) obj.Position = finger;
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        var tools = ManagerTool.instance;
        if (status == 1)
        {
            status = 0;
            SetVisible(true);
            if (obj is not null) World.Scene.Destroy(obj);
            obj = null;
            tools.dragging = false;
            if (tools.collidered)
            {
                tools.collidered = false;
                HidePalette(tools);
            }
        }
        else GameObject.Position = posClick;
        World.Events.Raise(new LetGo(Tool, GameObject));
    }

    private void SetVisible(bool visible)
    {
        var color = visible ? Color.White : Color.White.WithAlpha(0);
        sprRenderer.Color = color;
        sprParent.Color = color;
    }
}
