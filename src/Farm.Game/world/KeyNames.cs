using Farm.Engine.Input;
using Farm.Game.Content;
using Farm.Game.text;

namespace Farm.Game.world;

/// <summary>How a key is named to the player: a letter, a digit or a sign by itself, a key that is a word by the string table.</summary>
public static class KeyNames
{
    /// <summary>The name of <paramref name="key"/> in the player's language; no key at all is named too.</summary>
    public static string Of(Key? key) => key switch
    {
        null => Lang.T(TextKey.KeyName.None),
        >= Key.A and <= Key.Z or >= Key.F1 and <= Key.F12 => key.Value.ToString(),
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.NumPad0 and <= Key.NumPad9 => Lang.T(TextKey.KeyName.NumPad, (char)('0' + (key - Key.NumPad0))),
        Key.NumPadPlus => Lang.T(TextKey.KeyName.NumPad, "+"),
        Key.NumPadMinus => Lang.T(TextKey.KeyName.NumPad, "-"),
        Key.NumPadStar => Lang.T(TextKey.KeyName.NumPad, "*"),
        Key.NumPadSlash => Lang.T(TextKey.KeyName.NumPad, "/"),
        Key.NumPadPoint => Lang.T(TextKey.KeyName.NumPad, "."),
        Key.Space => Lang.T(TextKey.KeyName.Space),
        Key.Enter => Lang.T(TextKey.KeyName.Enter),
        Key.Tab => Lang.T(TextKey.KeyName.Tab),
        Key.Backspace => Lang.T(TextKey.KeyName.Backspace),
        Key.Home => Lang.T(TextKey.KeyName.Home),
        Key.End => Lang.T(TextKey.KeyName.End),
        Key.PageUp => Lang.T(TextKey.KeyName.PageUp),
        Key.PageDown => Lang.T(TextKey.KeyName.PageDown),
        Key.Insert => Lang.T(TextKey.KeyName.Insert),
        Key.Delete => Lang.T(TextKey.KeyName.Delete),
        Key.Escape => Lang.T(TextKey.KeyName.Escape),
        _ => Sign(key.Value),
    };

    private static string Sign(Key key) => key switch
    {
        Key.Plus => "+",
        Key.Minus => "-",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Backquote => "`",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => key.ToString(),
    };
}
