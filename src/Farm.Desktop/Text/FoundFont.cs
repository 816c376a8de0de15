namespace Farm.Desktop.Text;

/// <summary>The font files the game draws its text with, and a line saying which they are (for the log).</summary>
public sealed record FoundFont(byte[] Regular, byte[]? Bold, string Description);
