using System.Globalization;
using Engine;

namespace Quorvik.HyperCasual;

public sealed partial class SystemService
{
    /// <summary>
    /// Renders at the target dpi (never below <c>minVmin</c> on the short side, never above the screen), picks the
    /// quality preset whose shadow map fits the longest side, and returns the dpi actually used.
    /// </summary>
    public float UpdateResolution(float dpi, int msaa)
    {
        float w = physicalWidth, h = physicalHeight;
        float d = MathF.Sqrt(w * w + h * h);
        float scale = d / physicalDpi * dpi / d;
        float sw = scale * w, sh = scale * h;
        int minVmin = resolutionSettings.minVmin;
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
        renderScale = Math.Min(scale, 1f);
        float longest = Math.Max(sw, sh);

        var presets = resolutionSettings.urpAssets;
        if (presets == null || presets.Length == 0)
        {
            throw new InvalidOperationException("解像度がありえない: " + longest.ToString(CultureInfo.InvariantCulture));
        }
        int chosen = ChoosePreset(presets, longest);
        var preset = presets[chosen];
        Log.Info("SetReso: physicalDpi=" + F(physicalDpi) + " settingDpi=" + F(dpi) + " " + F(w) + "x" + F(h) +
            " scale=" + F(renderScale) + " shadow=" + preset.mainLightShadowmapResolution + " msaa=" + msaa + " index=" + chosen);
        if (msaa is not (1 or 2 or 4))
        {
            msaa = 1;
        }
        preset.msaaSampleCount = msaa;
        preset.renderScale = 1f;
        RenderQualityTarget?.Apply((int)Math.Ceiling(w * renderScale), (int)Math.Ceiling(h * renderScale), renderScale, msaa, chosen);
        return physicalDpi * renderScale;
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

    /// <summary>Raises or lowers quality by one step after a level, from its average frame time in milliseconds.</summary>
    public void TryChangeResolution(float avgFrameTime)
    {
        if (saveData == null)
        {
            return;
        }
        float fps = 1000f / avgFrameTime;
        float newDpi = saveData.urpDpi;
        int newMsaa = saveData.msaa;
        if (fps > 55)
        {
            if (saveData.urpDpi >= CurrentScreenDpi)
            {
                if (saveData.msaa is 1 or 2)
                {
                    newMsaa = saveData.msaa * 2;
                }
            }
            else
            {
                newDpi = saveData.urpDpi * 1.1f;
            }
        }
        else if (saveData.msaa is 4 or 2)
        {
            newMsaa = saveData.msaa / 2;
        }
        else if (fps < 24)
        {
            newDpi = saveData.urpDpi * 0.9f;
        }
        Log.Info("TryChangeReso: " + fps.ToString("F2", CultureInfo.InvariantCulture) + " dpi: " + F(saveData.urpDpi) + " -> " + F(newDpi) +
            " msaa: " + saveData.msaa + " -> " + newMsaa);
        if (newDpi != saveData.urpDpi || newMsaa != saveData.msaa)
        {
            saveData.urpDpi = UpdateResolution(newDpi, newMsaa);
            saveData.msaa = newMsaa;
            Save();
        }
    }

    /// <summary>The screen's dpi now (what the engine reports for the window).</summary>
    private float CurrentScreenDpi => GameHost.Current?.Platform.Dpi ?? physicalDpi;

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
