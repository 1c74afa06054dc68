namespace Engine.World;

/// <summary>A particle colour: fixed, random between two colours, or taken from a gradient. A colour converts to it.</summary>
public sealed class MinMaxGradient
{
    public MinMaxGradientMode mode;
    public Color colorMin = Color.white;
    public Color colorMax = Color.white;
    public Gradient gradient = new();

    public MinMaxGradient(Color color)
    {
        mode = MinMaxGradientMode.Color;
        colorMin = colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = MinMaxGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    public MinMaxGradient(Gradient gradient, MinMaxGradientMode mode = MinMaxGradientMode.Gradient)
    {
        this.mode = mode;
        this.gradient = gradient;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public Color color
    {
        get => colorMax;
        set
        {
            mode = MinMaxGradientMode.Color;
            colorMin = colorMax = value;
        }
    }

    /// <summary>Colour at normalised time <paramref name="t"/> for a particle whose own random pick is <paramref name="random01"/>.</summary>
    public Color Evaluate(float t, float random01 = 1f) => mode switch
    {
        MinMaxGradientMode.Color => colorMax,
        MinMaxGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, random01),
        MinMaxGradientMode.RandomColor => gradient.Evaluate(random01),
        _ => gradient.Evaluate(t),
    };
}
