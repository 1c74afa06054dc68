namespace AssetForge.Sounds;

/// <summary>
/// Every clip the game plays, synthesised from oscillators and seeded noise. Names are the ones the game asks
/// the sound manager for. Effects are short and share one loudness; the music sits lower under them.
/// </summary>
public static class SoundCatalog
{
    public const string TAP = "Click sounds 1";
    public const string REFUSED = "Switch sounds 16";
    public const string WIN = "Win sound 23";
    public const string LOSE = "Error Sound 1";
    public const string ITEM_STRIKE = "Sci Fi Blaster 4";
    public const string TRANSFER = "Bow string drawing fast 1_17";
    public const string WHEEL_TICK = "Switch 3";
    public const string MUSIC = "BGM 1";

    /// <summary>Clips that are played looped: their end must run into their start without a click.</summary>
    public static readonly string[] LOOPED = { WHEEL_TICK, MUSIC };

    public static IReadOnlyList<(string name, Func<float[]> render)> All { get; } = new (string, Func<float[]>)[]
    {
        (TAP, Tap),
        (REFUSED, Refused),
        (WIN, Win),
        (LOSE, Lose),
        (ITEM_STRIKE, Strike),
        (TRANSFER, Transfer),
        (WHEEL_TICK, WheelTick),
        (MUSIC, () => Music.Render()),
    };

    /// <summary>An accepted tap: a soft wooden pop, short enough to repeat on every tap.</summary>
    private static float[] Tap()
    {
        var track = new Track(0.09);
        track.Add(0, 0.09, t => Wave.Sine(Wave.GlidePhase(t, 980, 520, 0.035)) * Wave.Pluck(t, 0.0015, 0.018));
        var noise = new Noise(11);
        double hp = 0, last = 0;
        track.Add(0, 0.012, t =>
        {
            double n = noise.Next();
            hp = 0.7 * (hp + n - last);
            last = n;
            return hp * Wave.Pluck(t, 0.0005, 0.002) * 0.5;
        });
        track.FadeEdges(0.001, 0.01);
        Loudness.Normalize(track.samples, Loudness.EFFECT_TARGET_DB);
        return track.samples;
    }

    /// <summary>A refused tap: two dull low knocks, clearly "no" without being harsh.</summary>
    private static float[] Refused()
    {
        var track = new Track(0.24);
        double Knock(double t, double f) => (Wave.Triangle(f * t) * 0.8 + Wave.Sine(2 * f * t) * 0.2) * Wave.Pluck(t, 0.003, 0.035);
        track.Add(0, 0.11, t => Knock(t, 196));
        track.Add(0.1, 0.14, t => Knock(t, 165));
        track.FadeEdges(0.001, 0.02);
        Loudness.Normalize(track.samples, Loudness.EFFECT_TARGET_DB);
        return track.samples;
    }

    /// <summary>A bell-like tone: fundamental with a few soft partials.</summary>
    private static double Bell(double t, double f, double decay) =>
        (Wave.Sine(f * t) + 0.35 * Wave.Sine(2 * f * t) * Math.Exp(-t / (decay * 0.5)) + 0.12 * Wave.Sine(3.01 * f * t) * Math.Exp(-t / (decay * 0.3)))
        * Wave.Pluck(t, 0.004, decay);

