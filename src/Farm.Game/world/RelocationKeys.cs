using Farm.Game.core;

namespace Farm.Game.world;

/// <summary>
/// The store keys under which a movable object keeps where it stands: the moved flag (0 = where the
/// scene put it, 1 = at the stored position) and the stored x, y and z. An object the player put on the map
/// himself (a perennial tree) has no place of the scene's to go back to, and keeps only its x and y.
/// </summary>
public sealed record RelocationKeys(string? Status, string X, string Y, string? Z)
{
    /// <summary>A single object: "StatusPos" + stem, "Pos" + stem + "X" (the storage stall's stem "Kho" gives "StatusPosKho", "PosKhoX").</summary>
    public static RelocationKeys Of(string stem) => new("StatusPos" + stem, "Pos" + stem + "X", "Pos" + stem + "Y", "Pos" + stem + "Z");

    /// <summary>One of many: every key ends in the numbers ("Ruong" and 4 give "StatusPosRuong4", "PosRuongX4").</summary>
    public static RelocationKeys Of(string stem, params ReadOnlySpan<int> numbers) =>
        Of("StatusPos" + stem, "Pos" + stem, numbers);

    /// <summary>For objects whose moved flag has a base word of its own ("StatusPosNhaMayTA" with "PosNhaMay").</summary>
    public static RelocationKeys Of(string statusBase, string positionBase, params ReadOnlySpan<int> numbers) =>
        new(SaveKey.Of(statusBase, numbers), SaveKey.Of(positionBase + "X", numbers),
            SaveKey.Of(positionBase + "Y", numbers), SaveKey.Of(positionBase + "Z", numbers));

    /// <summary>Only the x and y of an object that always stands at its stored place ("PosOldTreeX" + 1 + 0 gives "PosOldTreeX10").</summary>
    public static RelocationKeys Place(string xBase, string yBase, params ReadOnlySpan<int> numbers) =>
        new(null, SaveKey.Of(xBase, numbers), SaveKey.Of(yBase, numbers), null);
}
