using Farm.Desktop.Store;
using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>The farm's files in the window: a file dropped on it is offered to the farm as <c>--import</c> offers one
/// (during the title, once the farm shows).</summary>
public sealed partial class FarmApp
{
    private readonly FarmFiles? farmFiles;

    private FarmFiles? FarmFilesFor(ISaveStore saves)
    {
        if (saves is not SqliteSaveStore sqlite) return null;
        var files = new FarmFiles(sqlite, content, () => work.Content.IsCompletedSuccessfully ? work.Content.Result : null, new SystemClock(), log);
        Window.FileDrop += (_, dropped) =>
        {
            // One farm at a time: the first file of a drop is the one taken.
            if (dropped.Files is [var first, ..]) files.Take(first);
        };
        return files;
    }
}
