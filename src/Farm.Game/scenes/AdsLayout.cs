using System.Numerics;
using Farm.Engine.Platform;
using Farm.Game.Content;

namespace Farm.Game.scenes;

/// <summary>The videos that earn diamonds and the game's own cards they show, from content/scene/game.json.</summary>
public sealed class AdsLayout
{
    /// <summary>Seconds a video runs before its diamonds are earned.</summary>
    public required double videoSeconds { get; set; }

    /// <summary>Seconds an interstitial card stays up unless closed sooner.</summary>
    public required double interstitialSeconds { get; set; }

    /// <summary>Seconds the next video or interstitial takes to load, after each card and at the first request.</summary>
    public required double loadSeconds { get; set; }

    /// <summary>The least seconds between two interstitial cards, and from the game's start to the first.</summary>
    public required double interstitialGapSeconds { get; set; }

    /// <summary>The video button, in the HUD at the right end of the diamond counter, which leaves it room.</summary>
    public required ScreenButtonLayout button { get; set; }

    /// <summary>The card's framed box in the middle of the screen, and its picture, in canvas units.</summary>
    public required Vector2 cardSize { get; set; }
    public required Vector2 pictureSize { get; set; }

    /// <summary>The farming tips a card may show: a text of the string table and a picture beside it.</summary>
    public required List<AdTipLayout> tips { get; set; }

    /// <summary>The service's pace, as the service takes it.</summary>
    public HouseAdTimes Times => new(videoSeconds, interstitialSeconds, loadSeconds, interstitialGapSeconds);

    internal void Validate(LayoutCheck check, string r)
    {
        check.Positive(r, "videoSeconds", (float)videoSeconds);
        check.Positive(r, "interstitialSeconds", (float)interstitialSeconds);
        check.NotNegative(r, "loadSeconds", (float)loadSeconds);
        check.NotNegative(r, "interstitialGapSeconds", (float)interstitialGapSeconds);
        button.Validate(check, r + ".button");
        check.Size(r, "cardSize", cardSize);
        check.Size(r, "pictureSize", pictureSize);
        if (tips.Count == 0)
            throw check.Fail(r, "tips is empty; a card needs a tip to show when every building is open");
        for (int i = 0; i < tips.Count; i++)
            tips[i].Validate(check, $"{r}.tips[{i}]");
    }
}

/// <summary>One farming tip of the cards.</summary>
public sealed class AdTipLayout
{
    /// <summary>Its key in content/strings.json.</summary>
    public required string text { get; set; }
    public required string picture { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        if (!TextKey.All.Contains(text))
            throw check.Fail(r, $"text \"{text}\" is not one of the game's texts (TextKey in src/Farm.Game/core/Content)");
        check.Picture(r, "picture", picture);
    }
}
