using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.storage;

/// <summary>
/// Steps the storage screen's list of cells when the finger lets go, so a half-scrolled list moves on toward
/// its start, its middle or its first quarter instead of resting anywhere. (The storage screen around it holds the map.)
/// </summary>
public sealed class scrollKhoVP : GameComponent
{
    public static scrollKhoVP instance => GameWorld.Current.Shared<scrollKhoVP>()
        ?? throw new InvalidOperationException("The storage list is not in the scene.");

    public ScrollView scrKhoVP = null!;

    /// <summary>The content's reference position, taken when the list starts.</summary>
    public Vector2 firstPos;

    protected override void Awake() => World.SetShared(this);

    protected override void Start() => updateFirstPos();

    /// <summary>
    /// Where the list's content is: x is the content's middle measured from the view's left edge (it falls as
    /// the list scrolls on), y how far it is scrolled up.
    /// </summary>
    public Vector2 ContentPosition
    {
        get => new(ContentWidth / 2 - scrKhoVP.Offset.X, scrKhoVP.Offset.Y);
        set => scrKhoVP.ScrollTo(new Vector2(ContentWidth / 2 - value.X, value.Y));
    }

    /// <summary>Takes the content's current position as the reference.</summary>
    public void updateFirstPos() => firstPos = ContentPosition;

    protected override void OnPointerUp(PointerEvent e) => Step();

    /// <summary>The finger let go: move the list one step by where it rests relative to <see cref="firstPos"/>.</summary>
    public void Step()
    {
        var p = ContentPosition;
        float x = p.X;
        float r = x / firstPos.X;
        float next;
        if (r > 0.5f && r < 0.75f) next = x - (r - 0.5f) * x;
        else if (r > 0.75f && r < 1) next = x + (1 - r) * x;
        else if (r > 0.25f && r < 0.5f) next = x + (0.5f - r) * x;
        else if (r > 0 && r < 0.25f) next = x - (r - 0.25f) * x;
        else return;
        ContentPosition = new Vector2(next, p.Y);
    }

    private float ContentWidth => scrKhoVP.Content?.SizeDelta.X ?? 0;
}
