using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.title;

/// <summary>The title screen: it shows for <see cref="titleSeconds"/>, then brings up the loading screen over itself.</summary>
public sealed class TitleScreen : GameComponent
{
    /// <summary>The loading screen, hidden until the title has had its time.</summary>
    public GameObject Loading = null!;

    public float titleSeconds;

    protected override void Start() => World.Scheduler.After(titleSeconds, () => Loading.SetActive(true), this);
}
