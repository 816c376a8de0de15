using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>The sickle in the harvest palette: its copy harvests every ripe plot it passes over.</summary>
public sealed class ToolCropBreads : PaletteTool
{
    /// <summary>Tag the plots look for on the sickle's copy.</summary>
    public const string CopyTag = "DungCuThuHoach";

    public Vector3 posCamOld;

    protected override Vector3 PressPoint { get => posCamOld; set => posCamOld = value; }

    protected override Template? CopyTemplate(ManagerTool tools) => tools.niem;

    protected override void HidePalette(ManagerTool tools) => tools.HideCcThuHoach();

    // The harvest lesson: the hand on the sickle has done its job once the sickle is pressed.
    protected override void PressHook()
    {
        if (Flag(HDCayTrong.StatusHDRuong) == 0 && Flag(HDCayTrong.StatusHDLamMoiODat) == 0)
            HDCayTrong.instance.tayCongCuRuong.SetActive(false);
    }

    // Plot 1 harvested: the hand goes back to plot 1 for the tilling lesson.
    protected override void ReleaseHook()
    {
        if (Flag(HDCayTrong.StatusHDRuong) == 1 && Flag(HDCayTrong.StatusHDLamMoiODat) == 0)
            HDCayTrong.instance.tay.SetActive(true);
    }
}
