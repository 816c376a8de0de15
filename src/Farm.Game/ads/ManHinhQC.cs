using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.text;

namespace Farm.Game.ads;

/// <summary>
/// The game's own full-screen cards, which the house advertisement service shows as its videos and
/// interstitials: a farming tip, or a building the player has not opened yet with the level that opens it, and
/// a bar running for as long as the card lasts. A video's card runs to its end for the reward; closing it
/// sooner (the ✕, Esc) forfeits the reward. An interstitial's card can be closed at once. The service decides
/// when a card shows and goes; this shows what it shows, and tells it when the player closes the card.
/// </summary>
public sealed class ManHinhQC : GameComponent
{
    /// <summary>What one card shows.</summary>
    public sealed record The(string title, string body, string? note, string picture);

    /// <summary>The full-screen card, shown while the service shows something.</summary>
    public GameObject goManHinh = null!;

    /// <summary>The framed box in the middle, fitted to the window when the player's UI scale makes it too big.</summary>
    public UIElement khung = null!;

    public Text txtTieuDe = null!;
    public Text txtNoiDung = null!;
    public Text txtGhiChu = null!;
    public Image imgHinh = null!;
    public Image imgTienTrinh = null!;
    public Text txtThoiGian = null!;

    /// <summary>The farming tips: a text key and a picture each.</summary>
    public IReadOnlyList<(string text, string picture)> tips = [];

    public MnDetailNha MnDetailNha = null!;
    public MnDetailNhaMay MnDetailNhaMay = null!;
    public Progression progression = null!;

    /// <summary>The card on the screen now, and the showing of the service it is for.</summary>
    public The? theHienTai;
    private HouseAdShowing? shown;

    /// <summary>Canvas units kept free around the box when it has to shrink.</summary>
    public float margin = 16;

    private HouseAds? House => World.Platform.Ads as HouseAds;

    /// <summary>A card is up: nothing else may take the screen from it.</summary>
    public bool IsUp => goManHinh.ActiveSelf;

    protected override void Awake() => World.SetShared(this);

    protected override void Update()
    {
        var showing = House?.Showing;
        if (showing != shown)
        {
            shown = showing;
            if (showing is null) goManHinh.SetActive(false);
            else Show(showing);
        }
        if (showing is not null) Tick(showing);
    }

    private void Show(HouseAdShowing showing)
    {
        HienThe(ChonThe());
        Tick(showing);
    }

    /// <summary>Puts <paramref name="card"/> on the screen.</summary>
    public void HienThe(The card)
    {
        theHienTai = card;
        txtTieuDe.Content = card.title;
        txtNoiDung.Content = card.body;
        txtGhiChu.Content = card.note ?? "";
        imgHinh.Picture = card.picture;
        goManHinh.SetActive(true);
    }

    private void Tick(HouseAdShowing showing)
    {
        imgTienTrinh.FillAmount = showing.Progress;
        string left = TimeText.Of(showing.SecondsLeft);
        txtThoiGian.Content = showing.Kind == HouseAdKind.Rewarded
            ? Lang.T(TextKey.Ads.WatchToEnd, left)
            : Lang.T(TextKey.Ads.BackSoon, left);
        FitBox();
    }

    // The player's UI scale may make the box larger than the screen: it then shrinks as a whole.
    private void FitBox()
    {
        var room = goManHinh.RequireComponent<UIElement>().Rect.Size - new Vector2(2 * margin);
        var size = khung.SizeDelta;
        float fit = MathF.Min(1, MathF.Min(room.X / size.X, room.Y / size.Y));
        khung.Scale = MathF.Max(0.1f, fit);
    }

    /// <summary>
    /// The next card, drawn from the tips and from the buildings not open yet: a pen or factory-shop kind whose
    /// first grant is above the player's level and of which a new game allows none. A building already open is
    /// never shown.
    /// </summary>
    public The ChonThe()
    {
        var cards = new List<The>();
        foreach (var (text, picture) in tips)
            cards.Add(new The(Lang.T(TextKey.Ads.TipTitle), Lang.T(text), null, picture));
        int level = World.Shared<KinhNghiem>()?.level ?? 0;
        // The house shop's entry 0 is the field plot, which every farm has from its first day: nothing to look forward to.
        for (int i = 1; i < MnDetailNha.Nha.Count && i < progression.lvOpenNha.Count; i++)
            if (NotOpenYet(progression.lvOpenNha[i], progression.slNha, i, level))
            {
                var h = MnDetailNha.Nha[i];
                cards.Add(Building(Lang.Pick(h.tenNha, h.engName), h.IconNha, progression.lvOpenNha[i]));
            }
        for (int i = 0; i < MnDetailNhaMay.NhaMay.Count && i < progression.lvOpenNhaMay.Count; i++)
            if (NotOpenYet(progression.lvOpenNhaMay[i], progression.slNhaMay, i, level))
            {
                var m = MnDetailNhaMay.NhaMay[i];
                cards.Add(Building(Lang.Pick(m.tenNha, m.engName), m.IconNhaMay, progression.lvOpenNhaMay[i]));
            }
        return cards[World.Platform.Random.Range(0, cards.Count)];
    }

    private static bool NotOpenYet(int firstGrant, IReadOnlyList<int> startingAllowance, int kind, int level) =>
        firstGrant > level && (kind >= startingAllowance.Count || startingAllowance[kind] <= 0);

    private static The Building(string name, string picture, int firstGrant) =>
        new(Lang.T(TextKey.Ads.SoonTitle), name, Lang.T(TextKey.Ads.OpensAt, firstGrant + 1), picture);

    /// <summary>The card's ✕ and Esc: the card goes at once; a video closed before its end earns nothing.</summary>
    public void btnDong()
    {
        House?.Close();
        shown = null;
        goManHinh.SetActive(false);
    }
}
