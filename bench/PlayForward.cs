using System.Globalization;
using Farm.Desktop.Host;
using Farm.Desktop.Store;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.scenes;

namespace Farm.Bench;

/// <summary>
/// Plays a save forward headless, for looking at what opens late in the window without days of play: the real game
/// scene on the real save store and the wall clock earns each level's experience in one go (every level-up unlocks
/// what it does in a real game, its popup closes with its diamonds) and earns the gold asked for, both through the
/// game's own operations. The save is then the farm a long-played game would be at that level.
/// <c>dotnet run -c Release --project bench -- playforward --save PATH --level N [--gold G]</c>
/// </summary>
internal static class PlayForward
{
    public static int Run(string[] args)
    {
        string? save = Option(args, "--save");
        if (save is null || !int.TryParse(Option(args, "--level"), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
        {
            Console.Error.WriteLine("usage: playforward --save PATH --level N [--gold G]");
            return 2;
        }
        int gold = int.TryParse(Option(args, "--gold"), NumberStyles.None, CultureInfo.InvariantCulture, out int g) ? g : 0;

        using var store = SqliteSaveStore.Open(save);
        var world = new GameWorld(TestPlatform.Create(clock: new SystemClock(), store: store, content: ContentFolder.Locate()));
        GameScene.Build(world);
        var idle = InputScript.Idle(new System.Numerics.Vector2(640, 360));
        void Frame() => world.Step(1.0 / 60, idle);
        Frame();
        var exp = KinhNghiem.insExp;
        int from = exp.level;
        while (exp.level < level && exp.level < exp.LastLevel)
        {
            exp.Exp(exp.maxExpLevel[exp.level] - exp.getExp);
            Frame();
            LevelUpPopup.instance.CloseLevelUp();
            Frame();
        }
        if (gold > 0) Vang.insVang.reciveVang(gold);
        Frame();
        store.Flush(TimeSpan.FromSeconds(30));
        Console.WriteLine($"{save}: level index {from} to {exp.level} (shown {exp.level + 1}), {Vang.insVang.valueVang} gold, {Kimcuong.insKimcuong.valueKC} diamonds");
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
