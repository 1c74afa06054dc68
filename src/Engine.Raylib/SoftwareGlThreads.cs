using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe, the GL of machines without a GPU driver: virtual
/// machines, remote desktops, containers) draws with, set once before the window opens. By default it starts one
/// thread a core and wakes every one of them for each batch it draws, however small: on a 15-core machine the game
/// screen left alone, which redraws a bobbing hand's box a few dozen times a second, spent more time waking threads
/// than drawing (0.10 cores against 0.05 with three threads). A window this size is drawn whole in about 5 ms by
/// four threads (3.5 ms by fifteen), well inside a frame; kept frames redraw far less. A value the player set in
/// <c>LP_NUM_THREADS</c> is kept; hardware drivers never read it.
/// </summary>
public static class SoftwareGlThreads
{
    /// <summary>The rasteriser's threads, where the player has not chosen.</summary>
    public const int THREADS = 4;

    private const string VARIABLE = "LP_NUM_THREADS";

    /// <summary>Sets the variable for the GL driver the window loads; does nothing off Linux or where it is set.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VARIABLE)))
        {
            return;
        }
        int threads = Math.Min(THREADS, Environment.ProcessorCount);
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
