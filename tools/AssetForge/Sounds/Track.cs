namespace AssetForge.Sounds;

/// <summary>
/// A mono buffer that voices are mixed into. A looping track wraps what rings past its end back to its start,
/// so the loop point is seamless.
/// </summary>
public sealed class Track
{
    public const int RATE = WavFile.SAMPLE_RATE;

    public Track(double seconds, bool loop = false)
    {
        samples = new float[(int)Math.Round(seconds * RATE)];
        this.loop = loop;
    }

    public readonly float[] samples;
    public readonly bool loop;

    public double Seconds => samples.Length / (double)RATE;

    /// <summary>Mixes a voice starting at <paramref name="at"/> seconds; <paramref name="voice"/> gives the
    /// sample at a time since its start, for <paramref name="length"/> seconds.</summary>
    public void Add(double at, double length, Func<double, double> voice, double gain = 1)
    {
        int start = (int)Math.Round(at * RATE);
        int count = (int)Math.Round(length * RATE);
        for (int i = 0; i < count; i++)
        {
            int index = start + i;
            if (loop)
            {
                index %= samples.Length;
            }
            else if (index >= samples.Length)
            {
                break;
            }
            samples[index] += (float)(voice(i / (double)RATE) * gain);
        }
    }

    /// <summary>Short fades at both ends of a one-shot clip: no click when it starts or is cut.</summary>
    public void FadeEdges(double fadeIn = 0.002, double fadeOut = 0.01)
    {
        int a = (int)(fadeIn * RATE);
        int b = (int)(fadeOut * RATE);
        for (int i = 0; i < a && i < samples.Length; i++)
        {
            samples[i] *= i / (float)a;
        }
        for (int i = 0; i < b && i < samples.Length; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)b;
        }
    }
}
