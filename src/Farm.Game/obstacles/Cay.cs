using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.world;

namespace Farm.Game.obstacles;

/// <summary>
/// A tree standing in the way on the map. A tap offers the saw; the saw's copy, brought from this tree's
/// palette, cuts it down for a diamond: the saw works for a few seconds, the tree goes for good and gives
/// experience. Without the diamonds the saw simply does nothing.
/// </summary>
public sealed class Cay : Obstacle
{
    public const string StatusKeyBase = "StatusCay";

    public int idCay;

    /// <summary>Its controller, with the pressed look "isClick".</summary>
    public Animator? AniCay;

    /// <summary>The saw at work, while the tree is being cut down.</summary>
    public GameObject? obj;

    protected override int Id => idCay;
    protected override string KeyBase => StatusKeyBase;
    protected override string ToolTag => CongCuCay.CopyTag;
    protected override string TipKey => TextKey.Hover.TreeInTheWay;
    protected override Animator? Look => AniCay;
    protected override GameObject? AtWork { get => obj; set => obj = value; }

    protected override void Awake() => AniCay = GetComponent<Animator>();

    protected override void OfferTool(ManagerTool tools) => tools.showCcCay(idCay, GameObject.Position);

    protected override bool OpenedFor(ManagerTool tools) => tools.idCay == idCay;

    protected override Template? Effect(ManagerTool tools) => tools.goCua;
}
