using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.world;

namespace Farm.Game.obstacles;

/// <summary>The saw in the tree palette: its copy clears the tree the palette was opened for.</summary>
public sealed class CongCuCay : PaletteTool
{
    /// <summary>Tag the trees look for on the saw's copy.</summary>
    public const string CopyTag = "CcCay";

    public Vector3 posCamFirst;

    protected override Vector3 PressPoint { get => posCamFirst; set => posCamFirst = value; }

    protected override Template? CopyTemplate(ManagerTool tools) => tools.Cua;

    protected override void HidePalette(ManagerTool tools) => tools.HideCcCay();

    protected override Control Tool => Control.TreeTool;
}
