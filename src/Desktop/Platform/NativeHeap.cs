using System.Runtime.InteropServices;

namespace Tollo.Desktop.Platform;

/// <summary>The C allocator's handling of the native libraries' large buffers (the GL driver's vertex buffers and textures).</summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter for the size from which a block gets pages of its own, handed back when it is freed.
    private const int MmapThresholdParameter = -3;

    /// <summary>glibc's own starting value, kept for the whole run.</summary>
    public const int MmapThreshold = 128 * 1024;

    /// <summary>
    /// Keeps glibc's threshold for blocks with pages of their own at its starting value. Left to itself, glibc raises it
    /// to the size of every such block freed; after a board is merged again and again (each time a new vertex buffer of
    /// a megabyte or so, the old one freed) the driver's buffers then land in the shared heap, which cannot hand back
    /// the holes they leave, and a scene left behind leaves the program some 15 MB larger for the rest of the run. A
    /// threshold the user set in the environment is left as it is. True when the threshold was set.
    /// </summary>
    public static bool KeepLargeBlocksApart(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || environment("MALLOC_MMAP_THRESHOLD_") is not null)
            return false;
        try
        {
            return mallopt(MmapThresholdParameter, MmapThreshold) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl has no such setting): its own policy stands.
            return false;
        }
    }

    /// <summary>Hands glibc's free pages back to the system, wherever they lie in its heap; false where there is no such call.</summary>
    public static bool TrimFreePages()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            _ = malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
