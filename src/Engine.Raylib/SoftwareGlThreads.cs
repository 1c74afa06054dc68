using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe, the GL of machines without a GPU driver: virtual
/// machines, remote desktops, containers) draws with, set once before the window opens. By default it starts one
/// thread a core and wakes every one of them for each batch it draws, however small. A still game screen redraws a
/// bobbing hand's box and the light's swing a few dozen times a second, in a handful of batches each: with threads,
/// a third of its CPU went to waking them (0.095 cores on level 1 with four, 0.07 with none; fifteen cost 0.10 where
/// three cost 0.05 before the underlay). So a window of up to <see cref="DRAWN_ALONE_PIXELS"/> whose frames are kept
/// is rasterised on the game's own thread: a whole 750 x 1334 frame then takes 4-7 ms (3-4 ms with four threads),
/// well inside a frame. A larger window, or every frame drawn whole (<c>--full-redraw</c>), gets <see cref="THREADS"/>.
/// A value the player set in <c>LP_NUM_THREADS</c> is kept; hardware drivers never read it.
/// </summary>
public static class SoftwareGlThreads
{
    /// <summary>The rasteriser's threads for a large window or whole frames, where the player has not chosen.</summary>
    public const int THREADS = 4;

    /// <summary>Window pixels up to which kept frames are rasterised on the game's thread (a 1080 x 1388 window).</summary>
    public const int DRAWN_ALONE_PIXELS = 1_500_000;

    private const string VARIABLE = "LP_NUM_THREADS";

    /// <summary>The threads for a window of this many pixels (0: none, the drawing thread rasterises).</summary>
    public static int For(long windowPixels, bool keepsFrames, int cores) =>
        keepsFrames && windowPixels <= DRAWN_ALONE_PIXELS ? 0 : Math.Min(THREADS, cores);

    /// <summary>Sets the variable for the GL driver the window loads; does nothing off Linux or where it is set.</summary>
    public static void Configure(long windowPixels, bool keepsFrames)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VARIABLE)))
        {
            return;
        }
        int threads = For(windowPixels, keepsFrames, Environment.ProcessorCount);
        try
        {
            // The driver reads the C library's environment, which the runtime's own copy does not reach.
            setenv(VARIABLE, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the driver keeps its own count.
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
