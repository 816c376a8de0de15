using Farm.Desktop.Store;

namespace Farm.StoreProbe;

/// <summary>
/// Plays the part of a game that is killed at a random moment. Frame F writes "frame" = F and, under the key
/// texts k0, k1, ..., the int F * 100 + i and the float F + i / 8 (each first with a wrong value the frame then
/// overwrites). It continues from the frame found in the store, prints "committed F" whenever the writer
/// reports a newer frame in the file, and "moved ..." if it found the save unreadable.
/// Usage: Farm.StoreProbe SAVE_PATH KEYS_PER_FRAME
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var keys) || keys < 1)
        {
            Console.Error.WriteLine("usage: Farm.StoreProbe SAVE_PATH KEYS_PER_FRAME");
            return 2;
        }

        var opened = SaveFileOpener.Open(args[0]);
        if (opened.KeptAs is { } keptAs)
            Console.WriteLine($"moved {keptAs}");
        using var store = opened.Store;
        var first = store.GetInt("frame");
        Console.WriteLine($"ready {first}");
        var reported = 0L;
        for (var frame = first + 1; ; frame++)
        {
            store.SetInt("frame", frame);
            for (var i = 0; i < keys; i++)
            {
                var key = "k" + i;
                store.SetInt(key, -1);
                store.SetFloat(key, -1f);
                store.SetInt(key, frame * 100 + i);
                store.SetFloat(key, frame + i / 8f);
            }
            store.EndFrame();

            var committed = store.LastCommittedFrame;
            if (committed > reported)
            {
                reported = committed;
                Console.WriteLine($"committed {first + committed}");
            }
            Thread.Sleep(1);
        }
    }
}
