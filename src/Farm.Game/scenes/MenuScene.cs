/*
 * Adds the keyboard actions, pause menu, controls page and screenshot note to a world whose screen
 * layers already exist. Each gets a root object for its component, while the views put what is
 * seen under the panels or messages layer.
 */
using Farm.Engine.Scene;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>The keyboard's actions, the menu the back key brings up, the controls page and the screenshot's note.</summary>
public static class MenuScene
{
    public static void Build(GameWorld world, SceneLayout layout)
    {
        // Both layers are looked up before anything is built, so a wrong build order throws
        // without leaving half the objects behind.
        var panels = world.Scene.Find(ScreenLayers.PanelsName) ?? throw new InvalidOperationException("The menu goes on the screen, which is built first.");
        var messages = world.Scene.Find(ScreenLayers.MessagesName) ?? throw new InvalidOperationException("The screenshot's note goes on the screen's messages.");
        world.Scene.Build("Keys", root => root.AddComponent(new Keys { defaults = layout.keys.Defaults() }));
        world.Scene.Build("ControlsPage", root => ControlsView.Build(panels, root.AddComponent<ControlsPage>(), layout.menu.controls));
        world.Scene.Build("PauseMenu", root =>
        {
            var menu = root.AddComponent<PauseMenu>();
            menu.farmScene = SceneRegistry.Game;
            PauseMenuView.Build(panels, menu, layout.menu);
        });
        world.Scene.Build("ScreenshotNote", root => ScreenshotNoteView.Build(messages, root.AddComponent<ScreenshotNote>()));
    }
}
