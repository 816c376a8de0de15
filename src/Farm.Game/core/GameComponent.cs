using Farm.Engine.Platform;
using Farm.Engine.Scene;

namespace Farm.Game.core;

/// <summary>A component of the game, with short ways to the store, the clock and the system language.</summary>
public abstract class GameComponent : Component
{
    protected ISaveStore Store => World.Platform.Store;

    protected IClock Clock => World.Platform.Clock;

    protected ILog Log => World.Platform.Log;

    /// <summary>Reads an integer key, first writing <paramref name="initial"/> if the key was never written.</summary>
    protected int ReadOrCreate(string key, int initial)
    {
        if (!Store.HasKey(key)) Store.SetInt(key, initial);
        return Store.GetInt(key);
    }
}
