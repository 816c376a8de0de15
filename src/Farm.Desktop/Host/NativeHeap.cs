using System.Runtime.InteropServices;

namespace Farm.Desktop.Host;

/// <summary>
/// The C library's heap, where the graphics driver keeps textures and the SVG drawing its pixels. By default
/// glibc serves a large block from a heap it never hands back once a block of that size has been freed (its
/// mmap threshold rises), so a rebuilt atlas would leave the old one's memory with the process; and each
/// thread that drew pictures keeps an arena of freed memory. Large blocks get pages of their own, given back
/// when freed, the threads share two arenas, and what is free is handed back after the pictures are built.
/// Elsewhere than glibc nothing is done.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    // Heaps for the threads that draw pictures or sounds at once: each further one kept what its thread freed, a
    // cold start's pictures drawn on every core left some 25 MB in them for the whole run.
    private const int Arenas = 2;
    // Blocks from this size up get pages of their own: textures, atlas pages, rasters.
    private const int OwnPagesFrom = 256 * 1024;

    /// <summary>Fixes the size from which blocks get pages of their own.</summary>
    public static void Tune()
    {
        Call(() => mallopt(MmapThreshold, OwnPagesFrom));
        Call(() => mallopt(ArenaMax, Arenas));
    }

    /// <summary>Hands the heap's free memory back to the system.</summary>
    public static void GiveBack() => Call(() => malloc_trim(0));

    private static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap behaves otherwise and has no such settings.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
