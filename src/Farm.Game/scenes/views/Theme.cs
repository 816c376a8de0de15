using System.Numerics;
using Farm.Engine.Drawing;

namespace Farm.Game.scenes.views;

/// <summary>
/// The look every panel, dialog and label of the screen shares: colours, frames, font sizes, the sizes of the
/// recurring controls and the margins. A view places its own controls; how big and what colour they are
/// comes from here, so the screens stay alike.
/// </summary>
public static class Theme
{
    // ---- colours ----

    /// <summary>Dark brown of outlines and text on light panels.</summary>
    public static readonly Color Ink = Color.FromHex("#3b2a1a");
    /// <summary>Light text on buttons, ribbons and dark panels.</summary>
    public static readonly Color Cream = Color.FromHex("#fff8e1");
    /// <summary>A shop bar's paper.</summary>
    public static readonly Color Parchment = Color.FromHex("#fff3d6");
    /// <summary>A card on a panel: a shop entry, a picture's mount.</summary>
    public static readonly Color Card = Color.FromHex("#f6dfb4");
    public static readonly Color CardDeep = Color.FromHex("#efd3a0");
    /// <summary>A reading row inside a panel (a tower's fill).</summary>
    public static readonly Color Reading = Color.FromHex("#f3dcb2");
    /// <summary>The empty part of a bar.</summary>
    public static readonly Color BarTrack = Color.FromHex("#a1887f");
    /// <summary>Dark, see-through panel under floating texts: readable over grass and over panels.</summary>
    public static readonly Color FloatingBack = Color.FromHex("#3b2a1acc");
    /// <summary>The selected cell of a list.</summary>
    public static readonly Color Selected = Color.FromHex("#ffd95e");
    /// <summary>A control that cannot be used now.</summary>
    public static readonly Color Disabled = Color.FromHex("#b0a89f");
    /// <summary>A seed or kind not on offer yet.</summary>
    public static readonly Color Locked = new(0.6f, 0.6f, 0.6f, 0.75f);
    /// <summary>A building pressed on the map, and one over another while carried.</summary>
    public static readonly Color Pressed = Color.FromHex("#cfc6bb");
    public static readonly Color Overlap = Color.FromHex("#ff8a80");

    // ---- presses ----

    /// <summary>
    /// How far a press squashes an object on the map (buildings, plots, trees, rocks) and how it springs back;
    /// the screen's buttons bounce by the engine's own measure, which this follows.
    /// </summary>
    public static readonly PressBounce MapPress = PressBounce.Default with { Amount = 0.06f };
    /// <summary>The pressed look ("isClick") every object on the map shares: darker, squashed, springing back.</summary>
    public static readonly AnimLook PressedOnMap = AnimLook.Tint(Pressed).With(AnimLook.Press(MapPress));

    // ---- gold from a sale ----

    /// <summary>The coins a sale sends flying to the gold counter: how many, their picture and size, and their flight.</summary>
    public const string SaleCoin = "icon_gold";
    public const int SaleCoins = 5;
    public static readonly Vector2 SaleCoinSize = new(44, 44);
    public const float SaleCoinSeconds = 0.6f;
    public const float SaleCoinGap = 0.07f;
    public const float SaleCoinSpread = 60;
    /// <summary>The gold a sale brought ("+30"), rising by the counter: its colour, how far it rises and how long it shows.</summary>
    public static readonly Color SaleAmount = Color.FromHex("#ffd54f");
    public const float SaleAmountRise = 28;
    public const float SaleAmountSeconds = 0.9f;
    /// <summary>How much the gold counter swells as a coin lands.</summary>
    public static readonly PressBounce CounterSwell = PressBounce.Default with { Amount = 0.08f, SpringSeconds = 0.3f };

    // ---- carrying an object on the map ----

    /// <summary>The shadow under a carried object: dark, see-through, fallen a little aside (world units).</summary>
    public static readonly Color CarryShadow = Color.FromHex("#3b2a1a").WithAlpha(0.32f);
    public static readonly Vector2 CarryShadowOffset = new(0.12f, -0.16f);
    /// <summary>The grid a carried object snaps to, around it: a line's picture, colour and width (world units), and the cells it reaches beyond the object.</summary>
    public const string CarryGridLine = "fx_grid_line";
    public static readonly Color CarryGrid = Cream.WithAlpha(0.5f);
    public const float CarryGridWidth = 0.035f;
    public const int CarryGridReach = 3;
    /// <summary>
    /// The mark over a carried object on a taken spot, a shape besides the red tint so the spot reads as taken without
    /// telling red from green: its picture, its share of the object's smaller side and its least and largest size (world units).
    /// </summary>
    public const string CarryTaken = "fx_taken_mark";
    public const float CarryTakenShare = 0.6f;
    public const float CarryTakenLeast = 0.7f, CarryTakenMost = 1.2f;

    // ---- frames ----

    /// <summary>The framed paper of every panel and dialog, and its nine-slice border in art pixels.</summary>
    public const string PanelFrame = "ui_panel";
    public const float PanelBorder = 48;
    public const string CounterFrame = "ui_counter";
    public const float CounterBorder = 32;
    public const string Ribbon = "ui_popup_ribbon";
    public const string CloseButton = "ui_close";
    public const string PlainButton = "ui_button";

    // ---- font sizes, canvas units ----

    public const float TitleFont = 36;
    public const float HeadingFont = 30;
    public const float BodyFont = 26;
    public const float DetailFont = 24;
    public const float SmallFont = 22;
    public const float ButtonFont = 28;
    public const float CounterFont = 32;
    /// <summary>The smallest font of the screen (a shop card's lines): the UI scale keeps it at the screen's text floor.</summary>
    public const float SmallestFont = 16;

    // ---- recurring controls ----

    /// <summary>A panel's close button, standing out of its top right corner.</summary>
    public static readonly Vector2 CloseSize = new(64, 64);
    public static readonly Vector2 CloseOffset = new(18, 18);
    /// <summary>A panel's title ribbon, rising above its top edge, and the title's room on it.</summary>
    public static readonly Vector2 RibbonSize = new(360, 82);
    public const float RibbonRise = 40;
    public static readonly Vector2 RibbonText = new(250, 50);
    /// <summary>A button with a caption.</summary>
    public const float ButtonHeight = 64;
    /// <summary>The strip of a panel where messages about it appear.</summary>
    public const float MessageStripHeight = 52;

    // ---- the banner of changes that could not be saved ----

    /// <summary>Deep red, readable over grass, panels and shop bars alike.</summary>
    public static readonly Color SaveBannerBack = Color.FromHex("#8e2b1fe6");
    public static readonly Vector2 SaveBannerSize = new(860, 64);

    // ---- margins, canvas units ----

    /// <summary>Inside a panel, between its frame and its contents.</summary>
    public const float Padding = 40;
    /// <summary>Between the screen's corner controls and the window's edge.</summary>
    public const float EdgeMargin = 14;
    /// <summary>Between a panel and the window's edge when the window is too small for it.</summary>
    public const float PanelMargin = 16;
}
