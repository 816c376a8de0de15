using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;

namespace Farm.Game.crops;

/// <summary>
/// A seed in the seed shop's list, and the copy of it that follows the finger when it is dragged out. The
/// copy carries the tag <see cref="CopyTag"/>; each tilled plot it enters once it has moved is sown with
/// <see cref="idHG"/> (the plot does the sowing and takes the gold). The drag holds the map; taking a seed up and
/// letting it go are told (<see cref="Pressed"/>, <see cref="LetGo"/>) to whoever follows them.
/// </summary>
public sealed class HatGiong : GameComponent, IPointerTarget, IHatGiong, IPointerShape, IHoverTip
{
    public const string CopyTag = "HatGiong";

    /// <summary>Crop kind of this seed.</summary>
    public int idHG;

    /// <summary>0 on a list item; 1 on a drag copy once it has moved.</summary>
    public int status;

    int IHatGiong.idHG => idHG;

    int IHatGiong.status => status;

    /// <summary>This item's drag is in progress.</summary>
    public bool dragging;

    /// <summary>The drag copy.</summary>
    public GameObject? s;

    /// <summary>Where drag copies are created.</summary>
    public GameObject? parent;

    /// <summary>The copy made at the press (scene data: a picture, a tagged trigger and a HatGiong of its own).</summary>
    public Template? copy;

    /// <summary>The seed is on offer at the player's level.</summary>
    public bool Offered
    {
        get
        {
            var exp = KinhNghiem.insExp;
            return idHG >= 0 && idHG < exp.lvOpenHG.Length && exp.level >= exp.lvOpenHG[idHG];
        }
    }

    /// <summary>A seed not on offer yet is shown greyed in the list.</summary>
    public void ShowOffer()
    {
        var tint = Offered ? Color.White : new Color(0.6f, 0.6f, 0.6f, 0.75f);
        foreach (var image in GameObject.GetComponentsInChildren<Farm.Engine.UI.Image>(includeInactive: true)) image.StateTint = tint;
    }

    // A seed on offer is taken up by a press; one not on offer yet does nothing.
    PointerShape? IPointerShape.ShapeFor(bool pressed) => pressed ? PointerShape.Grabbing : Offered ? PointerShape.Grab : PointerShape.Arrow;

    /// <summary>The tooltip of a seed in the list: the crop, the seed's price and its time to ripen.</summary>
    public string? TipText
    {
        get
        {
            if (copy is null || idHG < 0 || idHG >= MnHG.insMnHG.DetailHG.HatGiong.Count) return null;
            var crop = MnHG.insMnHG.DetailHG.HatGiong[idHG];
            return Lang.T(TextKey.Hover.Seed, Lang.Pick(crop.tenHG, crop.engName), crop.giamua, TimeText.Of(crop.thoigian));
        }
    }

    // The seed's drag holds the map until the finger lifts, whether or not the release reaches the seed.
    protected override void Awake() => World.Events.Refuse<MapMoveAttempt>(_ => dragging && World.Input.PressedObject == GameObject, this);

    protected override void OnPointerDown(PointerEvent e) => mouseDown(e.WorldPosition);

    protected override void OnPointerDrag(PointerEvent e) => mouseDrag(e.WorldPosition);

    protected override void OnPointerUp(PointerEvent e) => mouseUp();

    public void mouseDown(Vector2 finger)
    {
        if (copy is null || s is not null || !Offered) return;
        var shop = MnHG.insMnHG;
        shop.AniHG.SetBool(MnHG.IsBuying, true);
        s = World.Scene.Instantiate(copy, new Vector3(finger, 0), parent);
        if (s.GetComponent<HatGiong>() is { } seed) seed.idHG = idHG;
        if (s.GetComponent<SpriteRenderer>() is { } picture && idHG < shop.DetailHG.HatGiong.Count)
            picture.Picture = shop.DetailHG.HatGiong[idHG].vatpham;
        s.Find("Unlocked")?.SetActive(false);
        dragging = true;
        World.Events.Raise(new Pressed(Control.Seed, s));
    }

    public void mouseDrag(Vector2 finger)
    {
        if (!dragging || s is null) return;
        var to = new Vector3(finger, 0);
        if (to == s.Position) return;
        if (s.GetComponent<HatGiong>() is { } seed) seed.status = 1;
        s.Position = to;
    }

    public void mouseUp()
    {
        if (!dragging) return;
        MnHG.insMnHG.AniHG.SetBool(MnHG.IsBuying, false);
        dragging = false;
        World.Events.Raise(new LetGo(Control.Seed, s));
        if (s is not null) World.Scene.Destroy(s);
        s = null;
    }
}
