using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;

namespace Farm.Game.away;

/// <summary>
/// The window's title. While the window is behind others it counts what becomes ready ("Farm — 5 ready"), a step
/// each time a countdown runs out; once the player has the window in front again it reads the game's name alone.
/// </summary>
public sealed class TieuDeCuaSo : GameComponent
{
    /// <summary>What became ready since the window went behind others.</summary>
    public int slReady;

    protected override void Awake() => World.Events.Subscribe<BecameReady>(_ => Counted(), owner: this);

    protected override void Start() => World.Platform.Window.Title = Lang.T(TextKey.Window.Title);

    private void Counted()
    {
        var window = World.Platform.Window;
        if (window.IsInFront) return;
        slReady++;
        window.Title = Lang.T(TextKey.Window.Ready, slReady);
    }

    protected override void Update()
    {
        if (slReady == 0 || !World.Platform.Window.IsInFront) return;
        slReady = 0;
        World.Platform.Window.Title = Lang.T(TextKey.Window.Title);
    }
}
