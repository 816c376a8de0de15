/*
 * Checks what the player reads when a farm goes out to a file or comes in from one. Each test
 * starts a game through Start, which puts a FakeFiles in the world as IFarmFiles, then calls
 * FarmTransfer.instance directly and reads the outcome from its card or, through Notice, from the
 * notice on the screen. The fake touches no disk: it records the offers handed to it and answers
 * with results the test has set. After a call to FarmTransfer a frame is run before the screen is
 * read.
 */
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.scenes;
using Farm.Game.scenes.views;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.panels;

/// <summary>The farm's files on the screen: the export's word, the import card and its answers, the refusals.</summary>
public class FarmTransferTests
{
    /// <summary>A farm's file that passed its checks, as the host offers it.</summary>
    public static readonly ImportOffer Offer = new("farm-2026-12-24.farm", new FarmSummary(12, 34567, 89, new DateTime(2025, 3, 14, 20, 5, 0, DateTimeKind.Utc)), 0, 0);

    /// <summary>
    /// Plays the host's side in memory, so a test can set the answers beforehand and count the
    /// offers that were accepted.
    /// </summary>
    private sealed class FakeFiles : IFarmFiles
    {
        public List<ImportOffer> Taken { get; } = [];
        public ExportResult Result { get; set; } = new(true, "/home/alice/Documents/farm-2025-03-15.farm");
        public ImportDone? Done { get; set; }

        public ExportResult Export() => Result;

        public void Import(ImportOffer offer) => Taken.Add(offer);

        public ImportDone? TakeDone()
        {
            // Hands the finished import over once: the field is cleared before returning, so a
            // second call gets null and the news is not told twice.
            var done = Done;
            Done = null;
            return done;
        }
    }

    private static (FarmTestGame Game, FakeFiles Files) Start(string lang = "en", FakeFiles? files = null)
    {
        files ??= new FakeFiles();
        var store = Lessons.Learnt();
        // The gold is written before the game starts, as the card's "now" column is later expected
        // to read 250.
        store.SetInt(Vang.Key, 250);
        var game = FarmTestGame.Start(lang, store, build: world =>
        {
            // The shared service has to be in the world before the scene's builder runs, so that
            // what the scene builds can already find it.
            world.SetShared<IFarmFiles>(files);
            SceneRegistry.Find(SceneRegistry.Game)!(world);
        });
        return (game, files);
    }

    /// <summary>
    /// A missing notice gives a readable text instead of a null, so a failed comparison says that
    /// nothing was shown.
    /// </summary>
    private static string Notice(FarmTestGame game) =>
        game.World.Scene.Find(ScreenLayers.NoticeName)?.GetComponentInChildren<Text>()?.Content ?? "(no notice)";

    [Theory]
    [InlineData("Import", 1)]
    [InlineData("Keep", 0)]
    [InlineData("Close", 0)]
    public void The_card_shows_the_farm_now_beside_the_one_in_the_file_and_only_Import_takes_it(string button, int taken)
    {
        var (game, files) = Start();
        var transfer = FarmTransfer.instance;

        transfer.Offer(Offer);
        game.Frame();

        Assert.True(transfer.card.ActiveSelf);
        Assert.Equal(Texts.In("en", TextKey.FarmFile.FromFile, Offer.File), transfer.file.Content);
        // The offer was saved at 20:05 UTC on 14 March and the card must show 03:05 on the 15th,
        // seven hours on, so the time is shown in local time and not in UTC.
        Assert.Equal(["12", "34567", "89", "2025-03-15 03:05"], transfer.offered.Select(t => t.Content));
        // The level is an index from 0, so the card shows it plus one. Only the first three
        // entries are compared.
        Assert.Equal([(KinhNghiem.insExp.level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "250", Kimcuong.insKimcuong.valueKC.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            transfer.now.Take(3).Select(t => t.Content));
        Assert.Equal(Texts.In("en", TextKey.FarmFile.BackupFirst), transfer.note.Content);

        game.Tap(game.Object("Panels/ImportCard/" + button));

        Assert.False(transfer.card.ActiveSelf);
        Assert.Equal(taken, files.Taken.Count);
        // The very object that was offered must reach the host, not an equal copy. With nothing
        // taken this passes on the empty list, and the count above is what decides.
        Assert.All(files.Taken, offer => Assert.Same(Offer, offer));
    }

    [Theory]
    [InlineData(ImportRefusal.NotAFarm, TextKey.FarmFile.RefusedNotAFarm)]
    [InlineData(ImportRefusal.Damaged, TextKey.FarmFile.RefusedDamaged)]
    [InlineData(ImportRefusal.FromTheFuture, TextKey.FarmFile.RefusedFromTheFuture)]
    [InlineData(ImportRefusal.TooLarge, TextKey.FarmFile.RefusedTooLarge)]
    [InlineData(ImportRefusal.Unreadable, TextKey.FarmFile.RefusedUnreadable)]
    [InlineData(ImportRefusal.NoBackup, TextKey.FarmFile.RefusedNoBackup)]
    public void A_file_refused_is_one_line_in_the_players_language_and_no_card(ImportRefusal why, string key)
    {
        // Each language gets a game of its own, so the notice read cannot be left over from the
        // other one.
        foreach (var lang in new[] { "en", "vi" })
        {
            var (game, _) = Start(lang);
            FarmTransfer.instance.Refuse(why, "photo.png");
            game.Frame();
            // The file name and the size limit are passed for each reason alike, whichever of them
            // the reason's text uses.
            Assert.Equal(Texts.In(lang, key, "photo.png", FarmTransfer.MostMegabytes), Notice(game));
            Assert.False(FarmTransfer.instance.card.ActiveSelf);
        }
    }

    [Fact]
    public void The_export_says_where_the_file_went_or_where_it_could_not_go_and_the_farm_loaded_after_an_import_says_where_the_old_one_is()
    {
        var (game, files) = Start();
        FarmTransfer.instance.Export();
        game.Frame();
        Assert.Equal(Texts.In("en", TextKey.FarmFile.Exported, files.Result.Path), Notice(game));

        files.Result = new ExportResult(false, "/media/stick");
        // The first notice is removed before the second export, so the text read next can only
        // come from the failure.
        game.World.Scene.Destroy(game.Object(ScreenLayers.NoticeName));
        game.Frame();
        FarmTransfer.instance.Export();
        game.Frame();
        Assert.Equal(Texts.In("en", TextKey.FarmFile.ExportFailed, "/media/stick"), Notice(game));

        // The outcome is set before the restart because the farm asks for it while it loads. It
        // has to be told without another call from the test.
        files.Done = new ImportDone("farm-2026-12-24.farm", "/home/alice/.local/share/farm/backups/save-before-import-2025-03-15-080000.db");
        game.Restart();
        // Once TakeDone has run, Done is null and the literal name is used. Both sides of the ??
        // hold the same file name, so the expected text does not depend on it.
        Assert.Equal(Texts.In("en", TextKey.FarmFile.Imported, files.Done?.File ?? "farm-2026-12-24.farm",
            "/home/alice/.local/share/farm/backups/save-before-import-2025-03-15-080000.db"), Notice(game));
    }
}
