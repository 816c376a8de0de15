using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.crops;

namespace Farm.Game.tutorial;

/// <summary>
/// The livestock lesson: buying a pen, an animal and a feed mill, then making the first feed. Its progress flags
/// and the hands that point the way at each step. A step whose hands all went out of sight before it was taken points
/// the way again: the pen and mill purchases from the shop button, the animal and the first feed from the pen or the
/// mill bought in this run (after a relaunch the player finds them on the map).
/// </summary>
public sealed class HDChanNuoi : GameComponent
{
    public const string StatusHDChanNuoi = "StatusHDChanNuoi";
    public const string StatusHDMuaVatNuoi = "StatusHDMuaVatNuoi";
    public const string StatusHDMuaNhaMay = "StatusHDMuaNhaMay";
    public const string StatusHDSXTACN = "StatusHDSXTACN";

    public static HDChanNuoi instance => GameWorld.Current.Shared<HDChanNuoi>()
        ?? throw new InvalidOperationException("The livestock lesson is not in the scene.");

    /// <summary>At the shop button, the house shop's and factory shop's buttons, the pen's and the mill's entries.</summary>
    public GameObject tayShop = null!, tayNha = null!, tayNhaMay = null!, tayChuong = null!, tayMayTACN = null!;

    /// <summary>On the map by the building just bought; in the animal shop; on its buy button; by the mill's recipe.</summary>
    public GameObject tayCanvas = null!, tayGiongNuoi = null!, tayBuyGN = null!, tayTASX = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        foreach (var key in new[] { StatusHDChanNuoi, StatusHDMuaVatNuoi, StatusHDMuaNhaMay, StatusHDSXTACN })
            SaveCheck.Flag(Store, Log, key);
    }

    private IEnumerable<GameObject> AllHands => new[] { tayShop, tayNha, tayNhaMay, tayChuong, tayMayTACN, tayCanvas, tayGiongNuoi, tayBuyGN, tayTASX }.Where(h => h is not null);

    public void HideHands()
    {
        foreach (var hand in AllHands) hand.SetActive(false);
    }

    /// <summary>Shows <see cref="tayCanvas"/> on the pen or mill just bought, and keeps it there if the building is moved.</summary>
    public void ShowOnBuilding(GameObject building)
    {
        if (tayCanvas is null) return;
        PointAtBuilding(building);
        tayCanvas.SetActive(true);
    }

    /// <summary>
    /// Points <see cref="tayCanvas"/> at the pen or mill just tapped, without showing it: if the panel the next hand
    /// points into is closed before the step is taken, the hand comes back on that building. After a relaunch the
    /// lesson knows its building only from this tap.
    /// </summary>
    public void PointAtBuilding(GameObject building) => tayCanvas?.GetComponent<PointingHand>()?.PointAt(building);

    /// <summary>Points <see cref="tayGiongNuoi"/> at the animal shop's entry for the pen's kind.</summary>
    public void PointAtAnimal(GameObject? entry)
    {
        if (entry is not null && tayGiongNuoi?.GetComponent<PointingHand>() is { } hand) hand.PointAt(entry);
    }

    protected override void Update()
    {
        if (tayShop is null || World.Shared<MnHuongDan>() is not { } locks) return;
        switch (locks.presented)
        {
            case MnHuongDan.PenLesson when locks.Lost(MnHuongDan.PenLesson, tayShop, tayNha, tayChuong):
            case MnHuongDan.MillLesson when locks.Lost(MnHuongDan.MillLesson, tayShop, tayNhaMay, tayMayTACN):
                locks.HDBtnShop = false;
                HideHands();
                tayShop.SetActive(true);
                return;
        }
        if (tayCanvas.GetComponent<PointingHand>() is not { target: { IsDestroyed: false, ActiveInHierarchy: true } }) return;
        if (locks.Lost(MnHuongDan.AnimalLesson, tayCanvas, tayGiongNuoi, tayBuyGN) || locks.Lost(MnHuongDan.FeedLesson, tayCanvas, tayTASX))
        {
            HideHands();
            tayCanvas.SetActive(true);
        }
    }
}
