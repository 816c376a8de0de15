using Farm.Game.Content;
using Farm.Game.core;

namespace Farm.Game.buildings;

/// <summary>A pen site: group k builds a pen of house-shop entry k + 7; two sites of a group are bought one by one.</summary>
public sealed class NhaTrangTri : BuildingSite
{
    public const string BiuldNhaKey = "BiuldNha";

    /// <summary>The site's group, and its number among the sites of the group (1 on).</summary>
    public int idNhaTT;
    public int idSoNhaTT;

    public override int Group => idNhaTT;

    public override int Entry => idNhaTT + Progression.FirstPenSiteKind;

    public override string BuiltKey => SaveKey.Of(BiuldNhaKey, idNhaTT, idSoNhaTT);

    protected override BuildingShop Shop => MnNha.insMnNha;

    protected override bool Unlocked => idNhaTT < KinhNghiem.insExp.UnLockChuong.Length && KinhNghiem.insExp.UnLockChuong[idNhaTT];

    protected override int UnlockLevel => KinhNghiem.insExp.lvOpenNha[Entry];
}
