using System.Globalization;
using Farm.Game.Content;
using Farm.Game.text;

namespace Farm.Game.tutorial;

/// <summary>The names the lessons' lines put into their sentences: a catalogue's, in the player's language, as they read inside a sentence.</summary>
public static class LessonText
{
    private static GameContent Content => MnContent.insContent;

    public static string Crop(int id) => Inside(Content.MnDetailHG.HatGiong[id].tenHG, Content.MnDetailHG.HatGiong[id].engName);

    /// <summary>The house shop's entry: 0 the field plot, then the pens.</summary>
    public static string House(int entry) => Inside(Content.MnDetailNha.Nha[entry].tenNha, Content.MnDetailNha.Nha[entry].engName);

    /// <summary>The factory shop's entry: 0 the feed mill, then the food factories.</summary>
    public static string Factory(int entry) => Inside(Content.MnDetailNhaMay.NhaMay[entry].tenNha, Content.MnDetailNhaMay.NhaMay[entry].engName);

    public static string Animal(int kind) => Inside(Content.MnDetailVatNuoi.VatNuoi[kind].tenVatNuoi, Content.MnDetailVatNuoi.VatNuoi[kind].engName);

    public static string Feed(int id) => Inside(Content.MnDetailVPTACN.VPTACN[id].tenVP, Content.MnDetailVPTACN.VPTACN[id].engName);

    // The catalogues write a name as it stands alone ("Chicken coop"); inside a sentence it starts small.
    private static string Inside(string vietnamese, string english) => Lang.Pick(vietnamese, english).ToLower(CultureInfo.InvariantCulture);
}
