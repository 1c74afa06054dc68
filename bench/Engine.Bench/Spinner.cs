namespace Engine.Bench;

/// <summary>A behaviour with the cheapest real Update: it counts.</summary>
public sealed class Spinner : Behaviour
{
    public static long updates;

    protected override void Update() => updates++;
}
