/*
 * Checks the exact sounds of opening and closing a panel, in order. Open and Close carry out a
 * player's way of doing it, chosen by the names in the tables, and Played turns what the audio
 * recorded into clip names. The record is cleared between the steps, so each comparison sees one
 * step only. Sounds covers a panel closed in its own ways, Replaced a panel closed because another
 * one opened.
 */
using System.Numerics;
using Farm.Engine.Testing;
using Farm.Game.ads;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;

namespace Farm.Game.Tests.panels;

/// <summary>
/// Which sound each panel makes as it opens and as it closes, by each way a player opens and closes it; and that a
/// panel closed because another opened makes none of its own.
/// </summary>
public class PanelSoundTests
{
    /// <summary>
    /// The farm has a pen, which the animal shop needs to be opened from, and its lessons are done
    /// so that they do not get in the way of the panels.
    /// </summary>
    private static FarmTestGame Start() => FarmTestGame.Start(store: Lessons.Learnt(LivestockPlay.FarmWithPen(3)));

    private static void TapBuilding(FarmTestGame game, string name)
    {
        var p = game.Object(name).Position;
        game.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// For a panel reached through another one, the record is cleared once the first is open. What
    /// remains is the sound of the panel under test, not that of the way to it.
    /// </summary>
    private static void Open(FarmTestGame game, string panel)
    {
        switch (panel)
        {
            case "settings": game.Tap(game.Object("HUD/SettingButton")); break;
            case "exit, from the settings":
                game.Tap(game.Object("HUD/SettingButton"));
                game.Audio.Clear();
                game.Tap(game.Object("Panels/goSetting/Exit"));
                break;
            case "exit, from the menu":
                game.Runner.Frame(InputScript.Back());
                game.Audio.Clear();
                // The menu's entries are objects named by their text keys, so the key serves as
                // the last part of the path.
                game.Tap(game.Object("Panels/PauseMenu/" + TextKey.Settings.Exit));
                break;
            case "menu": game.Runner.Frame(InputScript.Back()); break;
            case "mods, from the menu":
                game.Runner.Frame(InputScript.Back());
                game.Audio.Clear();
                game.Tap(game.Object("Panels/PauseMenu/" + TextKey.Mods.Title));
                break;
            case "market": TapBuilding(game, "Kho"); break;
            case "main house": TapBuilding(game, "NhaChinh"); break;
            case "farm tower": TapBuilding(game, "NhaKho"); break;
            case "items tower": TapBuilding(game, "NhaChua"); break;
            case "video offer": game.Tap(game.Object("HUD/btnVideo")); break;
            case "video reward": ManagerQC.instance.HandleAdRewarded(); break;
            case "seed shop": MnHG.insMnHG.BtnHG(); break;
            case "import card": FarmTransfer.instance.Offer(FarmTransferTests.Offer); break;
            case "animal shop":
                // Taps beside the pen's centre, then drops the sound of that tap, so only what the
                // shop itself plays is left.
                game.Tap(game.Pen(0, 1).GameObject.At() + new Vector2(1.2f, -0.9f));
                game.Audio.Clear();
                // Buying works as a press and a release, and both are needed to bring up the shop.
                MnVatnuoi.insMnVatnuoi.mouseDownBuy(0);
                MnVatnuoi.insMnVatnuoi.mouseUpbuy();
                break;
            case "level-up popup":
                // Gains just what is still missing to the next level. With 30 needed and 10
                // already there it would be 20, so one level is reached and not two.
                KinhNghiem.insExp.Exp(KinhNghiem.insExp.maxExpLevel[KinhNghiem.insExp.level] - KinhNghiem.insExp.getExp);
                break;
        }
        // A frame after each way of opening, so sounds and panels that come with the next update
        // are there before the caller looks.
        game.Frame();
    }

    // A press a player makes: after the panel has been up long enough to take one.
    private static void TapScreen(FarmTestGame game, Vector2 screen)
    {
        game.WaitUntilPressable(screen);
        game.Runner.Tap(screen);
    }

    /// <summary>
    /// The way is either one of four fixed phrases or, failing those, the name of a button on the
    /// panel.
    /// </summary>
    private static void Close(FarmTestGame game, string panel, string way)
    {
        switch (way)
        {
            case "Esc": game.Runner.Frame(InputScript.Back()); break;
            // This point has to stay outside each panel that the tables close in this way.
            case "a press outside": TapScreen(game, new Vector2(8, 712)); break;
            case "a press on it": TapScreen(game, new Vector2(640, 360)); break;
            case "its time": game.Advance(LevelUpPopup.PopupSeconds + 0.1); break;
            // The animal shop's button is looked up under its detail object, as that panel has no
            // path in PathOf.
            default: game.Tap(panel == "animal shop" ? MnVatnuoi.insMnVatnuoi.detail.Find(way)! : game.Object(PathOf(panel) + "/" + way)); break;
        }
        game.Frame();
    }

    /// <summary>
    /// Covers only panels that are closed by a named button and reached by a fixed path. A new row
    /// with a button on any other panel throws here instead of tapping the wrong thing.
    /// </summary>
    private static string PathOf(string panel) => panel switch
    {
        "settings" => "Panels/goSetting",
        "exit, from the settings" or "exit, from the menu" => "Panels/DialogExitGame",
        "menu" => "Panels/PauseMenu",
        "mods, from the menu" => "Panels/goMods",
        "market" => "Panels/KhoVP",
        "main house" => "Panels/Nhachinh",
        "farm tower" => "Panels/NhaKhoCap",
        "items tower" => "Panels/NhaChuaCap",
        "video offer" => "Panels/DialogQC",
        "video reward" => "Panels/DialogReciveKC",
        "import card" => "Panels/ImportCard",
        _ => throw new ArgumentException(panel),
    };

    private static string[] Played(FarmTestGame game)
    {
        // The audio records numbers, which are places in the content's list of clips. Comparing
        // names keeps the tables valid when that list is reordered.
        var clips = MnContent.Of(game.World).SoundClips;
        return [.. game.Audio.EffectIndexes.Select(i => clips[i])];
    }

    /// <summary>Panel, the way it closes, the sounds of its opening, the sounds of its closing.</summary>
    public static TheoryData<string, string, string[], string[]> Sounds => new()
    {
        { "settings", "Close", [Sound.Open], [Sound.Close] },
        { "settings", "Esc", [Sound.Open], [Sound.Close] },
        { "settings", "a press outside", [Sound.Open], [Sound.Close] },
        { "exit, from the settings", "No", [Sound.Open], [Sound.Close] },
        { "exit, from the settings", "Yes", [Sound.Open], [] },
        { "exit, from the menu", "No", [Sound.Open], [Sound.Close] },
        { "exit, from the menu", "Esc", [Sound.Open], [Sound.Close] },
        { "menu", "Esc", [Sound.Back], [Sound.Close] },
        { "menu", "Close", [Sound.Back], [Sound.Close] },
        { "menu", TextKey.Menu.Resume, [Sound.Back], [Sound.Close] },
        { "mods, from the menu", "Close", [Sound.Open], [Sound.Close] },
        { "mods, from the menu", "a press outside", [Sound.Open], [Sound.Close] },
        // The stall, the house and the towers sound as they are let go of, the panel then opens quietly.
        { "market", "Close", [Sound.Open], [Sound.Close] },
        { "market", "Esc", [Sound.Open], [Sound.Close] },
        { "market", "a press outside", [Sound.Open], [Sound.Close] },
        { "main house", "Close", [Sound.Open], [Sound.Close] },
        { "main house", "a press outside", [Sound.Open], [Sound.Close] },
        { "farm tower", "Close", [Sound.Open], [Sound.Close] },
        { "farm tower", "Esc", [Sound.Open], [Sound.Close] },
        { "items tower", "Close", [Sound.Open], [Sound.Close] },
        { "video offer", "NotNow", [], [Sound.Close] },
        { "video offer", "Close", [], [Sound.Close] },
        { "video offer", "Esc", [], [Sound.Close] },
        { "video offer", "Watch", [], [] },
        // The diamonds chime as they come in, then the dialog closes.
        { "video reward", "Collect", [], [Sound.Coin, Sound.Close] },
        { "video reward", "Esc", [], [Sound.Coin, Sound.Close] },
        { "animal shop", "Close", [], [Sound.Close] },
        { "animal shop", "Esc", [], [] },
        { "seed shop", "Esc", [], [] },
        { "import card", "Keep", [Sound.Open], [Sound.Close] },
        { "import card", "Close", [Sound.Open], [Sound.Close] },
        { "import card", "Esc", [Sound.Open], [Sound.Close] },
        // The popup's diamonds chime as it goes, then what the level unlocked.
        { "level-up popup", "a press on it", [Sound.LevelUp], [Sound.Coin, Sound.Done] },
        { "level-up popup", "its time", [Sound.LevelUp], [Sound.Coin, Sound.Done] },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_panel_sounds_as_it_opens_and_as_it_closes_by_its_own_ways(string panel, string way, string[] opening, string[] closing)
    {
        var game = Start();
        // Drops whatever the start of the game played, so the opening sounds stand alone.
        game.Audio.Clear();

        Open(game, panel);
        // The arrays are compared whole and in order: a missing sound, an extra one or a swapped
        // pair fails. An empty array means that the step must be silent.
        Assert.Equal(opening, Played(game));
        game.Audio.Clear();

        Close(game, panel, way);
        // For the video reward's Collect this is the coin and then the close; for the seed shop's
        // Esc it is nothing.
        Assert.Equal(closing, Played(game));
    }

    /// <summary>The panel open first, the one that opens over it, and all that sounds as the second opens.</summary>
    public static TheoryData<string, string, string[]> Replaced => new()
    {
        { "video offer", "settings", [Sound.Open] },
        { "video reward", "settings", [Sound.Coin, Sound.Open] },
        // A mill's feed may bring a level while the dialog is up: the popup sounds first, then the diamonds it collects.
        { "video reward", "level-up popup", [Sound.LevelUp, Sound.Coin] },
        { "seed shop", "market", [Sound.Open] },
        { "seed shop", "settings", [Sound.Open] },
    };

    [Theory]
    [MemberData(nameof(Replaced))]
    public void A_panel_closed_because_another_opened_makes_no_sound_of_its_own(string first, string second, string[] sounds)
    {
        var game = Start();
        Open(game, first);
        // Only what follows the first panel's opening counts, so its own opening sound cannot hide
        // in the result.
        game.Audio.Clear();

        // The settings are opened by a direct call. A tap on their button would be a press outside
        // the first panel, which could close it in its own way, with its own sound.
        if (second == "settings") Setting.instance.btnSetting();
        else Open(game, second);
        game.Frame();

        Assert.Equal(sounds, Played(game));
    }
}
