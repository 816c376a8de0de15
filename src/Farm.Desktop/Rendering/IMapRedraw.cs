namespace Farm.Desktop.Rendering;

/// <summary>Takes the boxes of the map, in map pixels (see <see cref="LayerBox"/>), that must be drawn again.</summary>
internal interface IMapRedraw
{
    /// <summary>What the map shows in <paramref name="box"/> changed: it is drawn again there before it is next shown.</summary>
    void Redraw(LayerBox box);
}
