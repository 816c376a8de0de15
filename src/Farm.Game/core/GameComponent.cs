using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Game.core.Events;

namespace Farm.Game.core;

/// <summary>A component of the game, with short ways to the store, the clock and the system language.</summary>
public abstract class GameComponent : Component
{
    /// <summary>The farm's store, through its journal: what an action writes can be taken back.</summary>
    protected ISaveStore Store => StoreJournal.Of(World);

    protected IClock Clock => World.Platform.Clock;

    protected ILog Log => World.Platform.Log;

    /// <summary>
    /// Asks before the player's use of <paramref name="control"/> (on <paramref name="on"/>) acts: false when someone
    /// refuses it, and the control then does nothing but show its press.
    /// </summary>
    protected bool May(Control control, GameObject? on = null) => World.Events.Attempt(new UseAttempt(control, on));

    /// <summary>Reads an integer key, first writing <paramref name="initial"/> if the key was never written.</summary>
    protected int ReadOrCreate(string key, int initial)
    {
        if (!Store.HasKey(key)) Store.SetInt(key, initial);
        return Store.GetInt(key);
    }
}
