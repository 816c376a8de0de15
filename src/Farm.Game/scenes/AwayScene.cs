using Farm.Engine.Scene;
using Farm.Game.away;
using Farm.Game.scenes.views;

namespace Farm.Game.scenes;

/// <summary>The card of what happened while the game was closed, and the window's title that counts what became ready.</summary>
public static class AwayScene
{
    public static void Build(GameWorld world, SceneLayout layout)
    {
        var panels = world.Scene.Find(ScreenLayers.PanelsName) ?? throw new InvalidOperationException("The away card is built after the screen.");
        world.Scene.Build("MnLucVang", root =>
        {
            var away = root.AddComponent<MnLucVang>();
            away.leastSeconds = layout.away.leastSeconds;
            away.showAfterSeconds = layout.away.showAfterSeconds;
            away.aliveEverySeconds = layout.away.aliveEverySeconds;
            AwayCardView.Build(panels, away);
            root.AddComponent<TieuDeCuaSo>();
        });
    }
}
