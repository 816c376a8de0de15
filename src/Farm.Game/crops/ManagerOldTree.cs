using System.Numerics;
using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.crops;

/// <summary>
/// Plants again, at every start, every perennial tree the player owns: for each kind as many trees as the
/// experience bar counts bought, numbered from 0, each where the save keeps it. Each tree then takes up its own
/// state and the time it grew while the game was closed.
/// </summary>
public sealed class ManagerOldTree : GameComponent
{
    /// <summary>The map's area; a tree whose stored place lies outside it (a damaged save) is put at <see cref="strayAt"/>.</summary>
    public RectF map = new(-1e6f, -1e6f, 2e6f, 2e6f);
    public Vector2 strayAt;

    // The numbers of trees owned are the experience bar's, restored and held to the allowances at its start.
    protected override IReadOnlyList<Type> StartsAfter => [typeof(KinhNghiem)];

    protected override void Start()
    {
        var shop = ShopCayLauNam.instance;
        var owned = KinhNghiem.insExp.slOldTree;
        for (int kind = 0; kind < shop.oldTree.Length && kind < owned.Length; kind++)
            for (int number = 0; number < owned[kind]; number++)
            {
                var keys = OldTree.PlaceKeys(kind, number);
                var at = SaveCheck.Spot(Store, Log, keys.X, keys.Y, map, strayAt);
                var tree = World.Scene.Instantiate(shop.oldTree[kind], new Vector3(at, 0), shop.parent[kind]).RequireComponent<OldTree>();
                tree.idNumberTree = number;
            }
    }
}
