using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>The land tool in the land palette: its copy tills every untilled plot it passes over.</summary>
public sealed class CongCuDat : PaletteTool
{
    /// <summary>Tag the plots look for on the land tool's copy.</summary>
    public const string CopyTag = "DungCu";

    public Vector3 posCamOld;

    protected override Vector3 PressPoint { get => posCamOld; set => posCamOld = value; }

    protected override Template? CopyTemplate(ManagerTool tools) => tools.xeng;

    protected override void HidePalette(ManagerTool tools) => tools.HideCcDat();

    protected override void PressHook()
    {
        if (Flag(HDCayTrong.StatusHDLamMoiODat) == 0 && Flag(HDCayTrong.StatusHDRuong) == 1)
            HDCayTrong.instance.Xeng.SetActive(false);
    }

    // Tilling done with a level to spare: the sowing lesson starts at once, pointing at the shop.
    protected override void ReleaseHook()
    {
        if (Flag(HDTrongCay.StatusHDTrongCay) != 0 || KinhNghiem.insExp.level <= 0 || Flag(HDCayTrong.StatusHDLamMoiODat) != 1) return;
        MnHuongDan.instance.BeginSowing();
    }
}
