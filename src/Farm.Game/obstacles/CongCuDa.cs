using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.world;

namespace Farm.Game.obstacles;

/// <summary>The bomb in the rock palette: its copy blasts the rock the palette was opened for.</summary>
public sealed class CongCuDa : PaletteTool
{
    /// <summary>Tag the rocks look for on the bomb's copy.</summary>
    public const string CopyTag = "CcDa";

    public Vector3 posCamFirst;

    protected override Vector3 PressPoint { get => posCamFirst; set => posCamFirst = value; }

    protected override Template? CopyTemplate(ManagerTool tools) => tools.bom;

    protected override void HidePalette(ManagerTool tools) => tools.HideCcDa();

    protected override Control Tool => Control.RockTool;
}
