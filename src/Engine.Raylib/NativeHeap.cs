using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C heap's policy for large blocks, set once before the window opens (Linux with glibc). By default glibc gives
/// every block above 128 KB its own fresh pages from the kernel and returns them when it is freed, and raises that
/// limit only once it has seen such a block freed. The GL driver allocates and frees blocks of a few megabytes every
/// frame, so how fast every later frame ran depended on whether start-up happened to free a large block: without one,
/// each frame paid for fresh zeroed pages (the gallery's frame took 6 ms instead of 3.5). Fixed limits, the ones the
/// heap would reach after a 16 MB block, make frame time independent of that.
/// </summary>
public static class NativeHeap
{
    /// <summary>Blocks up to this size come from the heap and are reused.</summary>
    public const int MMAP_THRESHOLD = 16 << 20;

    /// <summary>Free memory at the heap's top is returned to the system beyond this much.</summary>
    public const int TRIM_THRESHOLD = 32 << 20;

    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>Sets the limits; does nothing off Linux or without glibc's <c>mallopt</c>.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            mallopt(M_MMAP_THRESHOLD, MMAP_THRESHOLD);
            mallopt(M_TRIM_THRESHOLD, TRIM_THRESHOLD);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own policy.
        }
    }

    /// <summary>
    /// Gives the C heap's free pages back to the system, wherever they lie in it (not only at its top): start-up's
    /// passing blocks (the shader compiler's work, decoded pictures, the window's set-up) leave a few megabytes free
    /// between blocks still in use, which the heap would otherwise keep resident for the whole run. Does nothing off
    /// Linux or without glibc.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it returns memory by its own rules.
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
