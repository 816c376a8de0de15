/*
 * Checks the SVG drawings that the game's content tables refer to. Pictures walks those tables and
 * yields one row per use and picture id, with the size that use needs, and the theory then reads
 * and parses the file for that row. A table entry added later is therefore covered without a
 * change here, as long as its column is one that Pictures walks.
 */
using System.Xml.Linq;
using Farm.Game.Content;

namespace Farm.Game.Tests.Content;

/// <summary>The catalogue pictures are small, self-contained SVG drawings at the size their place in the game needs.</summary>
public class PictureTests
{
    /// <summary>
    /// Static because Pictures is static and reads the tables while xUnit collects the rows, before
    /// any test body runs.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(ContentFolder.Files());
    private const string Outline = "#3b2a1a";

    public static TheoryData<string, string, int, int> Pictures()
    {
        var data = new TheoryData<string, string, int, int>();
        void Add(string use, int w, int h, IEnumerable<string> ids)
        {
            // Distinct works within one use only: an id listed under two uses gives two rows and
            // must then fit both sizes.
            foreach (var id in ids.Distinct())
                data.Add(use, id, w, h);
        }
        Add("crop on a plot", 200, 140, Content.MnDetailHG.HatGiong.SelectMany(c => new[] { c.cay1, c.cay2, c.cay3 }));
        Add("item", 96, 96, Content.MnDetailHG.HatGiong.Select(c => c.vatpham)
            .Concat(Content.MnDetailVatNuoi.VatNuoi.Select(a => a.vatpham))
            .Concat(Content.MnDetailVPTACN.VPTACN.SelectMany(f => new[] { f.IconVP, f.IconBack }))
            .Concat(Content.MnDetailVPNM.VPNM.Select(g => g.vatpham))
            .Concat(Content.MnOldTree.OldTree.Select(t => t.item)));
        Add("animal", 128, 128, Content.MnDetailVatNuoi.VatNuoi.Select(a => a.IconVatNuoi));
        Add("building", 140, 140, Content.MnDetailNha.Nha.Select(h => h.IconNha).Concat(Content.MnDetailNhaMay.NhaMay.Select(m => m.IconNhaMay)));
        Add("tree", 200, 240, Content.MnOldTree.OldTree.SelectMany(t => new[] { t.cay1, t.cay2, t.cay3 }));
        Add("tower", 240, 320, Content.MnNhaKhoCap.NhaKhoCap.Select(t => t.iConNha).Concat(Content.MnNhaChuaCap.NhaChuaCap.Select(t => t.iConNha)));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_a_compact_drawing_at_the_size_of_its_use(string use, string id, int width, int height)
    {
        string text = ContentFolder.Files().ReadText(ContentLoader.PicturePath(id));
        var svg = XDocument.Parse(text).Root!;

        Assert.Equal("svg", svg.Name.LocalName);
        // Compares strings, so the attributes must be bare numbers: "200" passes for a crop, while
        // "200px" or a missing attribute, which reads as null, fails.
        Assert.Equal((width.ToString(), height.ToString()), ((string?)svg.Attribute("width"), (string?)svg.Attribute("height")));
        Assert.Equal($"0 0 {width} {height}", (string?)svg.Attribute("viewBox"));
        var forbidden = svg.Descendants().Select(e => e.Name.LocalName).Where(n => n is "text" or "image" or "foreignObject" or "script" or "style").ToList();
        Assert.True(forbidden.Count == 0, $"{use} {id} holds {string.Join(", ", forbidden)}");
        // Searches the raw text case-sensitively, so the colour has to be written in lower case.
        Assert.Contains(Outline, text);
        Assert.True(text.Length < 16_000, $"{use} {id} is {text.Length} characters");
    }
}
