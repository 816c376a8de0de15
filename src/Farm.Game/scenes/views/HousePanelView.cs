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
/// filled frame with the kind's name under it. Hidden until the house is tapped.
/// </summary>
public static class HousePanelView
{
    private const float SlotSize = 104, SlotPitch = 118, StarSize = 190, SlotRise = 12, NameHeight = 56;

    public static Text Build(GameObject panels, clickNhaChinh house, int slots)
    {
        float slotsWidth = slots * SlotPitch - (SlotPitch - SlotSize);
        var size = new Vector2(Theme.Padding + StarSize + Theme.Padding + slotsWidth + Theme.Padding, 350);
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
        var names = new Text[slots];
        float left = Theme.Padding + StarSize + Theme.Padding;
        for (int k = 0; k < icons.Length; k++)
        {
            var frameSlot = Element(panel, "Slot" + k, new Vector2(0, 0.5f), new Vector2(left + k * SlotPitch, SlotRise), new Vector2(SlotSize, SlotSize), new Vector2(0, 0.5f));
            Picture(frameSlot, house.klock).PreserveAspect = false;
            var picture = Picture(Stretched(frameSlot, "Icon", 14), null);
            picture.GameObject.SetActive(false);
            icons[k] = picture;
            // Two lines under the slot, as wide as the slot's pitch: the longest names wrap once.
            var name = Element(panel, "Name" + k, new Vector2(0, 0.5f), new Vector2(left + k * SlotPitch + SlotSize / 2, SlotRise - SlotSize / 2 - 4),
                new Vector2(SlotPitch - 4, NameHeight), new Vector2(0.5f, 1));
            names[k] = Label(name, "", Theme.SmallFont - 2, Theme.Ink, bold: true);
        }
        house.icon = icons;
        house.names = names;
        house.Nhachinh = panel;
        panel.SetActive(false);
        Panels.Modal(panel, () => house.btnThoatNhaChinh(), sounds: PanelSounds.ClosingOnly);
        return frame.Title;
    }
}
