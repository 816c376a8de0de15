/*
 * Checks the two ways the player hears about trouble with the save. A banner follows the store's
 * present trouble: it is looked at as frames pass, appears with the reason and goes once the
 * trouble is over. A notice is made at the start if the store reports that the save was replaced,
 * and says what took its place. Both are compared word for word with the finished sentences, so a
 * change to the string table has to be made here as well.
 */
using Farm.Engine.Platform;
using Farm.Engine.UI;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.panels;

public class ThongBaoLuuTests
{
    /// <summary>A store whose saving can be made to fail, as the disk would.</summary>
    private sealed class TroubledStore : MemorySaveStore
    {
        /// <summary>
        /// Can be set while the game runs; the game sees the new value through Trouble on its next
        /// frame. Just the reported trouble changes, as the store goes on keeping its values in
        /// memory.
        /// </summary>
        public SaveTrouble Now;
        public override SaveTrouble Trouble => Now;
    }

    /// <summary>
    /// Within a language the sentence stays the same but for the reason, so these rows pin which
    /// reason belongs to which trouble.
    /// </summary>
    [Theory]
    [InlineData("en", SaveTrouble.DiskFull, "The last changes could not be saved: the disk is full; the game keeps trying.")]
    [InlineData("en", SaveTrouble.NotAllowed, "The last changes could not be saved: the save file may not be written; the game keeps trying.")]
    [InlineData("en", SaveTrouble.FileGone, "The last changes could not be saved: the save file was removed; the game keeps trying.")]
    [InlineData("en", SaveTrouble.DiskError, "The last changes could not be saved: the disk reports an error; the game keeps trying.")]
    [InlineData("en", SaveTrouble.Busy, "The last changes could not be saved: another program holds the save file; the game keeps trying.")]
    [InlineData("vi", SaveTrouble.DiskFull, "Không lưu được những thay đổi gần nhất: ổ đĩa đã đầy; trò chơi vẫn đang thử lại.")]
    [InlineData("vi", SaveTrouble.Busy, "Không lưu được những thay đổi gần nhất: một chương trình khác đang giữ tệp lưu game; trò chơi vẫn đang thử lại.")]
    public void While_changes_cannot_be_saved_a_banner_says_why_in_the_players_language_until_a_save_lands(
        string lang, SaveTrouble trouble, string text)
    {
        var store = new TroubledStore();
        var game = FarmTestGame.Start(lang, store);
        var banner = game.The<ThongBaoLuu>().goBanner.GameObject;
        Assert.False(banner.ActiveInHierarchy);

        store.Now = trouble;
        game.Frame();
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(text, banner.GetComponentInChildren<Text>()!.Content);
        // For as long as it lasts, panels open or not.
        game.Advance(120);
        // Opening a panel must not hide the banner, and neither may the two minutes before it: the
        // banner has no time limit and ends with the trouble.
        Setting.instance.btnSetting();
        game.Frame();
        Assert.True(banner.ActiveInHierarchy);

        // One frame without trouble is enough to take the banner down.
        store.Now = SaveTrouble.None;
        game.Frame();
        Assert.False(banner.ActiveInHierarchy);
    }

    /// <summary>
    /// The trouble goes straight from Busy to DiskFull with no clear frame between. The banner is
    /// already up then, so its text must be renewed on a change of reason and not just when it
    /// appears.
    /// </summary>
    [Fact]
    public void A_trouble_that_changes_changes_the_banner_with_it()
    {
        var store = new TroubledStore { Now = SaveTrouble.Busy };
        var game = FarmTestGame.Start("en", store);
        var notice = game.The<ThongBaoLuu>();

        store.Now = SaveTrouble.DiskFull;
        game.Frame();

        Assert.Equal("The last changes could not be saved: the disk is full; the game keeps trying.", notice.txtBanner.Content);
    }

    /// <summary>
    /// Holds a row for each shape of the sentence. With a recovered save the count of lost entries
    /// decides: none reads "in full", 1 takes the singular and 3 the plural. LossUncounted outranks
    /// the count, so 3 lost entries with it set read "some entries", since the number would be too
    /// low. A backup's day is written year first in both languages.
    /// </summary>
    public static TheoryData<string, SaveRecovery, string> Recoveries() => new()
    {
        { "en", new SaveRecovery(SaveRecoveryKind.NewFarm, "/saves/save.db.broken-1"),
            "Your save file could not be read. It was kept as /saves/save.db.broken-1 and a new farm was started." },
        { "en", new SaveRecovery(SaveRecoveryKind.Recovered, "/saves/save.db.broken-1", LostEntries: 3),
            "Your save file was damaged. It was kept as /saves/save.db.broken-1; your farm was recovered from it, but 3 entries could not be read and were lost." },
        { "en", new SaveRecovery(SaveRecoveryKind.Recovered, "/saves/save.db.broken-1", LostEntries: 1),
            "Your save file was damaged. It was kept as /saves/save.db.broken-1; your farm was recovered from it, but 1 entry could not be read and was lost." },
        { "en", new SaveRecovery(SaveRecoveryKind.Recovered, "/saves/save.db.broken-1"),
            "Your save file was damaged. It was kept as /saves/save.db.broken-1; your farm was recovered from it in full." },
        { "en", new SaveRecovery(SaveRecoveryKind.Recovered, "/saves/save.db.broken-1", LostEntries: 3, LossUncounted: true),
            "Your save file was damaged. It was kept as /saves/save.db.broken-1; your farm was recovered from it, but a damaged part could not be read and some entries were lost." },
        { "en", new SaveRecovery(SaveRecoveryKind.FromBackup, "/saves/save.db.broken-1", BackupDay: new DateOnly(2026, 12, 21)),
            "Your save file could not be read. It was kept as /saves/save.db.broken-1; your farm was restored from the backup of 2026-12-21." },
        { "vi", new SaveRecovery(SaveRecoveryKind.Recovered, "/saves/save.db.broken-1", LostEntries: 2),
            "Tệp lưu game bị hỏng. Tệp cũ được giữ lại ở /saves/save.db.broken-1; nông trại đã được khôi phục từ tệp đó, nhưng 2 mục không đọc được nên đã bị mất." },
        { "vi", new SaveRecovery(SaveRecoveryKind.FromBackup, "/saves/save.db.broken-1", BackupDay: new DateOnly(2026, 12, 21)),
            "Không đọc được tệp lưu game. Tệp cũ được giữ lại ở /saves/save.db.broken-1; nông trại đã được khôi phục từ bản sao lưu ngày 2026-12-21." },
    };

    [Theory]
    [MemberData(nameof(Recoveries))]
    public void A_save_replaced_at_start_is_told_with_what_took_its_place(string lang, SaveRecovery recovery, string text)
    {
        // The recovery has to be on the store before the start, because the notice is put up while
        // the game starts; no frame is run before it is read.
        var game = FarmTestGame.Start(lang, new MemorySaveStore { Recovery = recovery });

        var notice = game.Object(ScreenLayers.NoticeName);
        Assert.Equal(text, notice.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void A_save_read_as_it_was_shows_no_notice()
    {
        var game = FarmTestGame.Start();

        // The notice's object must not exist at all on an ordinary start, whereas the banner's
        // object is there from the beginning and is merely inactive.
        Assert.Null(game.World.Scene.Find(ScreenLayers.NoticeName));
        Assert.False(game.The<ThongBaoLuu>().goBanner.GameObject.ActiveSelf);
    }
}
