using Farm.Game.core;
using Farm.Game.world;

namespace Farm.Game.panels;

/// <summary>
/// The companion of a button that closes a dialog: as the dialog goes it lets the map move again, so the dialog's
/// own operation need not know how it was opened. The dialog's closing sound is the panel rule's (<see cref="Panels"/>).
/// </summary>
public sealed class AtiveOB : GameComponent
{
    public void activeOB()
    {
        if (World.Shared<mainCamera>() is { } camera) camera.camKlock = false;
    }
}
