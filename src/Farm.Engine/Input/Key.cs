namespace Farm.Engine.Input;

/// <summary>
/// A key of the keyboard as the game hears it. The numbers are the keys' usual virtual-key codes and never change:
/// a key the player chose for an action is kept in the save by its number.
/// </summary>
public enum Key
{
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Escape = 27,
    Space = 32,
    PageUp = 33,
    PageDown = 34,
    End = 35,
    Home = 36,
    Left = 37,
    Up = 38,
    Right = 39,
    Down = 40,
    Insert = 45,
    Delete = 46,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    NumPad0 = 96, NumPad1, NumPad2, NumPad3, NumPad4, NumPad5, NumPad6, NumPad7, NumPad8, NumPad9,
    NumPadStar = 106,
    NumPadPlus = 107,
    NumPadMinus = 109,
    NumPadPoint = 110,
    NumPadSlash = 111,
    F1 = 112, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Semicolon = 186,
    /// <summary>The key of "=" and "+" beside Backspace.</summary>
    Plus = 187,
    Comma = 188,
    Minus = 189,
    Period = 190,
    Slash = 191,
    Backquote = 192,
    LeftBracket = 219,
    Backslash = 220,
    RightBracket = 221,
    Quote = 222,
}
