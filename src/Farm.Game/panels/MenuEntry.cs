namespace Farm.Game.panels;

/// <summary>
/// One line of the menu the back key brings up: the key of its text in the string table (also the name of its button)
/// and what a press on it does.
/// </summary>
public sealed record MenuEntry(string Text, Action<PauseMenu> Act);
