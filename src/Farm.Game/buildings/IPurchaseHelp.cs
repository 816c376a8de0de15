namespace Farm.Game.buildings;

/// <summary>
/// Gold given towards a building bought from a shop, on top of the player's own, and paid in only once the building
/// is set down on free ground: the tutorial's help with its first pen and its first mill.
/// </summary>
public interface IPurchaseHelp
{
    /// <summary>The gold given towards entry <paramref name="entry"/> of the house or factory shop, whose price is <paramref name="price"/>.</summary>
    int GoldTowards(bool factory, int entry, int price);
}
