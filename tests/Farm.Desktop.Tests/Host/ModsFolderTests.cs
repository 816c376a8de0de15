/*
 * Builds mods folders on a real disk and checks which mods are taken, in what order and with what
 * outcome, and that a mod cannot be read by a path leading outside it. CopyExample supplies
 * working copies of the radish mod, which the tests then damage or switch off. ModsFolder.Find
 * lists the mods, ContentCheck.ReadGame judges them, and the layers object passed to it holds each
 * mod's state afterwards.
 */
using Farm.Desktop.Host;
using Farm.Desktop.Tests.Art;
using Farm.Desktop.Tests.Store;
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.Content;

namespace Farm.Desktop.Tests.Host;

/// <summary>The mods beside a save, as the start reads and checks them on disk.</summary>
public sealed class ModsFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// folder; Dispose removes it.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The repository's example mod, copied into the mods folder under <paramref name="name"/>.</summary>
    internal static string CopyExample(string mods, string name)
    {
        // Climbs from the test binaries to the folder holding Farm.slnx. Parent is null at the top
        // of the drive, which ends the search with an exception.
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "Farm.slnx"))) repo = repo.Parent ?? throw new DirectoryNotFoundException("The repository was not found above the tests.");
        string example = Path.Combine(repo.FullName, "examples", "mods", "radish");
        string to = Path.Combine(mods, name);
        foreach (var file in Directory.EnumerateFiles(example, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the mod's subfolders. File.Copy does not overwrite, so a
            // name already used under the same mods folder throws.
            var copy = Path.Combine(to, Path.GetRelativePath(example, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return to;
    }

    [Fact]
    public void Each_mod_is_taken_in_name_order_by_its_switch_and_one_with_a_link_out_or_a_picture_that_does_not_draw_is_left_off_alone()
    {
        string mods = ModsFolder.Beside(folder.File("save.db"));
        CopyExample(mods, "radish");
        var linked = Directory.CreateDirectory(Path.Combine(mods, "a_linked", "art")).Parent!.FullName;
        File.WriteAllText(Path.Combine(linked, "mod.json"), """{"name": "Linked", "version": "1", "description": ""}""");
        // The link leads to a picture of the game's own content, so being outside the mod is what
        // the expected problem names.
        File.CreateSymbolicLink(Path.Combine(linked, "art", "crop_wheat_3.svg"), TestContent.Path("art/crop_corn_3.svg"));
        var drawless = CopyExample(mods, "b_drawless");
        File.Delete(Path.Combine(drawless, "catalogues", "MnDetailHG.json"));
        File.Delete(Path.Combine(drawless, "progression.json"));
        // The tag is never closed, so this is not well-formed XML. Both damaged mods use the name
        // crop_wheat_3, which the last assertion looks up again.
        File.WriteAllText(Path.Combine(drawless, "art", "crop_wheat_3.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0\"");
        CopyExample(mods, "z_off");
        var store = new MemorySaveStore();
        // A switch is stored under "ModOn" and the folder's name. Only z_off gets one here;
        // radish's is expected to read 1 afterwards.
        store.SetInt("ModOnz_off", 0);
        var content = new ContentFolder(TestContent.Path(""));
        var layers = new ContentLayers(content);

        var found = ModsFolder.Find(mods, store, new ListLog());
        var game = ContentCheck.ReadGame(content, layers, found, folder.File("cache"));

        // The folders were created with radish first, so this order cannot come from creation.
        Assert.Equal(["a_linked", "b_drawless", "radish", "z_off"], found.Select(m => m.Folder));
        Assert.Equal([ModState.LeftOff, ModState.LeftOff, ModState.Loaded, ModState.Off], layers.Mods.Select(m => m.State));
        Assert.StartsWith("mods/a_linked: art/crop_wheat_3.svg: is a link that leads outside the mod's folder", layers.Mods[0].Problem, StringComparison.Ordinal);
        Assert.StartsWith("mods/b_drawless: art/crop_wheat_3.svg", layers.Mods[1].Problem, StringComparison.Ordinal);
        Assert.Equal(1, store.GetInt("ModOnradish"));
        Assert.Equal("Radish", game.MnDetailHG.HatGiong[^1].engName);
        var art = ContentCheck.ArtOf(content, layers);
        Assert.Equal(Path.Combine(mods, "radish", "art", "crop_radish_3.svg"), art.File("crop_radish_3"));
        // Two left-off mods hold a file of this name, yet the game's own picture is used.
        Assert.Equal(TestContent.Path("art/crop_wheat_3.svg"), art.File("crop_wheat_3"));
    }

    [Theory]
    [InlineData("../save.db")]
    [InlineData("art/../../radish/mod.json")]
    [InlineData("/etc/hostname")]
    public void A_mods_folder_reads_nothing_outside_itself(string path)
    {
        // The second path leaves the mod and comes back to its existing mod.json, and is still
        // refused: ending inside is not enough.
        var mod = new ModFolder(CopyExample(folder.Path, "radish"));

        Assert.Throws<ArgumentException>(() => mod.ReadText(path));
    }
}
