using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>
/// A tree in the tree shop's bar. Pressed and dragged out, it leaves its picture behind and a new tree of its kind
/// follows the finger over the map, showing the overlap mark where it stands on something. Let go on free ground,
/// the tree is planted, its price paid and its kind counted; let go on something, it is gone and nothing changed.
/// Short of gold, the press shows the gold message and nothing follows the finger.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a tree on sale
public sealed class buyCayLauNam : GameComponent, IPointerTarget
#pragma warning restore CS8981
{
    /// <summary>The finger must move further than this from the press, in world units, to draw a tree out.</summary>
    public const float DragStart = 0.1f;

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

    // The press is this item's, and whether the gold was there for it.
    private bool pressed;
    private bool affordable;

    private int Price => ShopCayLauNam.instance.MnDetailOldTree.OldTree[id].price;

    protected override void OnPointerDown(PointerEvent e) => mouseDown(e.WorldPosition);

    protected override void OnPointerDrag(PointerEvent e) => mouseDrag(e.WorldPosition);

    protected override void OnPointerUp(PointerEvent e) => mouseUp();

    // The press holds the map until the finger lifts, whether or not the release reaches the item.
    protected override void Awake() => World.Events.Refuse<MapMoveAttempt>(_ => pressed && World.Input.PressedObject == GameObject, this);

    public void mouseDown(Vector2 finger)
    {
        pressed = true;
        posCamFirst = new Vector3(finger, 0);
        var gold = Vang.insVang;
        affordable = gold.valueVang >= Price;
        if (!affordable) gold.dialogNoMoney();
    }

    public void mouseDrag(Vector2 finger)
    {
        if (!pressed || !affordable) return;
        if (status == Idle)
        {
            if (Vector2.Distance(finger, new Vector2(posCamFirst.X, posCamFirst.Y)) <= DragStart) return;
            TakeOut(finger);
            return;
        }
        if (obj is null) return;
        obj.GameObject.Position = Relocation.Snap(finger, obj.move.gridStep);
        obj.OnOrder();
    }

    /// <summary>A new tree of this kind under the finger, numbered after the trees of its kind the player owns.</summary>
    private void TakeOut(Vector2 finger)
    {
        var shop = ShopCayLauNam.instance;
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
        if (status == Placing) PutDown();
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
        gold.munusVang(Price);
        tree.Plant();
        // The count may take this item off the bar, which then finds it settled already.
        KinhNghiem.insExp.updateSlOldTree(id);
        shop.ShowOffers();
    }

    // The item is back in the bar, opaque, and the bar back in sight.
    private void Settle()
    {
        status = Idle;
        obj = null;
        img.Color = Color.White;
        if (World.Shared<ShopCayLauNam>() is { } shop) shop.AniShopCLN.SetBool(ShopCayLauNam.IsBuying, false);
    }

    private void Discard(OldTree tree)
    {
        tree.draging = false;
        World.Scene.Destroy(tree.GameObject);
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
