namespace Farm.Bench;

/// <summary>
/// The child side of the render run's talk with its parent: each line on standard input is a question; "quit"
/// ends the child, any other line is answered with one line on standard output.
/// </summary>
internal static class ChildReport
{
    public static void Answer(Func<string> report, Action quit)
    {
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
            {
                if (line == "quit") break;
                Console.Out.WriteLine(report());
                Console.Out.Flush();
            }
            quit();
        }) { IsBackground = true, Name = "parent questions" };
        reader.Start();
    }
}
