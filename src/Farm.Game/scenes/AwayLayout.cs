using System.Globalization;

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

    internal void Validate(LayoutCheck check, string r)
    {
        if (leastSeconds < 1) throw check.Fail(r, $"leastSeconds must be at least 1 (found {leastSeconds})");
        check.Positive(r, "showAfterSeconds", (float)showAfterSeconds);
        check.Positive(r, "aliveEverySeconds", (float)aliveEverySeconds);
        if (aliveEverySeconds >= leastSeconds)
            throw check.Fail(r, $"aliveEverySeconds ({aliveEverySeconds.ToString(CultureInfo.InvariantCulture)}) must be shorter than leastSeconds ({leastSeconds}), or a short pause would read as time away");
    }
}
