namespace Farm.Game.scenes.views;

/// <summary>
/// The canvases of the screen, bottom first: the corner controls and the level bar (the map's labels, such as a
/// plot's countdown, draw over these two), the shop bars, the field buttons, the tutorial's hands pointing at
/// these, the panels opened from the map (which dim all of these), the messages over the panels, the cards of the
/// videos and interstitials, the level-up popup, the goodbye card as the game quits, the tooltip by the mouse pointer
/// and the notices over everything.
/// </summary>
public static class ScreenLayers
{
    public const string HudName = "HUD";
    public const int Hud = 0;
    public const string ProgressName = "Progress";
    public const int Progress = 1;
    public const string ShopsName = "Shops";
    public const int Shops = 2;
    public const string FieldHudName = "FieldHUD";
    public const int FieldHud = 3;
    public const string HandsName = "Hands";
    public const int Hands = 4;
    public const string PanelsName = "Panels";
    public const int Panels = 5;

    /// <summary>The first canvas that draws over the map's labels.</summary>
    public const int OverWorldLabels = Shops;
    public const string MessagesName = "Messages";
    public const int Messages = 40;
    public const string AdsName = "Ads";
    public const int Ads = 45;
    public const string LevelUpName = "LevelUp";
    public const int LevelUp = 50;
    public const string GoodbyeName = "Goodbye";
    public const int Goodbye = 90;
    public const string TooltipName = "Tooltip";
    public const int Tooltip = 95;
    public const string NoticeName = "Notice";
    public const int Notice = 100;
}
