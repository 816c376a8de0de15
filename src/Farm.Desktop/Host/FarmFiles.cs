using Farm.Desktop.Store;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.scenes;

namespace Farm.Desktop.Host;

/// <summary>
/// The farm's files for the running game: the export the player asks for, and a farm's file to take in (dropped on
/// the window or named with <c>--import</c>), checked on a worker while the farm runs on (<see cref="FarmImport"/>,
/// then <see cref="FarmLoadCheck"/>) and handed to the farm's card, or refused there in one line. The player's yes is
/// carried out between frames: this farm to its backup, the other in its place (<see cref="SqliteSaveStore.Replace"/>),
/// and the farm scene loaded again, whose countdowns then run on from the moments stamped in the file.
/// Everything but the check belongs to the game thread.
/// </summary>
internal sealed class FarmFiles(SqliteSaveStore store, IContentFiles files, Func<GameContent?> content, IClock clock, ILog log) : IFarmFiles
{
    // How long the game waits for the writer before a backup or an export: the last frame's writes are in it.
    private static readonly TimeSpan SavedFirst = TimeSpan.FromSeconds(5);

    private Task<Answer>? checking;
    private string? waiting;
    private (ImportOffer Offer, ImportedRows Rows)? offered;
    private ImportOffer? accepted;
    private ImportDone? done;

    /// <summary>A check is under way: the window keeps stepping until it is handed over.</summary>
    public bool Busy => checking is not null || accepted is not null;

    /// <summary>A file to take in; one that comes while another is checked waits for it.</summary>
    public void Take(string file)
    {
        if (checking is null) Begin(file);
        else waiting = file;
    }

    /// <summary>
    /// Between frames, with the farm shown: carries out the import the player took (the farm scene is then asked for
    /// again), and hands a finished check to the farm's card.
    /// </summary>
    public void Step(GameWorld world)
    {
        if (accepted is { } offer)
        {
            accepted = null;
            Swap(offer, world);
        }
        if (checking is not { IsCompleted: true } finished) return;
        checking = null;
        var answer = finished.Result;
        if (answer.Offer is { } ready)
        {
            offered = (ready, answer.Rows!);
            world.Shared<FarmTransfer>()?.Offer(ready);
        }
        else
        {
            log.Info($"The farm's file was not imported: {answer.Line}.");
            world.Shared<FarmTransfer>()?.Refuse(answer.Why, answer.File);
        }
        if (waiting is { } next)
        {
            waiting = null;
            Begin(next);
        }
    }

    public ExportResult Export()
    {
        string where = "";
        try
        {
            where = DocumentsFolder.Default();
            store.Flush(SavedFirst);
            var path = FarmExport.Write(store.Path, where, clock.LocalNow);
            log.Info($"The farm was exported to {path}.");
            return new ExportResult(true, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"The farm could not be exported to {where}: {e.Message}.");
            return new ExportResult(false, where);
        }
    }

    public void Import(ImportOffer offer)
    {
        if (offered?.Offer == offer) accepted = offer;
    }

    public ImportDone? TakeDone()
    {
        var told = done;
        done = null;
        return told;
    }

    private void Begin(string file)
    {
        offered = null;
        var work = Path.GetDirectoryName(store.Path)!;
        var known = content();
        checking = Task.Run(() => Check(file, work, known));
    }

    private Answer Check(string file, string workFolder, GameContent? known)
    {
        var name = Path.GetFileName(file);
        try
        {
            var rows = FarmImport.Read(file, workFolder, clock.UtcNow);
            var (farm, mended) = FarmLoadCheck.Run(rows, files, known, clock);
            foreach (var line in mended) log.Info($"In {name}: {line}");
            return new Answer(new ImportOffer(name, farm, mended.Count, rows.Lost), rows, default, name, "");
        }
        catch (ImportRefusedException e)
        {
            return new Answer(null, null, e.Why, name, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The farm could not even be built on its rows: no start of the game could load it either.
            return new Answer(null, null, ImportRefusal.Damaged, name, $"{file} could not be loaded ({e.Message})");
        }
    }

    private void Swap(ImportOffer offer, GameWorld world)
    {
        if (offered is not { } taken || taken.Offer != offer) return;
        offered = null;
        try
        {
            var backup = store.Replace(taken.Rows.Ints, taken.Rows.Floats, clock.LocalNow, SavedFirst);
            done = new ImportDone(offer.File, backup);
            log.Info($"The farm of {offer.File} took the place of the farm played so far, which was kept as {backup}.");
        }
        catch (IOException e)
        {
            log.Info($"The farm of {offer.File} was not imported: {e.Message}.");
            world.Shared<FarmTransfer>()?.Refuse(ImportRefusal.NoBackup, offer.File);
            return;
        }
        world.Platform.App.LoadScene(SceneRegistry.Game);
    }

    private sealed record Answer(ImportOffer? Offer, ImportedRows? Rows, ImportRefusal Why, string File, string Line);
}
