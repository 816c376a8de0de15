/*
 * Plays farms headless on SQLite saves and carries one to another through a file. FarmExport.Write
 * makes the file, and FarmFiles.Take starts its check, which Settle waits out by stepping the
 * host. The offer or the refusal then stands on the world's FarmTransfer card, and Yes followed by
 * one more Files.Step carries out the import. Tests flush a store before they read its file or
 * hash its folder, so that pending writes are on disk. A FakeClock sets the game's time, and where
 * two saves take part they share it.
 */
using Farm.Desktop.Host;
using Farm.Desktop.Store;
using Farm.Desktop.Tests.Store;
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.away;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.scenes;
using Farm.Game.tutorial;

namespace Farm.Desktop.Tests.Host;

/// <summary>
/// A farm taken to another save through its file: exported while it runs, checked, shown on the card, and on yes put in
/// place of the farm there, whose save goes to a backup first; a file refused touches nothing.
/// </summary>
public class FarmFilesTests
{
    private static readonly ContentFolder ContentFiles = ContentFolder.Locate();
    /// <summary>
    /// Loaded once for the class and handed to every PlayedSave, so the tests and the farms they
    /// play use the same crop times.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(ContentFiles);

    [Fact]
    public async Task A_farm_exported_while_its_countdowns_run_is_the_same_farm_in_another_save_its_countdowns_on_by_the_time_between()
    {
        using var folder = new TempFolder();
        var clock = new FakeClock();
        // The slowest crop on plot 1 and the quickest of those taking five minutes or more on plot 2: both still
        // growing when the farm arrives.
        int slow = Content.MnDetailHG.HatGiong.Select((c, i) => (c.thoigian, i)).Max().i;
        // Tuples compare by their first part, so Min finds the shortest time of 300 seconds or
        // more, and the lower index where two are equal. The index is what the save stores as the
        // crop.
        int quick = Content.MnDetailHG.HatGiong.Select((c, i) => (c.thoigian, i)).Where(c => c.thoigian >= 300).Min().i;
        string exported;
        using (var farm = new PlayedSave(folder.File("a/save.db"), clock, store =>
        {
            FarmPastItsLessons(store);
            Sown(store, clock, 1, slow);
            Sown(store, clock, 2, quick);
        }))
        {
            farm.Runner.Frames(30);
            // The export reads the save on disk, so the seeded farm and its first frames must have
            // been written before it starts.
            Assert.True(farm.Store.Flush(TimeSpan.FromSeconds(10)));
            // The export runs beside the game, which steps and saves a frame at a time meanwhile.
            var export = Task.Run(() => FarmExport.Write(farm.Store.Path, folder.Path, clock.LocalNow));
            while (!export.IsCompleted) farm.Runner.Frame();
            // The export has ended by now, so the await only hands over its path or throws what
            // went wrong in it.
            exported = await export;
            // The farm plays on and is then closed before the file is read, so the file has to
            // stand without the save it came from.
            farm.Runner.Frames(60);
        }
        var inFile = SaveFileReader.ReadAll(exported);
        Assert.Equal(ruong.Growing, inFile.Ints["StatusRuong1"]);

        // This is the least time that must come off each countdown between the export and the
        // import.
        clock.Advance(40);
        // The other farm differs on purpose: 5 gold shows which farm the card describes, and the
        // extra key shows whether the import replaces the save or only merges into it.
        using var other = new PlayedSave(folder.File("b/save.db"), clock, store =>
        {
            store.SetInt(Vang.Key, 5);
            store.SetInt("OnlyInTheOtherFarm", 1);
        });
        other.Files.Take(exported);
        other.Settle();
        var card = other.Runner.World.Shared<FarmTransfer>()!;
        Assert.NotNull(card.showing);
        Assert.Equal((int)inFile.Ints[Vang.Key], card.showing.Farm.Gold);
        // An export of a sound farm must need no mending. The log lines are the failure message,
        // as they tell what was mended.
        Assert.True(card.showing.Mended == 0, string.Join("\n", other.Log.Lines));
        // The card also shows the farm now being played, whose gold is still the 5 seeded above.
        Assert.Equal("5", card.now[1].Content);

        card.Yes();
        // The test steps the host once after the answer, and the swap is checked only after that
        // step.
        other.Files.Step(other.Runner.World);
        Assert.True(other.Store.Flush(TimeSpan.FromSeconds(10)));
        var swapped = SaveFileReader.ReadAll(other.Store.Path);
        // Sorting by key leaves the order of storage out of it. This comparison comes before the
        // next frame, while the save should hold exactly what the file held, with no time taken
        // off yet.
        Assert.Equal(inFile.Ints.OrderBy(p => p.Key), swapped.Ints.OrderBy(p => p.Key));
        Assert.Equal(inFile.Floats.OrderBy(p => p.Key), swapped.Floats.OrderBy(p => p.Key));

        // The farm scene is loaded again on the farm that came: its countdowns run on from the moments stamped in it.
        other.Runner.Frame();
        other.Runner.Frame();
        Assert.Equal(SceneRegistry.Game, other.App.LoadedScenes[^1]);
        foreach (int plot in new[] { 1, 2 })
        {
            var countdown = SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, plot);
            // Counted from the stamp in the file to the clock's present time, in the same way for
            // both plots.
            int between = ClockStamp.UtcBetween((int)inFile.Ints[countdown.UtcKey], ClockStamp.UtcSeconds(clock.UtcNow));
            Assert.True(between >= 40, $"{between} s between the export and the import");
            // A countdown exported with 300 seconds left and imported 40 seconds later must stand
            // at 260.
            Assert.Equal(inFile.Ints[countdown.RemainingKey] - between, other.Store.GetInt(countdown.RemainingKey));
        }
        Assert.Equal(ruong.Growing, other.Store.GetInt("StatusRuong1"));
        // A key that only the replaced farm had must be gone, not carried into the new one.
        Assert.False(other.Store.HasKey("OnlyInTheOtherFarm"));
    }

    [Fact]
    public void The_load_checks_run_on_the_file_before_the_card_shows_it_so_it_shows_the_farm_as_it_would_load()
    {
        using var folder = new TempFolder();
        var clock = new FakeClock();
        var file = folder.File("odd.farm");
        int whole = Content.MnDetailHG.HatGiong[0].thoigian;
        var countdown = SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, 1);
        int stamp = ClockStamp.UtcSeconds(clock.UtcNow);
        // Three values are out of range: the gold is below zero, the diamonds are 7 above the
        // limit, and the countdown is ten times the crop's whole growing time. The stamps are the
        // present moment, so the file is not refused as coming from the future.
        SaveFile.CreateWith(file, new Dictionary<string, int>
        {
            [MnLucVang.TimeLastPlayUtcKey] = stamp,
            [Vang.Key] = -50,
            [Kimcuong.Key] = SaveCheck.MaxBalance + 7,
            ["StatusRuong1"] = ruong.Growing,
            ["StypeCay1"] = 0,
            [countdown.RemainingKey] = whole * 10,
            [countdown.UtcKey] = stamp,
        }, null);
        using var farm = new PlayedSave(folder.File("farm/save.db"), clock, FarmPastItsLessons);

        farm.Files.Take(file);
        farm.Settle();

        var offer = farm.Runner.World.Shared<FarmTransfer>()!.showing;
        Assert.NotNull(offer);
        // The card shows mended numbers, not those in the file: -50 gold is raised to 0, and the
        // diamonds come down to MaxBalance.
        Assert.Equal(0, offer.Farm.Gold);
        Assert.Equal(SaveCheck.MaxBalance, offer.Farm.Diamonds);
        // The third mend is the countdown, which the card's two balances do not show.
        Assert.Equal(3, offer.Mended);
        // Each mend leaves one line in the log that begins with the name of the file.
        Assert.Equal(3, farm.Log.Lines.Count(line => line.StartsWith("In odd.farm: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The names must match the cases in MakeBadFile, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string, ImportRefusal> BadFiles() => new()
    {
        { "a text file", ImportRefusal.NotAFarm },
        { "an empty file", ImportRefusal.NotAFarm },
        { "a folder", ImportRefusal.NotAFarm },
        { "another program's database", ImportRefusal.NotAFarm },
        { "the game's tables without a farm", ImportRefusal.NotAFarm },
        { "a save damaged past its header", ImportRefusal.Damaged },
        { "a farm played after now", ImportRefusal.FromTheFuture },
        { "a file larger than any farm", ImportRefusal.TooLarge },
        { "a file that is not there", ImportRefusal.Unreadable },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_refused_is_told_in_one_line_and_leaves_the_save_byte_for_byte_as_it_was(string kind, ImportRefusal why)
    {
        using var folder = new TempFolder();
        var clock = new FakeClock();
        // The bad file lies outside the "farm" folder, so it does not appear in the snapshots of
        // that folder.
        var bad = MakeBadFile(folder, kind, clock);
        using var farm = new PlayedSave(folder.File("farm/save.db"), clock, FarmPastItsLessons);
        // Writes still pending from the seeding would otherwise land after the first snapshot and
        // look like a change made by the import.
        Assert.True(farm.Store.Flush(TimeSpan.FromSeconds(10)));
        var before = Snapshot(folder.File("farm"));

        farm.Files.Take(bad);
        farm.Settle();

        Assert.Null(farm.Runner.World.Shared<FarmTransfer>()!.showing);
        Assert.Contains(farm.Log.Lines, line => line.StartsWith("The farm's file was not imported", StringComparison.Ordinal));
        Assert.Equal(why, farm.LastRefusal);
        // Flushing again brings to disk anything the refused import might have set in the store,
        // so the hashes would show it.
        Assert.True(farm.Store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(before, Snapshot(folder.File("farm")));
    }

    [Fact]
    public void On_yes_the_farm_played_so_far_is_in_its_backup_before_the_other_takes_its_place_and_without_a_backup_nothing_changes()
    {
        using var folder = new TempFolder();
        var clock = new FakeClock();
        string file;
        // The two farms are told apart by their gold, 4321 in the one that travels and 17 in the
        // one it replaces.
        using (var source = new PlayedSave(folder.File("a/save.db"), clock, store => store.SetInt(Vang.Key, 4321)))
        {
            source.Runner.Frames(60);
            Assert.True(source.Store.Flush(TimeSpan.FromSeconds(10)));
            file = FarmExport.Write(source.Store.Path, folder.Path, clock.LocalNow);
        }

        using var farm = new PlayedSave(folder.File("farm/save.db"), clock, store => store.SetInt(Vang.Key, 17));
        Assert.True(farm.Store.Flush(TimeSpan.FromSeconds(10)));
        // Kept to compare with the backup, which must hold the farm as it stood before the import.
        var played = SaveFileReader.ReadAll(farm.Store.Path);

        // A file where the backups go: the farm cannot be kept, so it is not replaced.
        File.WriteAllText(SaveBackups.Folder(farm.Store.Path), "in the way");
        var before = Snapshot(folder.File("farm"));
        farm.Files.Take(file);
        farm.Settle();
        // The file itself is good, so the card offers it. The refusal can come only after the yes,
        // when the backup is tried.
        farm.Runner.World.Shared<FarmTransfer>()!.Yes();
        farm.Files.Step(farm.Runner.World);
        Assert.Equal(ImportRefusal.NoBackup, farm.LastRefusal);
        // The first entry is the load made by PlayedSave's constructor; a second would mean the
        // farm had been loaded again.
        Assert.Empty(farm.App.LoadedScenes.Skip(1));
        Assert.True(farm.Store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(before, Snapshot(folder.File("farm")));
        // The disk and the running store are checked apart, since a swap in memory alone would not
        // show in the files.
        Assert.Equal(17, farm.Store.GetInt(Vang.Key));

        // With the obstacle gone the same steps must succeed, so a refusal must not block a later
        // try in the same session.
        File.Delete(SaveBackups.Folder(farm.Store.Path));
        farm.Files.Take(file);
        farm.Settle();
        farm.Runner.World.Shared<FarmTransfer>()!.Yes();
        farm.Files.Step(farm.Runner.World);
        // Single also proves that the refused try left no backup of its own.
        var backup = Assert.Single(Directory.GetFiles(SaveBackups.Folder(farm.Store.Path)));
        Assert.Matches(@"save-before-import-\d{4}-\d\d-\d\d-\d{6}\.db$", backup);
        var kept = SaveFileReader.ReadAll(backup);
        Assert.Equal(played.Ints.OrderBy(p => p.Key), kept.Ints.OrderBy(p => p.Key));
        Assert.Equal(played.Floats.OrderBy(p => p.Key), kept.Floats.OrderBy(p => p.Key));
        Assert.Equal(4321, farm.Store.GetInt(Vang.Key));
        // The farm loaded again says where the one before went.
        farm.Runner.Frame();
        Assert.NotNull(farm.Runner.World.Scene.Find(Farm.Game.scenes.views.ScreenLayers.NoticeName));
        // The notice has been shown, and there must be nothing left to take that could show it
        // again.
        Assert.Null(farm.Files.TakeDone());
    }

    private static void FarmPastItsLessons(ISaveStore store)
    {
        // A farm past its lessons: the lessons would hold the map.
        foreach (var key in new[] { HDCayTrong.StatusHDRuong, HDCayTrong.StatusHDLamMoiODat, HDTrongCay.StatusHDTrongCay, HDMuaODat.StatusHDMuaODat })
            store.SetInt(key, 1);
    }

    /// <summary>
    /// Writes what a growing plot needs: its state, its crop, and a countdown of the crop's whole
    /// time stamped with the clock's present moment. Status and crop keys end in the plot's number,
    /// as in StatusRuong1.
    /// </summary>
    private static void Sown(ISaveStore store, IClock clock, int plot, int crop)
    {
        store.SetInt($"StatusRuong{plot}", ruong.Growing);
        store.SetInt($"StypeCay{plot}", crop);
        SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, plot).Write(store, clock, Content.MnDetailHG.HatGiong[crop].thoigian);
    }

    /// <summary>
    /// Makes one kind of unusable file at a fixed path. Each case is meant to fail for its own
    /// reason, so the refusal can be matched to it.
    /// </summary>
    private static string MakeBadFile(TempFolder folder, string kind, FakeClock clock)
    {
        var path = folder.File("bad.farm");
        switch (kind)
        {
            case "a text file":
                File.WriteAllText(path, "Not a farm, only a note.\n");
                break;
            case "an empty file":
                File.WriteAllBytes(path, []);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "another program's database":
                SaveFileReader.Execute(path, "CREATE TABLE notes(id INTEGER PRIMARY KEY, text TEXT)", "INSERT INTO notes VALUES (1, 'hello')");
                break;
            case "the game's tables without a farm":
                // The tables are the game's own but hold no rows, so the right structure alone
                // must not pass for a farm.
                SaveFileReader.Execute(path, SaveFile.CreateInts, SaveFile.CreateFloats);
                break;
            case "a save damaged past its header":
            {
                SaveFile.CreateWith(path, new Dictionary<string, int> { [MnLucVang.TimeLastPlayUtcKey] = ClockStamp.UtcSeconds(clock.UtcNow), [Vang.Key] = 50 }, null);
                var bytes = File.ReadAllBytes(path);
                // An SQLite file begins with a header of 100 bytes. Leaving it whole keeps the
                // file recognisable as a database, while everything after it is overwritten, so
                // the refusal is Damaged and not NotAFarm.
                Array.Fill(bytes, (byte)0xA5, 100, bytes.Length - 100);
                File.WriteAllBytes(path, bytes);
                break;
            }
            case "a farm played after now":
                // One hour ahead of the fake clock, which is the clock the check is given.
                SaveFile.CreateWith(path, new Dictionary<string, int> { [MnLucVang.TimeLastPlayUtcKey] = ClockStamp.UtcSeconds(clock.UtcNow.AddHours(1)), [Vang.Key] = 50 }, null);
                break;
            case "a file larger than any farm":
                SaveFile.CreateWith(path, new Dictionary<string, int> { [MnLucVang.TimeLastPlayUtcKey] = ClockStamp.UtcSeconds(clock.UtcNow) }, null);
                // The file starts as a real save and is stretched to one byte above the limit, so
                // its size is what the check must object to.
                using (var stream = new FileStream(path, FileMode.Open))
                    stream.SetLength(FarmImport.MaxBytes + 1);
                break;
            // Nothing is written, so the path returned names no file.
            case "a file that is not there":
                break;
            default:
                throw new ArgumentException(kind);
        }
        return path;
    }

    /// <summary>Every file in the save's folder, with its bytes.</summary>
    private static List<string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(folder, f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))
            .ToList();

    /// <summary>A save on disk played headless by the farm scene, with the host's farm files beside it, as the window has them.</summary>
    private sealed class PlayedSave : IDisposable
    {
        /// <summary>
        /// The order matters: the store is opened and seeded before the scene loads, so the farm
        /// starts from the seeded values. App and Log are set by their initialisers, which run
        /// before this body. One frame is stepped at the end, so a test begins with a scene already
        /// running.
        /// </summary>
        public PlayedSave(string path, FakeClock clock, Action<ISaveStore> seed)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Store = SqliteSaveStore.Open(path);
            seed(Store);
            Files = new FarmFiles(Store, ContentFiles, () => Content, clock, Log);
            var scenes = new SceneLoader(TestPlatform.Create(clock: clock, app: App, store: Store, content: ContentFiles, log: Log), name =>
                SceneRegistry.FindInSteps(name) is { } build
                    ? world =>
                    {
                        // The content and the farm files are shared with the world before build
                        // runs, so the scene can find them while it is built. This happens on
                        // every load of a scene, including the one after an import.
                        world.SetShared(Content);
                        world.SetShared<IFarmFiles>(Files);
                        return build(world);
                    }
                    : null);
            scenes.Load(SceneRegistry.Game);
            Runner = new WorldRunner(scenes);
            Runner.Frame();
        }

        public SqliteSaveStore Store { get; }
        public FarmFiles Files { get; }
        public FakeApp App { get; } = new();
        public ListLog Log { get; } = new();
        public WorldRunner Runner { get; }

        /// <summary>What the card last refused, as the farm shows it.</summary>
        public ImportRefusal? LastRefusal => Runner.World.Shared<FarmTransfer>()!.refused;

        /// <summary>Steps the host's side until the check under way is handed to the card.</summary>
        public void Settle()
        {
            // Real time is used, because the check runs in real time and the fake clock would not
            // bring the deadline nearer.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            do
            {
                // The body runs before Busy is first asked, so the host is stepped at least once
                // even if the check ends at once.
                Thread.Sleep(5);
                Files.Step(Runner.World);
            }
            while (Files.Busy && DateTime.UtcNow < deadline);
            Assert.False(Files.Busy, "the check of the file did not end");
        }

        /// <summary>
        /// Closes the save's file. The tests declare the temporary folder first, so it is removed
        /// only after the store is closed.
        /// </summary>
        public void Dispose() => Store.Dispose();
    }
}
