using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.core.Events;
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

    protected override Control Tool => Control.LandTool;
}
