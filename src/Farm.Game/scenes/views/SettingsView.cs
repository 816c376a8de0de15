using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.text;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The settings panel: the music and sound volumes with their mute buttons, the UI scale with what the window
/// shows of it, the switch for less motion, and the buttons that export the farm and open the exit dialog. Hidden
/// until the gear opens it.
/// </summary>
public static class SettingsView
{
    private static readonly Vector2 Size = new(640, 560);
    private const float RowWidth = 560, RowHeight = 70, CaptionWidth = 170;
    /// <summary>The less-motion switch stands at the right of its row, and its longer caption takes the rest.</summary>
    private static readonly Vector2 SwitchSize = new(150, 56);
    /// <summary>A mute button's picture, and the one it shows while its volume is off.</summary>
    private const string SoundOn = "ui_sound", SoundOff = "ui_sound_off";

    public static void Build(GameObject panels, Setting setting, MnAudio audio)
    {
        var frame = PanelFrame.Build(panels, "goSetting", Size, () => Setting.instance.thoatSetting());
        var panel = frame.Root;

        audio.sldNen = VolumeRow(panel, "Music", Lang.T(TextKey.Settings.Music), 170, () => MnAudio.insMnAudio.controlNen());
        audio.sldPlayer = VolumeRow(panel, "Sound", Lang.T(TextKey.Settings.Sound), 85, () => MnAudio.insMnAudio.controlPlayer());
        audio.imgNen = MuteFace(panel, "Music");
        audio.imgPlayer = MuteFace(panel, "Sound");
        audio.spriteSound = SoundOn;
        audio.spriteMute = SoundOff;
        setting.txtUiScale = ScaleRow(panel, 0);
        // Under the scale, what the window shows when it holds the scale to fit or to read.
        setting.txtUiScaleShown = Label(Element(panel, "UiScaleShown", new Vector2(0.5f, 0.5f), new Vector2(0, -55), new Vector2(RowWidth, 36)),
            "", Theme.SmallFont, Theme.Ink);
        (setting.txtReduceMotion, setting.imgReduceMotion) = SwitchRow(panel, "ReduceMotion", Lang.T(TextKey.Settings.ReduceMotion), -110, () => Setting.instance.btnReduceMotion());
        setting.switchOnFace = Theme.Selected;

        Button(Element(panel, "ExportFarm", new Vector2(0.5f, 0), new Vector2(-135, 30), new Vector2(250, Theme.ButtonHeight), new Vector2(0.5f, 0)),
            Theme.PlainButton, () => FarmTransfer.instance.Export(), Lang.T(TextKey.FarmFile.Export), Theme.ButtonFont);
        Button(Element(panel, "Exit", new Vector2(0.5f, 0), new Vector2(135, 30), new Vector2(240, Theme.ButtonHeight), new Vector2(0.5f, 0)),
            Theme.PlainButton, () => Setting.instance.showDialogExitGame(), Lang.T(TextKey.Settings.Exit), Theme.ButtonFont);

        panel.SetActive(false);
        Panels.Modal(panel, () => Setting.instance.thoatSetting());
        setting.goSetting = panel;
    }

    private static GameObject Row(GameObject panel, string name, string caption, float y, float captionWidth = CaptionWidth)
    {
        var row = Element(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(RowWidth, RowHeight));
        var label = Label(Element(row, "Caption", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(captionWidth, 60), new Vector2(0, 0.5f)),
            caption, Theme.BodyFont, Theme.Ink, TextAlign.Left, bold: true);
        label.Wrap = false;
        return row;
    }

    private static Slider VolumeRow(GameObject panel, string name, string caption, float y, Action mute)
    {
        var row = Row(panel, name, caption, y);
        // The slider spans 180 to 470 of the row's 560, and the mute button at the right edge
        // starts at 496, which leaves 26 between them.
        var sliderObj = Element(row, "Slider", new Vector2(0, 0.5f), new Vector2(CaptionWidth + 10, 0), new Vector2(290, 36), new Vector2(0, 0.5f));
        Panel(sliderObj, Color.Clear, 0);
        var slider = sliderObj.AddComponent<Slider>();
        Button(Element(row, "Mute", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(1, 0.5f)), SoundOn, mute);
        return slider;
    }

    /// <summary>
    /// Throws while the panel is being built if the row or its "Mute" child was renamed, rather
    /// than leaving the picture unset.
    /// </summary>
    private static Image MuteFace(GameObject panel, string row) =>
        (panel.Find(row + "/Mute") ?? throw new InvalidOperationException($"The settings panel has no mute button in its {row} row.")).RequireComponent<Image>();

    /// <summary>The UI scale: a "−" and a "+" around the scale's reading.</summary>
    private static Text ScaleRow(GameObject panel, float y)
    {
        var row = Row(panel, "UiScale", Lang.T(TextKey.Settings.UiSize), y);
        Button(Element(row, "Smaller", new Vector2(0, 0.5f), new Vector2(CaptionWidth + 10, 0), new Vector2(64, 56), new Vector2(0, 0.5f)),
            Theme.PlainButton, () => Setting.instance.btnUiScaleDown(), "−", Theme.HeadingFont);
        // Runs from 254 to 394, with 10 clear on each side: "−" ends at 244 and "+" starts at 404.
        var reading = Label(Element(row, "Value", new Vector2(0, 0.5f), new Vector2(CaptionWidth + 84, 0), new Vector2(140, 56), new Vector2(0, 0.5f)),
            "100 %", Theme.BodyFont, Theme.Ink, bold: true);
        reading.Wrap = false;
        Button(Element(row, "Larger", new Vector2(0, 0.5f), new Vector2(CaptionWidth + 234, 0), new Vector2(64, 56), new Vector2(0, 0.5f)),
            Theme.PlainButton, () => Setting.instance.btnUiScaleUp(), "+", Theme.HeadingFont);
        return reading;
    }

    /// <summary>A switch: its caption, and a button at the right that reads "On" or "Off" and turns it over; its reading and face.</summary>
    private static (Text Reading, Image Face) SwitchRow(GameObject panel, string name, string caption, float y, Action turn)
    {
        var row = Row(panel, name, caption, y, RowWidth - SwitchSize.X - 10);
        var button = Element(row, "Switch", new Vector2(1, 0.5f), Vector2.Zero, SwitchSize, new Vector2(1, 0.5f));
        Button(button, Theme.PlainButton, turn, "", Theme.ButtonFont);
        var reading = (button.Find("Caption") ?? throw new InvalidOperationException($"The {name} switch has no caption.")).RequireComponent<Text>();
        reading.Wrap = false;
        reading.Outline = Theme.Ink;
        return (reading, button.RequireComponent<Image>());
    }
}
