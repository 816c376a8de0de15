using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The main house's next-level panel: its title, a star with the number of the next level and one row of
/// picture slots (as many as the content's slot count) for what that level unlocks, each on an empty or a
/// filled frame. Hidden until the house is tapped.
/// </summary>
public static class HousePanelView
{
    private const float SlotSize = 104, SlotPitch = 118, StarSize = 190;

    public static Text Build(GameObject panels, clickNhaChinh house, int slots)
    {
        float slotsWidth = slots * SlotPitch - (SlotPitch - SlotSize);
        var size = new Vector2(Theme.Padding + StarSize + Theme.Padding + slotsWidth + Theme.Padding, 330);
        var frame = PanelFrame.Build(panels, "Nhachinh", size, () => house.btnThoatNhaChinh());
        var panel = frame.Root;

        var star = Element(panel, "Star", new Vector2(0, 0.5f), new Vector2(Theme.Padding, -14), new Vector2(StarSize, StarSize), new Vector2(0, 0.5f));
        Picture(star, "ui_popup_star");
        house.level = Label(Element(star, "Number", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(110, 80)), "", 64, Theme.Cream, bold: true);
        house.level.Outline = Theme.Ink;
        house.level.Wrap = false;

        house.klock = "ui_upgrade_slot_locked";
        house.unklock = "ui_upgrade_slot_open";
        var icons = new Image[slots];
        float left = Theme.Padding + StarSize + Theme.Padding;
        for (int k = 0; k < icons.Length; k++)
        {
            var frameSlot = Element(panel, "Slot" + k, new Vector2(0, 0.5f), new Vector2(left + k * SlotPitch, -14), new Vector2(SlotSize, SlotSize), new Vector2(0, 0.5f));
            Picture(frameSlot, house.klock).PreserveAspect = false;
            var picture = Picture(Stretched(frameSlot, "Icon", 14), null);
            picture.GameObject.SetActive(false);
            icons[k] = picture;
        }
        house.icon = icons;
        house.Nhachinh = panel;
        panel.SetActive(false);
        Panels.Modal(panel, () => house.btnThoatNhaChinh(), sounds: PanelSounds.ClosingOnly);
        return frame.Title;
    }
}
