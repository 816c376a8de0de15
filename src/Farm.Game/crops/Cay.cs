using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>
/// A tree standing in the way on the map. A tap offers the saw; the saw's copy, brought from this tree's
/// palette, cuts it down for a diamond: the saw works for a few seconds, the tree goes for good and gives
/// experience.
/// </summary>
public sealed class Cay : GameComponent
{
    public const string KeyBase = "StatusCay";
    /// <summary>A release closer than this to the press, in world units, is a tap.</summary>
    public const float TapDistance = 0.2f;

    public int idCay;

    /// <summary>Diamonds the cutting costs, seconds the saw works and the experience the tree gives; set with the scene.</summary>
    public int price;
    public double removeSeconds;
    public int expReward;

    /// <summary>Where the saw works, from the tree's point (a little above its foot); set with the scene.</summary>
    public Vector3 effectOffset;

    /// <summary>0 standing, 1 being cut down.</summary>
    public int status;

    /// <summary>Its controller, with the pressed look "isClick".</summary>
    public Animator? AniCay;

    /// <summary>The saw at work, while the tree is being cut down.</summary>
    public GameObject? obj;

    /// <summary>World point under the finger when it went down: a release near it is a tap, further away a pan of the map.</summary>
    public Vector2 posDown;

    private string Key => SaveKey.Of(KeyBase, idCay);

    protected override void Awake() => AniCay = GetComponent<Animator>();

    protected override void Start()
    {
        if (SaveCheck.Flag(Store, Log, Key) == 1) World.Scene.Destroy(GameObject);
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        posDown = e.WorldPosition;
        if (!World.Input.IsPointerOverUI) AniCay?.SetBool("isClick", true);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        AniCay?.SetBool("isClick", false);
        if (status == 0 && World.Input.PressTravel < TapDistance) ManagerTool.instance.showCcCay(idCay, GameObject.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tools = ManagerTool.instance;
        if (other.Tag != CongCuCay.CopyTag || !tools.dragging || tools.idCay != idCay || status != 0) return;
        var kc = Kimcuong.insKimcuong;
        // Without the diamonds the saw simply does nothing.
        if (kc.valueKC < price) return;

        status = 1;
        Store.SetInt(Key, 1);
        tools.collidered = true;
        kc.munusKC(price);
        var p = GameObject.Position;
        if (tools.goCua is { } effect) obj = World.Scene.Instantiate(effect, new Vector3(p.X, p.Y, 0) + effectOffset);
        After(removeSeconds, Removed);
    }

    private void Removed()
    {
        if (obj is not null) World.Scene.Destroy(obj);
        obj = null;
        World.Events.Raise(new Cleared(GameObject.Tag, idCay, expReward, GameObject.Position));
        World.Scene.Destroy(GameObject);
    }
}
