using System.Runtime.InteropServices;

namespace Fruitfall;

/// <summary>
/// The C library's heap while a first start makes its art. The pictures are compressed for the art cache on many
/// threads at once, each with a heap arena of its own, and the compressor's buffers of a few hundred KB would stay in
/// those arenas for the rest of the run (about 25 MB): the heap takes a large block freed as a sign to keep such
/// blocks from then on. Until the art is made, every large block goes back to the system when it is freed; after
/// that the heap keeps them, and the free memory at the top of a heap, as the graphics driver's blocks of every frame
/// need (giving those back and taking them again costs a frame about a quarter of a millisecond). A start that finds
/// its art in the cache compresses next to nothing and leaves the heap as it is until then: giving back every large
/// block would slow the start of a build compiled at run time by some 20 ms.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThreshold = -3, TrimThreshold = -1; // M_MMAP_THRESHOLD, M_TRIM_THRESHOLD
    /// <summary>The C library's own starting threshold: the compressor's buffers are above it.</summary>
    private const int GiveBack = 128 << 10;
    /// <summary>Far above the driver's blocks of a frame (a few hundred KB), which are then kept.</summary>
    private const int Keep = 4 << 20;

    /// <summary>Large blocks go back to the system when freed: called before the first picture is drawn.</summary>
    public static void GiveBackLargeBlocks() => Call(() => Mallopt(MmapThreshold, GiveBack));

    /// <summary>Large blocks are kept for reuse from now on, and what the arenas hold free goes back now.</summary>
    public static void KeepLargeBlocks()
    {
        Call(() =>
        {
            Mallopt(MmapThreshold, Keep);
            // twice the block threshold: what the C library pairs with it by itself
            Mallopt(TrimThreshold, 2 * Keep);
            MallocTrim(0);
        });
    }

    // a C library without these (not glibc) is left as it is
    private static void Call(Action call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
