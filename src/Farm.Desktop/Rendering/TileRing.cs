namespace Farm.Desktop.Rendering;

/// <summary>
/// Which map tile each slot of the <see cref="MapLayer"/> holds, and what of it is out of date. Tiles are
/// squares of <see cref="TileSize"/> map pixels (see <see cref="LayerBox"/>); tile (i, j) lives in slot
/// (i mod columns, j mod rows) of a ring one tile wider and taller than the window, so the tiles in view never
/// share a slot, and a tile coming into view takes the slot of one that went out of it.
/// </summary>
internal sealed class TileRing
{
    public const int TileSize = 256;

    // What each slot holds; whether it was drawn at all for what it holds; the box on it that changed since.
    private (int I, int J)[] held = [];
    private bool[] drawn = [];
    private LayerBox[] stale = [];

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Makes room for a window of this size; true when the ring changed size (and is then empty).</summary>
    public bool Fit(int screenWidth, int screenHeight)
    {
        int c = (screenWidth + TileSize - 1) / TileSize + 1, r = (screenHeight + TileSize - 1) / TileSize + 1;
        if (c == Columns && r == Rows) return false;
        Columns = c;
        Rows = r;
        held = new (int, int)[c * r];
        drawn = new bool[c * r];
        stale = new LayerBox[c * r];
        Empty();
        return true;
    }

    /// <summary>Forgets every tile: each must be drawn whole again.</summary>
    public void Empty()
    {
        Array.Clear(drawn);
        Array.Fill(stale, LayerBox.Empty);
    }

    /// <summary>The tiles held that show this box must be drawn again there.</summary>
    public void Redraw(LayerBox box)
    {
        if (box.IsEmpty || held.Length == 0) return;
        int i0 = Tile(box.Left), i1 = Tile(box.Right), j0 = Tile(box.Top), j1 = Tile(box.Bottom);
        if ((long)(i1 - i0 + 1) * (j1 - j0 + 1) > held.Length)
        {
            // A box larger than the ring: look at what each slot holds instead.
            for (int slot = 0; slot < held.Length; slot++)
                if (held[slot].I >= i0 && held[slot].I <= i1 && held[slot].J >= j0 && held[slot].J <= j1) MarkStale(slot, box);
            return;
        }
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                int slot = Slot(i, j);
                if (held[slot] == (i, j)) MarkStale(slot, box);
            }
    }

    private void MarkStale(int slot, LayerBox box)
    {
        if (drawn[slot]) stale[slot] = stale[slot].Union(box);
    }

    /// <summary>The tiles of a window whose top-left map pixel is (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public TileRange InView(int left, int top, int width, int height) =>
        new(Tile(left), Tile(top), Tile(left + width - 1), Tile(top + height - 1));

    /// <summary>Some tile in <paramref name="view"/> must be drawn before the layer can be shown.</summary>
    public bool Stale(TileRange view)
    {
        for (int i = view.I0; i <= view.I1; i++)
            for (int j = view.J0; j <= view.J1; j++)
                if (Part(i, j) is not null) return true;
        return false;
    }

    /// <summary>
    /// What of tile (i, j) must be drawn, in whole pixels of the tile: all of it when its slot does not hold it
    /// yet, the part that changed on it, or null when it is up to date.
    /// </summary>
    public (int X, int Y, int Width, int Height)? Part(int i, int j)
    {
        int slot = Slot(i, j);
        if (!drawn[slot] || held[slot] != (i, j)) return (0, 0, TileSize, TileSize);
        var box = stale[slot];
        if (box.IsEmpty) return null;
        int left = i * TileSize, top = j * TileSize;
        int x0 = Math.Clamp((int)MathF.Floor(box.Left) - left, 0, TileSize), y0 = Math.Clamp((int)MathF.Floor(box.Top) - top, 0, TileSize);
        int x1 = Math.Clamp((int)MathF.Ceiling(box.Right) - left, 0, TileSize), y1 = Math.Clamp((int)MathF.Ceiling(box.Bottom) - top, 0, TileSize);
        if (x1 <= x0 || y1 <= y0)
        {
            stale[slot] = LayerBox.Empty;
            return null;
        }
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Tile (i, j) was drawn into its slot: the slot holds it, up to date.</summary>
    public void Drew(int i, int j)
    {
        int slot = Slot(i, j);
        held[slot] = (i, j);
        drawn[slot] = true;
        stale[slot] = LayerBox.Empty;
    }

    /// <summary>The slot tile (i, j) lives in: its column and row in the ring.</summary>
    public (int Column, int Row) SlotOf(int i, int j) => (Mod(i, Columns), Mod(j, Rows));

    private int Slot(int i, int j) => Mod(j, Rows) * Columns + Mod(i, Columns);

    private static int Mod(int a, int n) => ((a % n) + n) % n;

    private static int Tile(float v) => (int)MathF.Floor(v / TileSize);

    private static int Tile(int v) => v >= 0 ? v / TileSize : -((-v + TileSize - 1) / TileSize);
}

/// <summary>Tiles I0..I1 across and J0..J1 down, inclusive.</summary>
internal readonly record struct TileRange(int I0, int J0, int I1, int J1);
