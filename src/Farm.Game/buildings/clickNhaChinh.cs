using System.Globalization;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// The main house. A tap opens the next-level panel: the number of the player's next level and the pictures
/// of every seed, house and factory kind that unlocks when it is reached, one per slot with its name under it.
/// More kinds than slots: the first ones show.
/// </summary>
public sealed class clickNhaChinh : TapBuilding, IHoverTip
{
    public static clickNhaChinh insClickHome => GameWorld.Current.Shared<clickNhaChinh>()
        ?? throw new InvalidOperationException("The main house is not in the scene.");

    /// <summary>The next-level panel.</summary>
    public GameObject Nhachinh = null!;

    /// <summary>The panel's level number.</summary>
    public Text level = null!;

    /// <summary>Picture slots in display order; each slot's parent carries the slot's frame.</summary>
    public Image[] icon = [];

    /// <summary>The name under each slot, in the player's language; empty under an empty slot.</summary>
    public Text[] names = [];

    /// <summary>Frame of an empty slot, and of a filled one.</summary>
    public string klock = "";
    public string unklock = "";

    public MnDetailHG mnDetailHG = null!;
    public MnDetailNha mnDetailNha = null!;
    public MnDetailNhaMay mnDetailNhaMay = null!;

    protected override void Awake() => World.SetShared(this);

    protected override Control Control => Control.MainHouse;

    /// <summary>The tooltip: what the house shows, the player's next level as the player reads it.</summary>
    public string TipText => Lang.T(TextKey.Hover.MainHouse, KinhNghiem.insExp.level + 2);

    protected override string PositionStem => "NhaChinh";

    protected override bool ClearsMarkOnDrop => true;

    protected override GameObject? Panel => Nhachinh;

    protected override void ReleaseOpening()
    {
        MnAudio.insMnAudio.Play(Sound.Open);
        AniClick.SetBool(IsClick, false);
    }

    public override void Tap()
    {
        foreach (var slot in icon)
        {
            Frame(slot).Picture = klock;
            slot.GameObject.SetActive(false);
        }
        foreach (var name in names) name.Content = "";

        var exp = KinhNghiem.insExp;
        int next = exp.level + 1;
        level.Content = (exp.level + 2).ToString(CultureInfo.InvariantCulture);

        int filled = 0;
        void Fill(string picture, string name)
        {
            if (filled >= icon.Length) return;
            if (filled < names.Length) names[filled].Content = name;
            var slot = icon[filled++];
            slot.Picture = picture;
            Frame(slot).Picture = unklock;
            slot.GameObject.SetActive(true);
        }
        for (int j = 0; j < exp.lvOpenHG.Length && j < mnDetailHG.HatGiong.Count; j++)
            if (exp.lvOpenHG[j] == next) Fill(mnDetailHG.HatGiong[j].vatpham, Lang.Pick(mnDetailHG.HatGiong[j].tenHG, mnDetailHG.HatGiong[j].engName));
        for (int j = 0; j < exp.lvOpenNha.Length && j < mnDetailNha.Nha.Count; j++)
            if (exp.lvOpenNha[j] == next) Fill(mnDetailNha.Nha[j].IconNha, Lang.Pick(mnDetailNha.Nha[j].tenNha, mnDetailNha.Nha[j].engName));
        for (int j = 0; j < exp.lvOpenNhaMay.Length && j < mnDetailNhaMay.NhaMay.Count; j++)
            if (exp.lvOpenNhaMay[j] == next) Fill(mnDetailNhaMay.NhaMay[j].IconNhaMay, Lang.Pick(mnDetailNhaMay.NhaMay[j].tenNha, mnDetailNhaMay.NhaMay[j].engName));

        mainCamera.insMainCam.disabble();
        Nhachinh.SetActive(true);
    }

    /// <summary>The panel's close button.</summary>
    public void btnThoatNhaChinh()
    {
        Nhachinh.SetActive(false);
    }

    private static Image Frame(Image slot) => slot.GameObject.Parent!.RequireComponent<Image>();
}
