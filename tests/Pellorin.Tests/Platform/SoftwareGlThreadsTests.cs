using Engine.Raylib;

namespace Pellorin.Tests.Platform;

/// <summary>How many threads software GL rasterises with, by the window's size and whether its frames are kept.</summary>
public class SoftwareGlThreadsTests
{
    [Theory]
    // pixels, frames kept, cores, threads
    [InlineData(750 * 1334, true, 15, 0)]
    [InlineData(1080 * 1388, true, 15, 0)]
    [InlineData(1920 * 1080, true, 15, SoftwareGlThreads.THREADS)]
    [InlineData(750 * 1334, false, 15, SoftwareGlThreads.THREADS)]
    [InlineData(1920 * 1080, true, 2, 2)]
    public void A_window_whose_kept_frames_redraw_small_boxes_is_rasterised_on_the_drawing_thread(long pixels, bool kept, int cores, int threads)
    {
        Assert.Equal(threads, SoftwareGlThreads.For(pixels, kept, cores));
    }
}
