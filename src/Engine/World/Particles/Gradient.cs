/*
 * Turns a normalised time into a colour by searching two independent key lists, one for rgb and
 * one for alpha, and joining the results. MinMaxGradient passes Evaluate either a time or a
 * particle's random pick. Keys are searched in array order and not sorted here, so their times
 * must ascend.
 */
namespace Engine.World;

/// <summary>A colour ramp over normalised time: colour keys and alpha keys, each interpolated linearly.</summary>
public sealed class Gradient
{
    public (float time, Color color)[] colorKeys = [(0, Color.white), (1, Color.white)];
    public (float time, float alpha)[] alphaKeys = [(0, 1), (1, 1)];

    public Gradient()
    {
    }

    public Gradient((float time, Color color)[] colorKeys, (float time, float alpha)[] alphaKeys)
    {
        // Both arrays are kept by reference, so later edits by the caller change the ramp.
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>A ramp from one colour to another (alpha included).</summary>
    public static Gradient FromTo(Color from, Color to) =>
        new([(0, from.WithAlpha(1)), (1, to.WithAlpha(1))], [(0, from.a), (1, to.a)]);

    public Color Evaluate(float t)
    {
        var rgb = Color.white;
        if (colorKeys.Length > 0)
        {
            rgb = colorKeys[0].color;
            if (t > colorKeys[0].time)
            {
                // Stands when no key reaches t, holding the last colour past the end.
                rgb = colorKeys[^1].color;
                for (int i = 1; i < colorKeys.Length; i++)
                {
                    // Of two keys sharing a time, the first wins at exactly that time and the
                    // second just after, giving a hard step.
                    if (t <= colorKeys[i].time)
                    {
                        var a = colorKeys[i - 1];
                        var b = colorKeys[i];
                        float span = b.time - a.time;
                        rgb = span <= 0 ? b.color : Color.Lerp(a.color, b.color, (t - a.time) / span);
                        break;
                    }
                }
            }
        }
        float alpha = 1;
        if (alphaKeys.Length > 0)
        {
            alpha = alphaKeys[0].alpha;
            if (t > alphaKeys[0].time)
            {
                alpha = alphaKeys[^1].alpha;
                for (int i = 1; i < alphaKeys.Length; i++)
                {
                    if (t <= alphaKeys[i].time)
                    {
                        var a = alphaKeys[i - 1];
                        var b = alphaKeys[i];
                        float span = b.time - a.time;
                        // From alpha 1 at 0.5 to 0 at 1, t = 0.75 gives 0.5.
                        alpha = span <= 0 ? b.alpha : a.alpha + (b.alpha - a.alpha) * (t - a.time) / span;
                        break;
                    }
                }
            }
        }
        // Alpha stored in the colour keys is ignored.
        return new Color(rgb.r, rgb.g, rgb.b, alpha);
    }
}
