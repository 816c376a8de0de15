namespace Farm.Desktop.Text;

/// <summary>No font the game can draw Vietnamese with; the message is one line meant for the player.</summary>
public sealed class FontNotFoundException(string message, Exception? inner = null) : Exception(message, inner)
{
    public const string NoVietnameseFont =
        "No installed font has Vietnamese letters; install one (for example DejaVu Sans or Noto Sans) or pass --font PATH.";
}
