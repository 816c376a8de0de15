using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.obstacles;

/// <summary>
/// Something standing in the way on the map, cleared for diamonds with its own tool: a tap offers the tool's palette;
/// the tool's copy, brought from the palette opened for this obstacle, pays, stores the obstacle as cleared, sets the
/// tool to work for <see cref="removeSeconds"/>, and then the obstacle goes for good and gives its experience
/// (<see cref="Cleared"/>). A cleared one is gone at the next start. Each kind says which tool it takes, how its
/// palette opens and what it does without the diamonds.
/// </summary>
public abstract class Obstacle : GameComponent, IHoverTip
{
    /// <summary>A release closer than this to the press, in world units, is a tap.</summary>
    public const float TapDistance = 0.2f;

    /// <summary>Diamonds the clearing costs, seconds the tool works and the experience it gives; set with the scene.</summary>
    public int price;
    public double removeSeconds;
    public int expReward;

    /// <summary>Where the tool works, from the obstacle's point; set with the scene.</summary>
    public Vector3 effectOffset;

    /// <summary>0 standing, 1 being cleared.</summary>
    public int status;

    /// <summary>World point under the finger when it went down: a release near it is a tap, further away a pan of the map.</summary>
    public Vector2 posDown;

    /// <summary>Its number on the map, in its key and in the palette's note of whom it was opened for.</summary>
    protected abstract int Id { get; }

    /// <summary>The base word of its cleared flag (<c>StatusCay5</c>).</summary>
    protected abstract string KeyBase { get; }

    /// <summary>The tag of its tool's copy.</summary>
    protected abstract string ToolTag { get; }

    /// <summary>Its controller, with the pressed look "isClick".</summary>
    protected abstract Animator? Look { get; }

    /// <summary>The tool at work, while it is being cleared.</summary>
    protected abstract GameObject? AtWork { get; set; }

    /// <summary>Opens its tool's palette for it.</summary>
    protected abstract void OfferTool(ManagerTool tools);

    /// <summary>Whether the palette was last opened for this one.</summary>
    protected abstract bool OpenedFor(ManagerTool tools);

    /// <summary>The tool at work, to set on the map.</summary>
    protected abstract Template? Effect(ManagerTool tools);

    /// <summary>What the tool does over it when the diamonds are too few; nothing unless the kind says.</summary>
    protected virtual void TooFewDiamonds()
    {
    }

    /// <summary>What the tooltip calls it, with what clearing it costs in its placeholder.</summary>
    protected abstract string TipKey { get; }

    /// <summary>The tooltip: what is in the way and the diamonds it takes, or that it is being cleared.</summary>
    public string TipText => status != 0 ? Lang.T(TextKey.Hover.Clearing)
        : Lang.T(TipKey, price == 1 ? Lang.T(TextKey.Hover.OneDiamond) : Lang.T(TextKey.Hover.Diamonds, price));

    private string Key => SaveKey.Of(KeyBase, Id);

    protected override void Start()
    {
        if (SaveCheck.Flag(Store, Log, Key) == 1) World.Scene.Destroy(GameObject);
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        posDown = e.WorldPosition;
        if (!World.Input.IsPointerOverUI) Look?.SetBool("isClick", true);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        Look?.SetBool("isClick", false);
        if (status == 0 && World.Input.PressTravel < TapDistance) OfferTool(ManagerTool.instance);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tools = ManagerTool.instance;
        if (other.Tag != ToolTag || !tools.dragging || !OpenedFor(tools) || status != 0) return;
        var kc = Kimcuong.insKimcuong;
        if (kc.valueKC < price)
        {
            TooFewDiamonds();
            return;
        }

        status = 1;
        Store.SetInt(Key, 1);
        tools.collidered = true;
        kc.munusKC(price);
        var p = GameObject.Position;
        if (Effect(tools) is { } effect) AtWork = World.Scene.Instantiate(effect, new Vector3(p.X, p.Y, 0) + effectOffset);
        After(removeSeconds, Removed);
    }

    private void Removed()
    {
        if (AtWork is not null) World.Scene.Destroy(AtWork);
        AtWork = null;
        World.Events.Raise(new Cleared(GameObject.Tag, Id, expReward, GameObject.Position));
        World.Scene.Destroy(GameObject);
    }
}
