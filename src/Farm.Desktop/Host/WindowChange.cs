namespace Farm.Desktop.Host;

/// <summary>What an SDL window event means for the window's picture.</summary>
public enum WindowChange { None, PictureLost, Hidden }
