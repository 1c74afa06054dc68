namespace AssetForge.Sounds;

/// <summary>
/// The background loop: eight bars at 96 beats a minute (exactly 20 s), soft pad chords, a round bass and a
/// sparse marimba line on the pentatonic scale. Everything that rings past the last bar wraps into the first, so
/// the loop has no seam.
/// </summary>
public static class Music
{
    public const double BEAT = 0.625;
    public const int BARS = 8;

    // C, Am, F, G, C, Em, F, G: the last bar leans back into the first.
    private static readonly int[][] CHORDS =
    {
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
        new[] { 60, 64, 67 }, new[] { 52, 55, 59 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
    };

    private static readonly int[] PENTATONIC = { 72, 74, 76, 79, 81, 84 };

    public static float[] Render()
    {
        double bar = BEAT * 4;
        var track = new Track(bar * BARS, loop: true);
        var noise = new Noise(53);
        for (int b = 0; b < BARS; b++)
        {
            double at = b * bar;
            foreach (var note in CHORDS[b])
            {
                double f = Wave.Note(note);
                double length = bar + 0.5;
                track.Add(at, length, t => (Wave.Sine(f * t) * 0.7 + Wave.Triangle(f * t + 0.25) * 0.3) * Wave.Swell(t, length, 0.45, 0.6), 0.12);
            }
            double root = Wave.Note(CHORDS[b][0] - 24);
            foreach (var beat in new[] { 0, 2 })
            {
                track.Add(at + beat * BEAT, 1.2, t => (Wave.Sine(root * t) + 0.2 * Wave.Sine(2 * root * t)) * Wave.Pluck(t, 0.01, 0.35), 0.3);
            }
            // Melody: a few eighth notes per bar, chosen from the scale with the seeded source.
            int[] slots = b % 2 == 0 ? new[] { 0, 3, 4, 6 } : new[] { 0, 2, 5 };
            foreach (var slot in slots)
            {
                int pick = (int)((noise.Next() + 1) * 0.5 * PENTATONIC.Length) % PENTATONIC.Length;
                double f = Wave.Note(PENTATONIC[pick]);
                track.Add(at + slot * BEAT / 2, 0.9, t => (Wave.Sine(f * t) + 0.22 * Wave.Sine(4 * f * t) * Math.Exp(-t / 0.03)) * Wave.Pluck(t, 0.003, 0.22), 0.16);
            }
        }
        Loudness.Normalize(track.samples, Loudness.MUSIC_TARGET_DB);
        return track.samples;
    }
}
