namespace Engine.Bench;

/// <summary>What the measured world holds.</summary>
public sealed record FrameLoad(int behaviours, int tweens, int delays)
{
    public override string ToString() => $"{behaviours} behaviours, {tweens} tweens, {delays} delays";
}
