using Farm.Game.Content;
using Farm.Game.core;

namespace Farm.Game.panels;

/// <summary>
/// The companion of a button that closes a dialog: as the dialog goes it plays the closing sound, so the dialog's
/// own operation need not know how it was opened.
/// </summary>
public sealed class AtiveOB : GameComponent
{
    public void activeOB() => MnAudio.insMnAudio.Play(Sound.Close);
}
