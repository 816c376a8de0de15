namespace Farm.Game.scenes;

/// <summary>
/// The card of what happened while the game was closed: how long it must have been closed for the card to show, how
/// soon after the start it shows (once every producer has taken up its state), and how often the running game
/// writes down that it is still running.
/// </summary>
public sealed class AwayLayout
{
    public required int leastSeconds { get; set; }
    public required double showAfterSeconds { get; set; }
    public required double aliveEverySeconds { get; set; }
}
