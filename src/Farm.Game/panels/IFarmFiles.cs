namespace Farm.Game.panels;

/// <summary>
/// The farm as a file of its own, which the host keeps (the game touches no file): written out to take to another
/// computer, and another farm's file taken in. The host finds a file to take in (dropped on the window, named on the
/// command line), checks it and hands the answer to <see cref="FarmTransfer"/>; the player's yes comes back here.
/// </summary>
public interface IFarmFiles
{
    /// <summary>Writes the farm to a file of the day in the player's documents folder.</summary>
    ExportResult Export();

    /// <summary>The player took <paramref name="offer"/>: between frames the host keeps this farm in a backup, puts
    /// the offered one in its place and loads the farm again.</summary>
    void Import(ImportOffer offer);

    /// <summary>What the last import has to tell the farm it loaded, once; null when there is nothing.</summary>
    ImportDone? TakeDone();
}

/// <summary>Where the farm was written, or why it was not (<paramref name="Path"/> then names the place tried).</summary>
public sealed record ExportResult(bool Written, string Path);
