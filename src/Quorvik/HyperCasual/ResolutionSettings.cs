namespace Quorvik.HyperCasual;

/// <summary>The render quality presets and the limits of the adaptive resolution.</summary>
public sealed class ResolutionSettings
{
    public QualityPreset[] urpAssets = [new(1024), new(2048), new(4096)];
    public float defaultUrpDpi = 250f;
    public int minVmin = 480;
}
