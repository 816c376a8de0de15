namespace Farm.Engine.Time;

/// <summary>Yielded by a coroutine to resume <see cref="Seconds"/> after the due time of the step that yielded it.</summary>
public sealed record WaitSeconds(double Seconds);
