using Farm.Engine.Input;
using Farm.Engine.Scene;

namespace Farm.Game.crops;

/// <summary>The seed shop's list area: a press on it between the seeds holds the map still until release.</summary>
public sealed class HGScrollList : Component, IPointerTarget
{
    protected override void OnPointerDown(PointerEvent e) => MnHG.insMnHG.mouseDownScroll();

    protected override void OnPointerUp(PointerEvent e) => MnHG.insMnHG.mouseUpScroll();
}
