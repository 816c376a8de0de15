using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.panels;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>
/// A tree in the tree shop's bar. A click on it tells what it is and how it is planted. Dragged out of the bar, it leaves
/// its picture behind and a new tree of its kind follows the finger over the map, showing the overlap mark where it
/// stands on something. Let go on free ground, the tree is planted, its price paid and its kind counted, and for a few
/// seconds it may be taken back (<see cref="UndoLast"/>); let go on something it is gone; let go over the bar, put back
/// with the right button or by the bar closing under the finger (Esc), it goes back into the bar: nothing changed. Short of
/// gold, taking it out shows the gold message and nothing follows the finger.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a tree on sale
public sealed class buyCayLauNam : GameComponent, IPointerTarget, IPointerShape, IHoverTip
#pragma warning restore CS8981
{
    public const int Idle = 0;
    public const int Placing = 1;

    /// <summary>Tree kind.</summary>
    public int id;

    /// <summary>0 idle, 1 a new tree follows the finger.</summary>
    public int status;

    /// <summary>The world point under the finger when it went down.</summary>
    public Vector3 posCamFirst;

    /// <summary>The item's picture: it goes blank while its tree is out on the map.</summary>
    public Image img = null!;

    /// <summary>The tree being placed.</summary>
    public OldTree? obj;

    // The press is this item's; it has left the bar (and taken a tree out, or was refused).
    private bool pressed;
    private bool takenOut;

    private int Price => ShopCayLauNam.instance.MnDetailOldTree.OldTree[id].price;

    private string Name => Lang.Pick(ShopCayLauNam.instance.MnDetailOldTree.OldTree[id].name, ShopCayLauNam.instance.MnDetailOldTree.OldTree[id].engName);

    PointerShape? IPointerShape.ShapeFor(bool pressed) =>
        !pressed ? PointerShape.Grab : Relocation.CarryShape(status == Placing ? obj?.move : null, pressed) ?? PointerShape.Grabbing;

    /// <summary>The tooltip of the tree's card: its price and how often it bears.</summary>
    public string TipText => Lang.T(TextKey.Hover.TreeCard, Name, Price, TimeText.Of(ShopCayLauNam.instance.MnDetailOldTree.OldTree[id].time));

    protected override void OnPointerDown(PointerEvent e) => mouseDown(e.WorldPosition);

    protected override void OnPointerDrag(PointerEvent e) => mouseDrag(e.WorldPosition);

    protected override void OnPointerUp(PointerEvent e) => mouseUp();

    // The press holds the map until the finger lifts, whether or not the release reaches the item.
    protected override void Awake() => World.Events.Refuse<MapMoveAttempt>(_ => pressed && World.Input.PressedObject == GameObject, this);

    public void mouseDown(Vector2 finger)
    {
        pressed = true;
        takenOut = false;
        posCamFirst = new Vector3(finger, 0);
    }

    public void mouseDrag(Vector2 finger)
    {
        if (!pressed) return;
        if (status == Placing && World.Input.SecondaryDown)
        {
            PutBack();
            return;
        }
        if (!takenOut)
        {
            if (BarDrop.Over(ShopCayLauNam.instance.mainShopCLN, World)) return;
            takenOut = true;
            var gold = Vang.insVang;
            if (gold.valueVang < Price) gold.dialogNoMoney();
            else TakeOut(finger);
            return;
        }
        if (status != Placing || obj is null) return;
        obj.GameObject.Position = Relocation.Snap(finger, obj.move.gridStep);
        obj.OnOrder();
    }

    /// <summary>A new tree of this kind under the finger, numbered after the trees of its kind the player owns.</summary>
    private void TakeOut(Vector2 finger)
    {
        var shop = ShopCayLauNam.instance;
        UndoLast.instance.Begin();
        status = Placing;
        img.Color = Color.White.WithAlpha(0);
        shop.AniShopCLN.SetBool(ShopCayLauNam.IsBuying, true);
        var tree = World.Scene.Instantiate(shop.oldTree[id], new Vector3(finger, 0), shop.parent[id]).RequireComponent<OldTree>();
        tree.idNumberTree = KinhNghiem.insExp.slOldTree[id];
        tree.isBuying = true;
        tree.draging = true;
        tree.GameObject.Position = Relocation.Snap(finger, tree.move.gridStep);
        tree.OnOrder();
        World.Shared<CarryMarks>()?.Lift(tree.move);
        obj = tree;
    }

    public void mouseUp()
    {
        if (!pressed) return;
        pressed = false;
        if (!takenOut)
        {
            World.Shared<NoteLine>()?.Tell(Lang.T(TextKey.Buying.HowToPlant, Name, Price));
            return;
        }
        if (status != Placing) return;
        if (BarDrop.Over(ShopCayLauNam.instance.mainShopCLN, World)) PutBack();
        else PutDown();
    }

    private void PutDown()
    {
        var shop = ShopCayLauNam.instance;
        var tree = obj;
        Settle();
        if (tree is null) return;
        World.Shared<CarryMarks>()?.Drop(tree.move);
        bool free = !tree.overlap;
        var gold = Vang.insVang;
        if (free && gold.valueVang < Price) gold.dialogNoMoney();
        if (!free || gold.valueVang < Price)
        {
            Discard(tree);
            return;
        }
        int kind = id;
        gold.munusVang(Price);
        tree.Plant();
        // The count may take this item off the bar, which then finds it settled already.
        KinhNghiem.insExp.updateSlOldTree(kind);
        shop.ShowOffers();
        UndoLast.instance.Done(Lang.T(TextKey.Undo.Planted, Name, Price), () =>
        {
            World.Scene.Destroy(tree.GameObject);
            KinhNghiem.insExp.ReturnTree(kind);
            ShopCayLauNam.instance.ShowOffers();
        });
    }

    // The item is back in the bar, opaque, and the bar back in sight.
    private void Settle()
    {
        status = Idle;
        obj = null;
        img.Color = Color.White;
        if (World.Shared<ShopCayLauNam>() is { } shop) shop.AniShopCLN.SetBool(ShopCayLauNam.IsBuying, false);
    }

    // Let go over the bar, or the right button: the tree goes back into the bar and nothing changed.
    private void PutBack()
    {
        var tree = obj;
        Settle();
        if (tree is null) return;
        World.Shared<CarryMarks>()?.Drop(tree.move);
        Discard(tree);
        World.Shared<NoteLine>()?.Tell(Lang.T(TextKey.Buying.PutBack));
    }

    private void Discard(OldTree tree)
    {
        tree.draging = false;
        World.Scene.Destroy(tree.GameObject);
        UndoLast.instance.Cancel();
    }

    // The bar closed under the finger (Esc, a level-up): the tree being carried goes, as a refused drop would.
    protected override void OnDisable()
    {
        if (!pressed) return;
        pressed = false;
        var tree = obj;
        if (status == Placing) Settle();
        if (tree is not null)
        {
            World.Shared<CarryMarks>()?.Drop(tree.move);
            Discard(tree);
        }
    }
}
