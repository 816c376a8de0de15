namespace Farm.Engine.Drawing;

/// <summary>
/// What changed on the screen since the host last drew it. The engine's own setters note every change to
/// something that shows: a sprite's, a text's or a particle's look, an object's place, scale, rotation or being
/// shown, the camera, a UI element's layout, picture, colour or text, the canvases and the window's size. A
/// value set to what it already was, and a change to something hidden, note nothing, so a frame in which
/// nothing on the screen changes leaves <see cref="Pending"/> false and the host has nothing to draw.
/// <para>
/// A change made inside <see cref="Ambient"/> is idle motion that loops for ever (a pulse, a nudge, smoke): it
/// is pending but not <see cref="Urgent"/>, and the host may show it at a lower rate while the player is idle.
/// Every other change is urgent: the host draws it in the frame it was made.
/// </para>
/// </summary>
public sealed class ScreenChanges
{
    private int ambientDepth;

    /// <summary>Something drawn in the world changed (what the host keeps of the map must be looked over).</summary>
    public bool World { get; private set; }

    /// <summary>Something on the canvases changed.</summary>
    public bool Ui { get; private set; }

    /// <summary>The main camera moved, zoomed or was resized: the map shows elsewhere, though nothing on it changed.</summary>
    public bool Camera { get; private set; }

    /// <summary>Anything changed.</summary>
    public bool Pending => World || Ui || Camera;

    /// <summary>At least one change came from outside ambient motion: it should be on the screen this frame.</summary>
    public bool Urgent { get; private set; }

    /// <summary>Changes of ambient motion noted so far, drawn or not: while frames keep adding some, the motion goes on.</summary>
    public long AmbientNotes { get; private set; }

    /// <summary>Changes from outside ambient motion noted so far, drawn or not: a frame that adds none showed nothing new.</summary>
    public long UrgentNotes { get; private set; }

    /// <summary>Notes a change to something drawn in the world.</summary>
    public void NoteWorld()
    {
        World = true;
        Noted();
    }

    /// <summary>Notes a change to something on a canvas.</summary>
    public void NoteUi()
    {
        Ui = true;
        Noted();
    }

    /// <summary>Notes a move, zoom or resize of the main camera.</summary>
    public void NoteCamera()
    {
        Camera = true;
        Noted();
    }

    private void Noted()
    {
        if (ambientDepth > 0)
        {
            AmbientNotes++;
            return;
        }
        Urgent = true;
        UrgentNotes++;
    }

    /// <summary>
    /// Until the returned scope is disposed, changes are ambient motion:
    /// <c>using (World.Changes.Ambient()) { ... }</c>. Scopes nest; with <paramref name="when"/> false the scope
    /// changes nothing, for code that is idle motion only some of the time.
    /// </summary>
    public AmbientScope Ambient(bool when = true)
    {
        if (!when) return default;
        ambientDepth++;
        return new AmbientScope(this);
    }

    /// <summary>The host drew everything noted so far.</summary>
    public void Clear()
    {
        World = false;
        Ui = false;
        Camera = false;
        Urgent = false;
    }

    /// <summary>Ends an <see cref="Ambient"/> scope; a struct, so a scope costs no allocation.</summary>
    public readonly struct AmbientScope(ScreenChanges owner) : IDisposable
    {
        public void Dispose()
        {
            if (owner is not null) owner.ambientDepth--;
        }
    }
}
