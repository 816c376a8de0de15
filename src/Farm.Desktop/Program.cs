namespace Farm.Desktop;

// Temporary entry point so the host builds; the window's own start-up replaces it.
internal static class Program
{
    private static void Main()
    {
    }
}
