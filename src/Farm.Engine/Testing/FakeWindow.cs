using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>A window that a test puts in front or behind; it remembers every title it was given, and hands on the screenshot reports a test gives it.</summary>
public sealed class FakeWindow : IWindow
{
    private readonly List<string> titles = [];
    private readonly Queue<ScreenshotReport> reports = new();
    private string title = "Farm";

    public bool IsInFront { get; set; } = true;

    public string Title
    {
        get => title;
        set
        {
            if (value == title) return;
            title = value;
            titles.Add(value);
        }
    }

    public Input.PointerShape Pointer { get; set; }

    /// <summary>The titles set, oldest first, each change once.</summary>
    public IReadOnlyList<string> Titles => titles;

    /// <summary>A screenshot the host would have taken, reported to the game.</summary>
    public void Report(ScreenshotReport report) => reports.Enqueue(report);

    public ScreenshotReport? TakeScreenshotReport() => reports.TryDequeue(out var r) ? r : null;
}
