using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

/// <summary>Remembers what the service asked the window to render at.</summary>
internal sealed class RecordingQualityTarget : IRenderQualityTarget
{
    public List<(int Width, int Height, float RenderScale, int Msaa, int PresetIndex)> Applied { get; } = [];

    public void Apply(int width, int height, float renderScale, int msaa, int presetIndex) =>
        Applied.Add((width, height, renderScale, msaa, presetIndex));
}
