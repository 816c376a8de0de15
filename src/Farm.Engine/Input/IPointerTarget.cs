namespace Farm.Engine.Input;

/// <summary>
/// Marks a component on a UI element as taking pointer presses. A press on a UI picture goes to the nearest
/// object, from the picture up through its parents, that carries such a component.
/// </summary>
public interface IPointerTarget;
