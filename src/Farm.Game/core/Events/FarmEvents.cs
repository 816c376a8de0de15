using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Game.core.Events;

/// <summary>The families of goods, as the market's four tabs hold them.</summary>
public enum GoodsKind { Crop, AnimalProduct, FactoryGood, Fruit }

/// <summary>The two currencies.</summary>
public enum CurrencyKind { Gold, Diamonds }

/// <summary>A plot was tilled with the land tool.</summary>
public readonly record struct LandTilled(int Plot, Vector3 At);

/// <summary>A seed met a tilled plot: sown and paid for, or refused for want of gold (<see cref="Paid"/> false).</summary>
public readonly record struct SeedSown(int Plot, int Crop, bool Paid, Vector3 At);

/// <summary>
/// Goods came off the farm into storage: <see cref="Id"/> is the kind within its family, <see cref="Source"/>
/// the number of what gave it (a plot's number), <see cref="Experience"/> what it earns and <see cref="Picture"/>
/// the goods' own picture, for whatever shows it flying off.
/// </summary>
public readonly record struct Harvested(GoodsKind Kind, int Id, int Source, int Experience, string Picture, Vector3 At);

/// <summary>
/// A feed mill finished an order: <see cref="Units"/> of feed kind <see cref="Feed"/> for the feed stock, made by mill
/// number <see cref="Mill"/>, earning <see cref="Experience"/> where the mill stands.
/// </summary>
public readonly record struct FeedMade(int Feed, int Mill, int Units, int Experience, Vector3 At);

/// <summary>One ingredient of a batch: goods <see cref="Id"/> of the family <see cref="Kind"/>.</summary>
public readonly record struct Ingredient(GoodsKind Kind, int Id);

/// <summary>
/// A feed mill or a food factory (<see cref="Maker"/>) took a batch in: <see cref="Units"/> units each of
/// <see cref="First"/> and <see cref="Second"/> leave storage to make <see cref="Good"/> (a feed, or a food good) at
/// number <see cref="Number"/> of its kind, for a factory of factory-shop entry <see cref="Factory"/> (0 for a mill).
/// </summary>
public readonly record struct BatchStarted(Producer Maker, int Good, int Factory, int Number, Ingredient First, Ingredient Second, int Units, Vector3 At);

/// <summary>A food factory's batch of good <see cref="Good"/> is made and waits to be collected.</summary>
public readonly record struct BatchReady(int Good, int Factory, int Number, Vector3 At);

/// <summary>
/// A building bought from a shop was put down for good: shop entry <see cref="Entry"/> of the house or factory shop,
/// dragged out of the shop bar, or built on a site (<see cref="OnSite"/>), which uses no purchase of the allowance.
/// </summary>
public readonly record struct Bought(bool Factory, int Entry, GameObject Building, Vector3 At, bool OnSite);

/// <summary>An obstacle ("Cay" a tree, "Da" a rock) was cleared away for good.</summary>
public readonly record struct Cleared(string Obstacle, int Id, int Experience, Vector3 At);

/// <summary>Goods were sold at the market for <see cref="Gold"/>.</summary>
public readonly record struct Sold(GoodsKind Kind, int Id, int Units, int Gold);

/// <summary>
/// The player reached level index <see cref="Level"/>; <see cref="Offered"/> are the kinds it put on offer that a
/// level-up popup may picture, in the order they opened.
/// </summary>
public readonly record struct LevelledUp(int Level, IReadOnlyList<OnOffer> Offered);

/// <summary>A kind a level-up put on offer: its picture and its name in the player's language, and the key that reads 1 once a popup has pictured it.</summary>
public readonly record struct OnOffer(string ShownKey, string? Picture, string Name);

/// <summary>The player's level index <see cref="Level"/> and every unlock up to it came back from the save at the start.</summary>
public readonly record struct LevelRestored(int Level);

/// <summary>A balance rose by <see cref="Amount"/>.</summary>
public readonly record struct Earned(CurrencyKind Currency, int Amount);

/// <summary>A balance fell by <see cref="Amount"/>.</summary>
public readonly record struct Spent(CurrencyKind Currency, int Amount);

/// <summary>A storage tower (its level key, "NhaKhoCap" or "NhaChuaCap") reached level <see cref="Level"/>, which holds <see cref="Capacity"/>.</summary>
public readonly record struct Upgraded(string Tower, int Level, int Capacity);

/// <summary>
/// The order in which the parts of the game hear of an event: the goods go into storage first, then the sound,
/// the flying pictures, the tutorial's lessons, and last the experience, whose level-up may follow.
/// </summary>
public static class EventOrder
{
    public const int Storage = 100;
    public const int Audio = 200;
    public const int Pictures = 300;
    public const int Tutorial = 400;
    public const int Experience = 500;
}
