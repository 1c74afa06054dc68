namespace Quorvik.HyperCasual;

/// <summary>One render quality preset: the shadow-map size that names it, its MSAA and its render scale.</summary>
public sealed class QualityPreset
{
    public int mainLightShadowmapResolution;
    public int msaaSampleCount = 1;
    public float renderScale = 1f;

    public QualityPreset()
    {
    }

    public QualityPreset(int shadowResolution) => mainLightShadowmapResolution = shadowResolution;
}
