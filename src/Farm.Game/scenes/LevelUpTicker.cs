using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.scenes;

/// <summary>
/// Runs the experience bar's level-up step once a frame, so a level-up opens its popup on the next frame.
/// Temporary: the camera controller runs this step first thing in its own frame (with the tool palette's
/// dragging flag) and replaces this component.
/// </summary>
public sealed class LevelUpTicker : Component
{
    protected override void Update() => KinhNghiem.insExp.LevelUpStep(toolDragging: false);
}
