using System.Numerics;

namespace Farm.Game.core.Events;

/// <summary>What makes something on the farm's clock.</summary>
public enum Producer { Plot, Animal, FeedMill, Factory, Tree }

/// <summary>Where a producer stands: something under way, something waiting to be collected, or nothing to do.</summary>
public enum ProducerState { Running, Ready, Idle }

/// <summary>
/// A producer took up its stored state at its start, with the time the game was closed counted: what it is now
/// (<see cref="Now"/>), and whether its countdown ran out meanwhile (<see cref="EndedWhileAway"/>; a feed mill's
/// feed then went into the stock and the mill is idle). <see cref="Kind"/> is the kind it makes (crop, animal, feed,
/// good, tree), <see cref="Product"/> the picture of what it makes and <see cref="Look"/> its own picture on the map.
/// Raised once by each producer as it starts, the same way for a farm opened after an hour or after a second.
/// </summary>
public readonly record struct Resumed(Producer Producer, ProducerState Now, bool EndedWhileAway, int Kind, string Product, string Look, Vector3 At);

/// <summary>
/// A producer's countdown ran out: a crop is ripe, an animal's product waits, feed went into the stock, a good waits
/// in its factory, a tree bears fruit.
/// </summary>
public readonly record struct BecameReady(Producer Producer, int Kind, Vector3 At);
