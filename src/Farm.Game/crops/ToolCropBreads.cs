using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.core.Events;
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

    protected override Control Tool => Control.Sickle;
}
