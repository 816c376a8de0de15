using Farm.Desktop.Input;
using Farm.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Farm.Desktop.Tests.Input;

/// <summary>The game's keys are MonoGame's by number: each one the player may choose is the key its name says.</summary>
public class GameKeysTests
{
    // The keys MonoGame names otherwise; every other key has the same name in both.
    private static readonly Dictionary<Key, XnaKeys> Renamed = new()
    {
        [Key.Backspace] = XnaKeys.Back,
        [Key.Plus] = XnaKeys.OemPlus,
        [Key.Minus] = XnaKeys.OemMinus,
        [Key.Comma] = XnaKeys.OemComma,
        [Key.Period] = XnaKeys.OemPeriod,
        [Key.Slash] = XnaKeys.OemQuestion,
        [Key.Semicolon] = XnaKeys.OemSemicolon,
        [Key.Quote] = XnaKeys.OemQuotes,
        [Key.Backquote] = XnaKeys.OemTilde,
        [Key.LeftBracket] = XnaKeys.OemOpenBrackets,
        [Key.RightBracket] = XnaKeys.OemCloseBrackets,
        [Key.Backslash] = XnaKeys.OemPipe,
        [Key.NumPadStar] = XnaKeys.Multiply,
        [Key.NumPadPlus] = XnaKeys.Add,
        [Key.NumPadMinus] = XnaKeys.Subtract,
        [Key.NumPadPoint] = XnaKeys.Decimal,
        [Key.NumPadSlash] = XnaKeys.Divide,
    };

    [Fact]
    public void Every_key_of_the_game_is_the_MonoGame_key_of_its_name()
    {
        Assert.Equal(Enum.GetValues<Key>().Length, InputMapper.GameKeys.Count);
        foreach (var (game, host) in InputMapper.GameKeys)
        {
            var expected = Renamed.TryGetValue(game, out var renamed) ? renamed : Enum.Parse<XnaKeys>(game.ToString());
            Assert.Equal(expected, host);
        }
    }
}
