using Farm.Game.Content;
using Farm.Game.core;

namespace Farm.Game.buildings;

/// <summary>A factory site: group k builds a food factory of factory-shop entry k + 2.</summary>
public sealed class NhaMayTrangTri : BuildingSite
{
    public const string BiuldNhaMayKey = "BiuldNhaMay";

    /// <summary>The site's group, and its number among the sites of the group (1).</summary>
    public int idNhaMayTT;
    public int idSoNhaMayTT;

    public override int Group => idNhaMayTT;

    public override int Entry => idNhaMayTT + Progression.FirstFactorySiteKind;

    public override string BuiltKey => SaveKey.Of(BiuldNhaMayKey, idNhaMayTT, idSoNhaMayTT);

    protected override BuildingShop Shop => MnNhaMay.insMnNhaMay;

    protected override bool Unlocked => idNhaMayTT < KinhNghiem.insExp.UnLockNhaMay.Length && KinhNghiem.insExp.UnLockNhaMay[idNhaMayTT];

    protected override int UnlockLevel => KinhNghiem.insExp.lvOpenNhaMay[Entry];
}