    /// <summary>A level won: a rising arpeggio into a bright chord with a sparkle on top.</summary>
    private static float[] Win()
    {
        var track = new Track(1.7);
        int[] arpeggio = { 72, 76, 79, 84 };
        for (int i = 0; i < arpeggio.Length; i++)
        {
            double f = Wave.Note(arpeggio[i]);
            track.Add(i * 0.11, 1.7 - i * 0.11, t => Bell(t, f, 0.22), 0.55);
        }
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            double f = Wave.Note(note);
            track.Add(0.5, 1.2, t => Bell(t, f, 0.45), 0.3);
        }
        for (int i = 0; i < 5; i++)
        {
            double f = Wave.Note(96 + (i % 2 == 0 ? 0 : 7));
            track.Add(0.55 + i * 0.07, 0.6, t => Wave.Sine(f * t) * Wave.Pluck(t, 0.002, 0.08), 0.12);
        }
        track.FadeEdges(0.002, 0.15);
        Loudness.Normalize(track.samples, Loudness.EFFECT_TARGET_DB);
        return track.samples;
    }

    /// <summary>A level lost: a gentle falling "womp womp", sad but not punishing.</summary>
    private static float[] Lose()
    {
        var track = new Track(0.75);
        double Womp(double t, double f0, double f1, double len) =>
            Wave.SoftSquare(Wave.GlidePhase(t, f0, f1, len) + 0.004 * Math.Sin(Wave.TAU * 6 * t)) * 0.5 * Wave.Swell(t, len, 0.015, len * 0.6);
        double lp = 0;
        track.Add(0, 0.24, t => Womp(t, 330, 311, 0.24));
        track.Add(0.26, 0.46, t => Womp(t, 262, 208, 0.46));
        for (int i = 0; i < track.samples.Length; i++)
        {
            lp += 0.18 * (track.samples[i] - lp);
            track.samples[i] = (float)lp;
        }
        track.FadeEdges(0.002, 0.05);
        Loudness.Normalize(track.samples, Loudness.EFFECT_TARGET_DB);
        return track.samples;
    }

    /// <summary>An item strikes the board: a falling FM zap with a puff of noise.</summary>
    private static float[] Strike()
    {
        var track = new Track(0.38);
        track.Add(0, 0.38, t =>
        {
            double carrier = Wave.GlidePhase(t, 1700, 180, 0.3);
            double index = 2.5 * Math.Exp(-t / 0.08);
            return Math.Sin(Wave.TAU * carrier + index * Math.Sin(Wave.TAU * carrier * 0.5)) * Wave.Pluck(t, 0.002, 0.09);
        });
        var noise = new Noise(23);
        double lp = 0;
        track.Add(0, 0.2, t =>
        {
            lp += 0.25 * (noise.Next() - lp);
            return lp * Wave.Pluck(t, 0.001, 0.04) * 0.6;
        });
        track.FadeEdges(0.001, 0.03);
        Loudness.Normalize(track.samples, Loudness.EFFECT_TARGET_DB);
        return track.samples;
    }

    /// <summary>Tiles flip round the enemies: a quick creaking stretch that rises, then lets go.</summary>
    private static float[] Transfer()
    {
        const double length = 0.6;
        var track = new Track(length);
        var noise = new Noise(37);
        // A resonant band-pass whose centre climbs: the string tightening.
        double low = 0, band = 0;
        track.Add(0, length, t =>
        {
            double centre = 320 * Math.Pow(4, Math.Min(t / 0.45, 1));
            double f = 2 * Math.Sin(Math.PI * centre / Track.RATE);
            double high = noise.Next() - low - 0.12 * band;
            band += f * high;
            low += f * band;
            double grain = 0.55 + 0.45 * Math.Sin(Wave.TAU * (38 + 30 * t) * t);
            return band * grain * Wave.Swell(t, length, 0.03, 0.12) * 0.35;
        });
        track.Add(0, length, t => Wave.Triangle(Wave.GlidePhase(t, 110, 240, 0.45)) * 0.18 * Wave.Swell(t, length, 0.05, 0.1));
        track.Add(0.45, 0.15, t => Wave.Sine(Wave.GlidePhase(t, 520, 300, 0.1)) * Wave.Pluck(t, 0.002, 0.03) * 0.4);
        track.FadeEdges(0.003, 0.02);
        Loudness.Normalize(track.samples, Loudness.EFFECT_TARGET_DB);
        return track.samples;
    }

    /// <summary>The wheel's ratchet, looped while it turns: three ticks a quarter second, each dying out well
    /// before the next, so the loop point falls in silence.</summary>
    private static float[] WheelTick()
    {
        var track = new Track(0.25, loop: true);
        var noise = new Noise(41);
        double[] pitch = { 2300, 2100, 2200 };
        for (int i = 0; i < 3; i++)
        {
            double f = pitch[i];
            double hp = 0, last = 0;
            track.Add(i * 0.25 / 3, 0.07, t =>
            {
                double n = noise.Next();
                hp = 0.6 * (hp + n - last);
                last = n;
                return Wave.Sine(f * t) * 0.45 * Wave.Pluck(t, 0.0008, 0.006)
                    + Wave.Sine(Wave.GlidePhase(t, 900, 560, 0.02)) * 0.55 * Wave.Pluck(t, 0.001, 0.012)
                    + hp * Wave.Pluck(t, 0.0003, 0.0015) * 0.4;
            });
        }
        Loudness.Normalize(track.samples, Loudness.EFFECT_TARGET_DB);
        return track.samples;
    }
}
