namespace Quorvik.HyperCasual;

/// <summary>
/// What the window can really change of the chosen render quality. The desktop host renders the canvas at
/// <paramref name="renderScale"/> of the window and applies MSAA where it can; it never resizes the window or goes
/// full screen on its own, which a phone would.
/// </summary>
public interface IRenderQualityTarget
{
    void Apply(int width, int height, float renderScale, int msaa, int presetIndex);
}
