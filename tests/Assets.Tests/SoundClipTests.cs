/*
 * Checks the shipped WAV clips for format, length, level and edges, then compares them with what
 * the forge renders. Load reads a clip through WavReader, and the level helpers turn its samples
 * into decibels relative to full scale. Clips feeds the per-clip theories and also fixes how many
 * files the forge must produce, so a new clip needs a row there.
 */
using AssetForge.Generation;
using AssetForge.Sounds;

namespace Assets.Tests;

/// <summary>The shipped clips, read from the committed WAV files: format, length, level, clean edges.</summary>
public class SoundClipTests
{
    // Every clip the game asks for by name, with the length range that fits where it plays.
    public static TheoryData<string, double, double> Clips => new()
    {
        { "Click sounds 1", 0.03, 0.15 },
        { "Switch sounds 16", 0.1, 0.4 },
        { "Win sound 23", 0.8, 2.5 },
        { "Error Sound 1", 0.3, 1.2 },
        { "Sci Fi Blaster 4", 0.15, 0.6 },
        { "Bow string drawing fast 1_17", 0.3, 1.0 },
        { "Switch 3", 0.1, 0.5 },
        { "BGM 1", 20.0, 30.0 },
    };

    /// <summary>
    /// The clips whose levels are compared with one another. The music is left out so that it
    /// cannot shift the median it is measured against.
    /// </summary>
    private static readonly string[] EFFECTS =
    {
        "Click sounds 1", "Switch sounds 16", "Win sound 23", "Error Sound 1", "Sci Fi Blaster 4",
        "Bow string drawing fast 1_17", "Switch 3",
    };

    private static WavReader Load(string name) => WavReader.Read(ShippedAssets.PathOf($"Sounds/{name}.wav"));

    /// <summary>
    /// Full scale 1.0 gives 0 dB and 0.5 about -6 dB. The floor keeps silence finite, at -180 dB,
    /// where the logarithm of zero would be minus infinity.
    /// </summary>
    private static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));

    private static double Peak(float[] s) => s.Max(x => Math.Abs(x));

    /// <summary>Loudest 50 ms stretch, the level the ear compares between short effects.</summary>
    private static double ShortTermDb(float[] s, int rate)
    {
        // At 44100 Hz the window is 2205 samples and moves on by 220, about 5 ms. A clip shorter
        // than 50 ms is measured as one window over its whole length.
        int window = Math.Min(s.Length, rate / 20);
        double best = 0;
        for (int start = 0; start + window <= s.Length; start += rate / 200)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
            {
                sum += s[i] * (double)s[i];
            }
            // Holds the mean square; the largest mean square also has the largest root, so one
            // square root at the end is enough.
            best = Math.Max(best, sum / window);
        }
        return Db(Math.Sqrt(best));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_pcm16_mono_44k_with_fitting_length_and_peak(string name, double minSeconds, double maxSeconds)
    {
        var wav = Load(name);
        Assert.Equal((1, 1, 44100, 16), (wav.formatTag, wav.channels, wav.sampleRate, wav.bitsPerSample));
        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
        // Loud enough to hear, never clipping: the peak stays under -0.9 dBFS.
        Assert.InRange(Db(Peak(wav.samples)), -20.0, -0.9);
    }

    [Fact]
    public void Effects_are_loudness_matched_and_music_sits_below_them()
    {
        var levels = EFFECTS.ToDictionary(n => n, n => ShortTermDb(Load(n).samples, 44100));
        // With seven effects, index 3 is the true middle. An even number would pick the upper of
        // the two middle values.
        double median = levels.Values.OrderBy(v => v).ElementAt(levels.Count / 2);
        Assert.All(levels, kv => Assert.True(Math.Abs(kv.Value - median) <= 1.5, $"{kv.Key} is {kv.Value:F1} dB, the effects sit at {median:F1} dB"));
        double music = ShortTermDb(Load("BGM 1").samples, 44100);
        // With a median of -15 dB, effects may lie between -16.5 and -13.5 dB and the music must
        // be at -18 dB or lower.
        Assert.True(music <= median - 3, $"music at {music:F1} dB would cover the effects at {median:F1} dB");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_has_no_click_at_its_edges(string name, double minSeconds, double maxSeconds)
    {
        // The shared rows carry three values, so the theory must accept the length range although
        // only the name matters here.
        _ = (minSeconds, maxSeconds);
        var s = Load(name).samples;
        if (SoundCatalog.LOOPED.Contains(name))
        {
            // Played looped: the jump from the last sample back to the first must be as small as any step inside.
            double seam = Math.Abs(s[^1] - s[0]);
            // This is the largest step between neighbouring samples, not an average, so the seam
            // may equal the steepest move in the clip.
            double typical = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Max();
            Assert.True(seam <= typical, $"loop seam {seam:F4} is larger than any step in the clip ({typical:F4})");
        }
        else
        {
            Assert.True(Math.Abs(s[0]) < 0.01 && Math.Abs(s[^1]) < 0.01, $"{name} starts at {s[0]:F3} and ends at {s[^1]:F3}");
        }
        Assert.DoesNotContain(s, x => float.IsNaN(x));
    }

    [Fact]
    public void Committed_clips_are_what_the_forge_renders_now()
    {
        var set = new AssetSet();
        Forge.Sounds(set);
        // The count also catches a clip that the forge renders but the list above lacks, which the
        // loop alone would accept once it is committed.
        Assert.Equal(Clips.Count(), set.Files.Count);
        foreach (var (path, bytes) in set.Files)
        {
            Assert.True(File.Exists(ShippedAssets.PathOf(path)), $"{path} is not committed");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(ShippedAssets.PathOf(path))), $"{path} is stale: run the forge's 'sounds' command");
        }
    }
}
