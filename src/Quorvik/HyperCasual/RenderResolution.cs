using System.Globalization;
using Engine;
using Engine.Platform;

namespace Quorvik.HyperCasual;

/// <summary>
/// The adaptive render resolution: the screen read once at start, the render scale that a target dpi gives (the
/// short side never below <c>minVmin</c>, never above the screen), the quality preset whose shadow map fits, and
/// the one-step quality change after a level from its frame rate.
/// </summary>
internal sealed class RenderResolution(Func<IRenderQualityTarget?> target)
{
    private int physicalWidth;
    private int physicalHeight;
    private float physicalDpi;

    public ResolutionSettings Settings { get; set; } = new();

    /// <summary>The current render scale, at most 1.</summary>
    public float RenderScale { get; private set; } = 1f;

    public int ScreenWidth => (int)Math.Ceiling(physicalWidth * RenderScale);

    public int ScreenHeight => (int)Math.Ceiling(physicalHeight * RenderScale);

    public float ScreenDpi => physicalDpi * RenderScale;

    public void ReadScreen(IPlatform platform)
    {
        physicalWidth = (int)platform.ScreenSize.X;
        physicalHeight = (int)platform.ScreenSize.Y;
        physicalDpi = platform.Dpi;
    }

    /// <summary>Applies the target dpi and msaa and returns the dpi actually used.</summary>
    public float Apply(float dpi, int msaa)
    {
        float w = physicalWidth, h = physicalHeight;
        float d = MathF.Sqrt(w * w + h * h);
        float scale = d / physicalDpi * dpi / d;
        float sw = scale * w, sh = scale * h;
        int minVmin = Settings.minVmin;
        if (sw < sh && sw < minVmin)
        {
            scale = minVmin / w;
            sw = minVmin;
            sh = scale * h;
        }
        if (sh <= sw && sh < minVmin)
        {
            scale = minVmin / h;
            sh = minVmin;
            sw = scale * w;
        }
        RenderScale = Math.Min(scale, 1f);
        float longest = Math.Max(sw, sh);

        var presets = Settings.urpAssets;
        if (presets == null || presets.Length == 0)
        {
            throw new InvalidOperationException("解像度がありえない: " + longest.ToString(CultureInfo.InvariantCulture));
        }
        int chosen = ChoosePreset(presets, longest);
        var preset = presets[chosen];
        Log.Info("SetReso: physicalDpi=" + F(physicalDpi) + " settingDpi=" + F(dpi) + " " + F(w) + "x" + F(h) +
            " scale=" + F(RenderScale) + " shadow=" + preset.mainLightShadowmapResolution + " msaa=" + msaa + " index=" + chosen);
        if (msaa is not (1 or 2 or 4))
        {
            msaa = 1;
        }
        preset.msaaSampleCount = msaa;
        preset.renderScale = 1f;
        target()?.Apply((int)Math.Ceiling(w * RenderScale), (int)Math.Ceiling(h * RenderScale), RenderScale, msaa, chosen);
        return physicalDpi * RenderScale;
    }

    /// <summary>The smallest shadow map strictly above the longest side, else the largest one (first on ties).</summary>
    public static int ChoosePreset(IReadOnlyList<QualityPreset> presets, float longest)
    {
        int best = -1;
        for (int i = 0; i < presets.Count; i++)
        {
            int r = presets[i].mainLightShadowmapResolution;
            if (r > longest && (best < 0 || r < presets[best].mainLightShadowmapResolution))
            {
                best = i;
            }
        }
        if (best >= 0)
        {
            return best;
        }
        best = 0;
        for (int i = 1; i < presets.Count; i++)
        {
            if (presets[i].mainLightShadowmapResolution > presets[best].mainLightShadowmapResolution)
            {
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Raises or lowers the record's quality by one step from a level's average frame time in milliseconds: above
    /// 55 fps the dpi grows by a tenth up to the screen's, then MSAA doubles up to 4; below, MSAA halves first, and
    /// below 24 fps the dpi shrinks by a tenth. Returns whether the record changed (the caller saves it).
    /// </summary>
    public bool Adapt(SaveData record, float avgFrameTime)
    {
        float fps = 1000f / avgFrameTime;
        float newDpi = record.urpDpi;
        int newMsaa = record.msaa;
        if (fps > 55)
        {
            if (record.urpDpi >= CurrentScreenDpi)
            {
                if (record.msaa is 1 or 2)
                {
                    newMsaa = record.msaa * 2;
                }
            }
            else
            {
                newDpi = record.urpDpi * 1.1f;
            }
        }
        else if (record.msaa is 4 or 2)
        {
            newMsaa = record.msaa / 2;
        }
        else if (fps < 24)
        {
            newDpi = record.urpDpi * 0.9f;
        }
        Log.Info("TryChangeReso: " + fps.ToString("F2", CultureInfo.InvariantCulture) + " dpi: " + F(record.urpDpi) + " -> " + F(newDpi) +
            " msaa: " + record.msaa + " -> " + newMsaa);
        if (newDpi == record.urpDpi && newMsaa == record.msaa)
        {
            return false;
        }
        record.urpDpi = Apply(newDpi, newMsaa);
        record.msaa = newMsaa;
        return true;
    }

    /// <summary>The screen's dpi now (what the engine reports for the window).</summary>
    private float CurrentScreenDpi => GameHost.Current?.Platform.Dpi ?? physicalDpi;

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
