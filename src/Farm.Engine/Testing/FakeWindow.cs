using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>A window that a test puts in front or behind; it remembers every title it was given.</summary>
public sealed class FakeWindow : IWindow
{
    private readonly List<string> titles = [];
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
}
