/*
 * Folds each frame's unscaled duration into two moving averages, one of the plain time and one of
 * the time raised to spikePower, and prints both as rates. Show and Hide only switch the text;
 * Update goes on sampling while it is hidden, so the figures are current when it appears. Text is
 * written only once Show has supplied the service.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvik.HyperCasual;

namespace Quorvik;

/// <summary>
/// A frame-rate overlay: a smoothed average and a "spike" rate that weights long frames heavily (the mean of
/// dt^8), so one hitch shows even when the average looks fine.
/// </summary>
public sealed class FpsView : Behaviour
{
    public const string PREFAB_PATH = "Quorvik/Prefabs/FpsView";

    [SerializeField] private Text? text;
    /// <summary>
    /// Has to match the exponent in frameTimePowered's starting value. After a change at run time,
    /// SpikeFps is off until the old samples have faded out.
    /// </summary>
    public float spikePower = 8f;
    /// <summary>
    /// Weight of the newest frame: at 0.05 each sample closes a twentieth of the gap to it.
    /// </summary>
    public float interpolation = 0.05f;
    private SystemService? systemService;
    private float frameTime = 1f / 60f;
    /// <summary>
    /// Starts at the same 60 fps as frameTime, so both rates read 60 before the first sample.
    /// </summary>
    private float frameTimePowered = MathF.Pow(1f / 60f, 8f);

    public static void RegisterPrefab()
    {
        if (!PrefabRegistry.IsRegistered(PREFAB_PATH))
        {
            PrefabRegistry.Register(PREFAB_PATH, new Prefab<FpsView>(Build, "FpsView"));
        }
    }

    private static FpsView Build()
    {
        var canvas = UiBuilder.OverlayCanvas("FpsView", 1300);
        var view = canvas.gameObject.AddComponent<FpsView>();
        view.text = canvas.transform.AddChild("Text").Anchor(new Vector2(0, 1)).Size(320, 130).At(170, -75)
            .AddText("", 26, new Color(0.2f, 1f, 0.3f), TextAnchor.UpperLeft);
        view.text.enabled = false;
        return view;
    }

    public string Text => text?.text ?? "";

    public float AverageFps => 1f / frameTime;

    /// <summary>
    /// Taking the root undoes the power and gives seconds again, which are then inverted like the
    /// average.
    /// </summary>
    public float SpikeFps => 1f / MathF.Pow(frameTimePowered, 1f / spikePower);

    public void Show(SystemService systemService)
    {
        this.systemService = systemService;
        if (text != null)
        {
            text.enabled = true;
        }
    }

    public void Hide()
    {
        if (text != null)
        {
            text.enabled = false;
        }
    }

    /// <summary>
    /// Unscaled time keeps the reading true when game time is slowed or paused.
    /// </summary>
    protected override void Update() => Sample(Time.unscaledDeltaTime);

    /// <summary>Folds one frame time into both averages and refreshes the text.</summary>
    public void Sample(float dt)
    {
        // Outside 0 to 1 the averages would overshoot the sample or drift away from it; 0 freezes
        // them and 1 keeps only the last frame.
        float t = Math.Clamp(interpolation, 0f, 1f);
        // From a steady 60 fps, one 0.1 s frame moves the average to 0.0208 s, or 48 fps, while
        // the powered one drops SpikeFps to about 14.5.
        frameTime += (dt - frameTime) * t;
        frameTimePowered += (MathF.Pow(dt, spikePower) - frameTimePowered) * t;
        if (text != null && text.enabled && systemService != null)
        {
            text.text = string.Format(CultureInfo.InvariantCulture, "AVG: {0:F1}\nSPK: {1:F1}\n{2:F0}x{3:F0} dpi={4}",
                AverageFps, SpikeFps, systemService.ScreenWidth, systemService.ScreenHeight, systemService.ScreenDpi);
        }
    }
}
