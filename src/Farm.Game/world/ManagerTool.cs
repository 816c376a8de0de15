using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Game.core;
using Farm.Game.text;

namespace Farm.Game.world;

/// <summary>
/// The contextual palettes shown beside a tapped object (land tool, sickle, saw, bomb, feed mill, livestock,
/// clock): at most one at a time, each at its offset from the object. Also the countdown of the clock, the
/// flags through which a dragged tool and the object it touches cooperate, the tools' drag-copy and effect
/// templates and the two soil pictures of the plots.
/// </summary>
public sealed class ManagerTool : GameComponent
{
    public static ManagerTool instance => GameWorld.Current.Shared<ManagerTool>()
        ?? throw new InvalidOperationException("The tool palettes are not in the scene.");

    /// <summary>True while a tool copy or feed item is being dragged (false when there is no palette manager).</summary>
    public static bool IsDragging => GameWorld.Current.Shared<ManagerTool>()?.dragging ?? false;

    /// <summary>Hides the current palette, if the scene has palettes.</summary>
    public static void HideAll() => GameWorld.Current.Shared<ManagerTool>()?.HideAllTool();

    public bool dragging;
    public bool collidered;
    public int idCay;
    public int idDa;

    public GameObject goCcDat = null!, goCcThuHoach = null!, goCcCay = null!, goCcDa = null!, goCcTACN = null!, goCCChanNuoi = null!, goClock = null!;

    /// <summary>Drag copies of the land tool, sickle, saw and bomb.</summary>
    public Template? xeng, niem, Cua, bom;

    /// <summary>Tree and rock removal effects.</summary>
    public Template? goCua, goBom;

    /// <summary>Soil pictures: entry 0 untilled, entry 1 tilled.</summary>
    public string[] dat = ["soil_untilled", "soil_tilled"];

    public GameObject? hideCc1;
    public GameObject? hideCc2;
    public bool isRun;
    public ScheduledStep? IERun;
    public int timeRun;

    protected override void OnEnable() => World.SetShared(this);

    public void showCcDat(Vector3 target) => ShowPlaced(goCcDat, target + new Vector3(-0.2f, 0.2f, 0));

    public void showCcThuHoach(Vector3 target) => ShowPlaced(goCcThuHoach, target + new Vector3(-0.2f, 0.2f, 0));

    public void showCcCay(int id, Vector3 target)
    {
        idCay = id;
        ShowPlaced(goCcCay, target + new Vector3(0.4f, 1, 0));
    }

    public void showCcDa(int id, Vector3 target)
    {
        idDa = id;
        ShowPlaced(goCcDa, new Vector3(target.X + 0.5f, target.Y + 1, 0));
    }

    private void ShowPlaced(GameObject palette, Vector3 at)
    {
        palette.Position = at;
        if (!palette.ActiveSelf)
        {
            palette.SetActive(true);
            hideCC(palette);
        }
        Reveal(palette);
    }

    /// <summary>Canvas units at the bottom of the screen the livestock palette keeps clear of: the animal shop's bar opens with it.</summary>
    public float livestockBottomClear;

