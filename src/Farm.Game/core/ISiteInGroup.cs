namespace Farm.Game.core;

/// <summary>A building site on the map, of the group whose opening shows it offered (<see cref="UnlockSites"/>).</summary>
public interface ISiteInGroup
{
    int Group { get; }
}
