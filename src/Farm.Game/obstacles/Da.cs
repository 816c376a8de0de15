using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.obstacles;

/// <summary>
/// A rock in the way on the map. A tap offers the bomb; the bomb's copy, brought from this rock's palette,
/// blasts it for two diamonds: after the blast the rock is gone for good and gives experience. Without the
/// diamonds the bomb says so.
/// </summary>
public sealed class Da : Obstacle
{
    public const string StatusKeyBase = "StatusDa";

    public int idDa;

    /// <summary>Its controller, with the pressed look "isClick".</summary>
    public Animator? AniDa;

    /// <summary>The blast, while the rock is being removed.</summary>
    public GameObject? t;

    protected override int Id => idDa;
    protected override string KeyBase => StatusKeyBase;
    protected override string ToolTag => CongCuDa.CopyTag;
    protected override string TipKey => TextKey.Hover.RockInTheWay;
    protected override Animator? Look => AniDa;
    protected override GameObject? AtWork { get => t; set => t = value; }

    protected override void Awake() => AniDa = GetComponent<Animator>();

    protected override void OfferTool(ManagerTool tools) => tools.showCcDa(idDa, GameObject.Position);

    protected override bool OpenedFor(ManagerTool tools) => tools.idDa == idDa;

    protected override Template? Effect(ManagerTool tools) => tools.goBom;

    protected override void TooFewDiamonds() => ManagerDialogText.instance.dialogBelow(Lang.T(TextKey.Rock.NoDiamonds));
}