    /// <summary>Glides the map so that a palette just opened partly out of sight shows whole, with the card of its recipes.</summary>
    private void Reveal(GameObject palette, float bottomClear = 0)
    {
        if (Box(palette) is not { } box) return;
        if (World.Shared<mainCamera>() is not { } camera) return;
        if (palette.Find("Recipe") is { ActiveSelf: true } card && Box(card) is { } recipes)
        {
            var min = Vector2.Min(box.Min, recipes.Min);
            var max = Vector2.Max(box.Max, recipes.Max);
            box = new Farm.Engine.UI.RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
        camera.BringIntoView(box, bottomClear);
    }

    private static Farm.Engine.UI.RectF? Box(GameObject o)
    {
        if (o.GetComponent<SpriteRenderer>() is not { Size: { } size } back) return null;
        var p = o.Position;
        var min = new Vector2(p.X, p.Y) - size * back.Pivot;
        return new Farm.Engine.UI.RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Where the feed mill's palette and the livestock palette stand from the mill or pen tapped.</summary>
    public Vector2 millPaletteOffset, livestockPaletteOffset;

    /// <summary>Lays out the mill palette's feeds for the player's level as it opens.</summary>
    public Action? arrangeTACN;

    /// <summary>Fills the livestock palette for a pen kind: the feed's picture (or the empty one with no stock) and kind.</summary>
    public Action<int>? fillChanNuoi;

    public void showCcTANCN(GameObject obj)
    {
        var p = obj.Position;
        goCcTACN.Position = new Vector3(p.X + millPaletteOffset.X, p.Y + millPaletteOffset.Y, -1);
        arrangeTACN?.Invoke();
        goCcTACN.SetActive(true);
        hideCC(goCcTACN);
        Reveal(goCcTACN);
    }

    /// <summary>The livestock palette beside a pen: its feed, with the stock of the pen's kind, and the basket.</summary>
    public void showCcChanNuoi(GameObject gob, int idChuong)
    {
        var p = gob.Position;
        goCCChanNuoi.Position = new Vector3(p.X + livestockPaletteOffset.X, p.Y + livestockPaletteOffset.Y, -1);
        fillChanNuoi?.Invoke(idChuong);
        goCCChanNuoi.SetActive(true);
        hideCC(goCCChanNuoi);
        Reveal(goCCChanNuoi, livestockBottomClear);
    }

    /// <summary>A palette that belongs to its building (a food factory's goods): shown where it stands, as the current palette, in sight.</summary>
    public void ShowOwnPalette(GameObject palette)
    {
        palette.SetActive(true);
        hideCC(palette);
        Reveal(palette);
    }

    /// <summary>Where the clock stands on top of a map object's picture (an animal's), clear of it.</summary>
    public Vector3 ClockOn(GameObject owner)
    {
        var p = owner.Position;
        float top = p.Y;
        if (owner.GetComponent<SpriteRenderer>() is { Size: { } size } picture) top += size.Y * (1 - picture.Pivot.Y);
        float half = goClock.GetComponent<SpriteRenderer>() is { Size: { } clock } back ? clock.Y * back.Pivot.Y : 0;
        return new Vector3(p.X, top + half, 0);
    }

    public void showClock(int time, Vector3 target)
    {
        timeRun = time;
        if (isRun)
        {
            goClock.Position = target;
            Reveal(goClock);
            SetClockLabel();
            if (IERun is not { Pending: true }) IERun = After(1, Tick);
            return;
        }
        isRun = true;
        SetClockLabel();
        IERun = After(1, Tick);
        goClock.Position = target;
        goClock.SetActive(true);
        hideCC(goClock);
        Reveal(goClock);
    }

    private void Tick()
    {
        timeRun -= 1;
        SetClockLabel();
        if (timeRun > 0 && isRun) IERun = After(1, Tick);
    }

    private void SetClockLabel()
    {
        if (goClock.Find("Label")?.GetComponent<TextRenderer>() is { } label)
            label.Text = TimeText.Short(timeRun);
    }

    /// <summary>Makes <paramref name="gobHide"/> the current palette, hiding the one before it.</summary>
    public void hideCC(GameObject gobHide)
    {
        var previous = hideCc1;
        hideCc2 = previous;
        hideCc1 = gobHide;
        if (previous is not null && previous != gobHide) Hide(previous);
    }

    private void Hide(GameObject palette)
    {
        if (palette == goClock) HideClock();
        else palette.SetActive(false);
    }

    public void HideCcDat() => goCcDat.SetActive(false);
    public void HideCcThuHoach() => goCcThuHoach.SetActive(false);
    public void HideCcCay() => goCcCay.SetActive(false);
    public void HideCcDa() => goCcDa.SetActive(false);

    public void HideClock()
    {
        if (!isRun) return;
        isRun = false;
        IERun?.Cancel();
        goClock.SetActive(false);
    }

    /// <summary>A palette or the clock is shown beside an object.</summary>
    public bool HasOpenPalette => hideCc1 is { ActiveSelf: true };

    public void HideAllTool()
    {
        if (hideCc1 is not null) Hide(hideCc1);
    }

    public void Status2HideCc() => HideAllTool();
}
