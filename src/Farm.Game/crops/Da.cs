using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.shell;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>
/// A rock in the way on the map. A tap offers the bomb; the bomb's copy, brought from this rock's palette,
/// blasts it for two diamonds: after the blast the rock is gone for good and gives experience.
/// </summary>
public sealed class Da : GameComponent
{
    public const string KeyBase = "StatusDa";

    public int idDa;

    /// <summary>Diamonds the blast costs, seconds until the rock is gone and the experience it gives; set with the scene.</summary>
    public int price;
    public double removeSeconds;
    public int expReward;

    /// <summary>Where the bomb goes off, from the rock's point; set with the scene.</summary>
    public Vector3 effectOffset;

    /// <summary>0 standing, 1 being blasted.</summary>
    public int status;

    /// <summary>Its controller, with the pressed look "isClick".</summary>
    public Animator? AniDa;

    /// <summary>The blast, while the rock is being removed.</summary>
    public GameObject? t;

    /// <summary>World point under the finger when it went down: a release near it is a tap, further away a pan of the map.</summary>
    public Vector2 posDown;

    private string Key => SaveKey.Of(KeyBase, idDa);

    protected override void Awake() => AniDa = GetComponent<Animator>();

    protected override void Start()
    {
        if (SaveCheck.Flag(Store, Log, Key) == 1) World.Scene.Destroy(GameObject);
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        posDown = e.WorldPosition;
        if (!World.Input.IsPointerOverUI) AniDa?.SetBool("isClick", true);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (status != 0) return;
        AniDa?.SetBool("isClick", false);
        if (World.Input.PressTravel < Cay.TapDistance) ManagerTool.instance.showCcDa(idDa, GameObject.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tools = ManagerTool.instance;
        if (other.Tag != CongCuDa.CopyTag || !tools.dragging || tools.idDa != idDa || status != 0) return;
        var kc = Kimcuong.insKimcuong;
        if (kc.valueKC < price)
        {
            ManagerDialogText.instance.dialogBelow(Lang.T(TextKey.Rock.NoDiamonds));
            return;
        }

        status = 1;
        Store.SetInt(Key, 1);
        tools.collidered = true;
        kc.munusKC(price);
        var p = GameObject.Position;
        if (tools.goBom is { } effect) t = World.Scene.Instantiate(effect, new Vector3(p.X, p.Y, 0) + effectOffset);
        After(removeSeconds, Removed);
    }

    private void Removed()
    {
        if (t is not null) World.Scene.Destroy(t);
        t = null;
        World.Events.Raise(new Cleared(GameObject.Tag, idDa, expReward, GameObject.Position));
        World.Scene.Destroy(GameObject);
    }
}
