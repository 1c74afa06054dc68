namespace Quorvik.HyperCasual;

public sealed partial class SystemService
{
    /// <summary>
    /// Renders at the target dpi (never below <c>minVmin</c> on the short side, never above the screen), picks the
    /// quality preset whose shadow map fits the longest side, and returns the dpi actually used.
    /// </summary>
    public float UpdateResolution(float dpi, int msaa) => resolution.Apply(dpi, msaa);

    /// <summary>The smallest shadow map strictly above the longest side, else the largest one (first on ties).</summary>
    public static int ChoosePreset(IReadOnlyList<QualityPreset> presets, float longest) => RenderResolution.ChoosePreset(presets, longest);

    /// <summary>Raises or lowers quality by one step after a level, from its average frame time in milliseconds.</summary>
    public void TryChangeResolution(float avgFrameTime)
    {
        if (record.Data != null && resolution.Adapt(record.Data, avgFrameTime))
        {
            Save();
        }
    }
}
