namespace Farm.Engine.Input;

/// <summary>What the mouse pointer looks like: what a press where it stands would do.</summary>
public enum PointerShape
{
    /// <summary>Nothing to press here (a panel's paper, a label).</summary>
    Arrow,

    /// <summary>A press does something: a button, a building, a plot.</summary>
    Press,

    /// <summary>A press takes hold: of the map to pan it, or of something to drag out (a tool, a seed, a shop's card).</summary>
    Grab,

    /// <summary>Something is held and follows the pointer: the map being panned, a thing carried.</summary>
    Grabbing,

    /// <summary>What is carried cannot be let go here: the spot is taken.</summary>
    NotAllowed,
}

/// <summary>
/// A component that says what the pointer looks like over its object, or while the press that began on it lasts, when
/// that is not what the engine would show (<see cref="Hover"/>).
/// </summary>
public interface IPointerShape
{
    /// <summary>The shape while the pointer rests over the object (<paramref name="pressed"/> false) or while its press lasts; null leaves it to the engine.</summary>
    PointerShape? ShapeFor(bool pressed);
}

/// <summary>
/// A component that shows for its object that the pointer is over it, when that is not the engine's own light on the
/// object's picture: a plot lights its soil and its crop, a panel's dimming shows nothing.
/// </summary>
public interface IHoverLook
{
    /// <summary>Lights what the object shows by <paramref name="glow"/> (0 takes the light away).</summary>
    void ShowHover(float glow);
}
