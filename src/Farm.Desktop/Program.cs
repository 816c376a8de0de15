namespace Farm.Desktop;

// Placeholder entry point until the game loop lands.
internal static class Program
{
    private static void Main() { }
}
