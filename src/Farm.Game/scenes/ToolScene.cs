/*
 * Builds one hidden set of map tools under a single root and fills the manager's fields with them.
 * Build adds the ManagerTool first, then calls Palette four times and Clock once; each makes a
 * small object tree, switches it off and returns its top object. The pieces share PaletteOrder:
 * backs are drawn at it and whatever lies on them one above. Nothing shows until other code
 * switches one of these objects on.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>The palettes beside tapped objects, and the manager that shows one at a time.</summary>
public static class ToolScene
{
    /// <summary>Palettes float over everything on the map.</summary>
    public const int PaletteOrder = 30000;

    public static ManagerTool Build(GameWorld world)
    {
        // The scene callback below assigns this, so the return relies on Scene.Build having run
        // the callback before it comes back.
        ManagerTool tools = null!;
        world.Scene.Build("ManagerTool", root =>
        {
            tools = root.AddComponent<ManagerTool>();
            tools.goCcDat = Palette(root, "CcDat", "tool_hoe", "Xeng");
            tools.goCcThuHoach = Palette(root, "CcThuHoach", "tool_sickle", "Niem");
            tools.goCcCay = Palette(root, "CcCay", "tool_saw", "Cua");
            tools.goCcDa = Palette(root, "CcDa", "tool_bomb", "Bom");
            tools.goClock = Clock(root);
        });
        return tools;
    }

    /// <summary>A round palette holding one tool; the tool is child 0 and takes the press.</summary>
    private static GameObject Palette(GameObject root, string name, string toolPicture, string toolName)
    {
        var palette = root.World.Scene.Create(name, root);
        var back = palette.AddComponent<SpriteRenderer>();
        back.Picture = "ui_palette";
        back.Size = new Vector2(1.3f, 1.3f);
        back.SortingOrder = PaletteOrder;
        // The tool must stay the first object created under the palette, since it is reached as
        // child 0.
        var tool = root.World.Scene.Create(toolName, palette);
        var sr = tool.AddComponent<SpriteRenderer>();
        sr.Picture = toolPicture;
        sr.Size = new Vector2(0.95f, 0.95f);
        sr.SortingOrder = PaletteOrder + 1;
        // The press circle is 1.1 across: a little wider than the 0.95 picture, yet inside the 1.3
        // palette.
        tool.AddComponent<CircleCollider>().Radius = 0.55f;
        palette.SetActive(false);
        return palette;
    }

    private static GameObject Clock(GameObject root)
    {
        var clock = root.World.Scene.Create("Clock", root);
        var back = clock.AddComponent<SpriteRenderer>();
        back.Picture = "ui_clock";
        back.Size = new Vector2(1.9f, 0.8f);
        back.SortingOrder = PaletteOrder;
        // Back and label both set OverScreen, so the clock's two parts stay together; the palettes
        // leave it at its default.
        back.OverScreen = true;
        var label = root.World.Scene.Create("Label", clock);
        var text = label.AddComponent<TextRenderer>();
        text.Size = 0.36f;
        text.Color = views.Theme.Cream;
        text.Outline = views.Theme.Ink;
        text.SortingOrder = PaletteOrder + 1;
        text.OverScreen = true;
        clock.SetActive(false);
        return clock;
    }
}
