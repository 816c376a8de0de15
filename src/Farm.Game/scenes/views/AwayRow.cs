using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.away;

namespace Farm.Game.scenes.views;

/// <summary>One line of the away card: a button with the pictures of the kinds it counts, its words and the count.</summary>
public sealed class AwayRow
{
    public required GameObject Root { get; init; }
    public required Image[] Pictures { get; init; }
    public required Text Label { get; init; }
    public required Text Count { get; init; }

    /// <summary>What a press of the line does, as the card last filled it.</summary>
    public Action? Pressed { get; private set; }

    /// <summary>The line as it will read: as many of the kinds' pictures as it has room for, the words and the count.</summary>
    public void Fill(AwayEntry line, string words, string count, Action pressed)
    {
        for (int i = 0; i < Pictures.Length; i++)
        {
            bool shown = i < line.Pictures.Count;
            Pictures[i].Picture = shown ? line.Pictures[i] : null;
            Pictures[i].GameObject.SetActive(shown);
        }
        Label.Content = words;
        Count.Content = count;
        Pressed = pressed;
    }
}
