using System.Globalization;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// How the local house-ads network behaves: a file <c>house_ads.json</c> in the data directory and command-line
/// flags (<c>--ads-fill-rate 0.5</c>, <c>--ads-latency 2</c>, <c>--ads-fail-loads 3</c>, <c>--ads-fail-forever</c>,
/// <c>--ads-stuck</c>, <c>--ads-duration 3</c>, <c>--ads-country CN</c>, <c>--ads-no-consent</c>). The defaults
/// make ads short and always filled.
/// </summary>
public sealed class HouseAdSettings
{
    public const string FILE_NAME = "house_ads.json";

    /// <summary>Chance (0..1) that a load finds an ad.</summary>
    public float fillRate = 1f;

    /// <summary>Seconds a load takes before it reports.</summary>
    public float loadLatencySeconds = 0.5f;

    /// <summary>The first this-many loads fail whatever the fill rate.</summary>
    public int forcedLoadFailures;

    /// <summary>Every load fails.</summary>
    public bool failLoadsForever;

    /// <summary>Ads never report that they closed (the emergency button must rescue the game).</summary>
    public bool stuckAd;

    /// <summary>Seconds an ad runs before it can be closed (and a rewarded ad grants its reward).</summary>
    public float adDurationSeconds = 3f;

    /// <summary>Seconds the network takes to report that it is initialised; negative: never.</summary>
    public float initializeDelaySeconds = 0.2f;

    public string countryCode = "US";
    public bool hasUserConsent = true;
    public int consentDialogState = (int)ConsentDialogState.DoesNotApply;
    public bool hasSupportedConsentPlatform = true;

    /// <summary>Revenue in US dollars reported for every ad shown.</summary>
    public double revenuePerAd = 0.01;

    /// <summary>Seed of the fill draws, so a run repeats.</summary>
    public int seed = 1;

    /// <summary>The data directory's file, if any, then the flags on top.</summary>
    public static HouseAdSettings Load(string? dataDirectory, IReadOnlyList<string> args)
    {
        var settings = new HouseAdSettings();
        if (dataDirectory != null)
        {
            string path = Path.Combine(dataDirectory, FILE_NAME);
            if (File.Exists(path))
            {
                try
                {
                    if (EngineJson.TryFromJson<HouseAdSettings>(File.ReadAllText(path), out var fromFile, out var error) && fromFile != null)
                    {
                        settings = fromFile;
                    }
                    else
                    {
                        Log.Error($"{path} is not a valid ad settings file ({error}); using the defaults");
                    }
                }
                catch (IOException e)
                {
                    Log.Error($"{path} cannot be read ({e.Message}); using the defaults");
                }
            }
        }
        settings.ApplyArguments(args);
        return settings;
    }

    public void ApplyArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--ads-fill-rate" when TryFloat(next, out var f): fillRate = Math.Clamp(f, 0, 1); i++; break;
                case "--ads-latency" when TryFloat(next, out var f): loadLatencySeconds = Math.Max(0, f); i++; break;
                case "--ads-fail-loads" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n): forcedLoadFailures = Math.Max(0, n); i++; break;
                case "--ads-fail-forever": failLoadsForever = true; break;
                case "--ads-stuck": stuckAd = true; break;
                case "--ads-duration" when TryFloat(next, out var f): adDurationSeconds = Math.Max(0, f); i++; break;
                case "--ads-country" when next != null: countryCode = next; i++; break;
                case "--ads-no-consent": hasUserConsent = false; consentDialogState = (int)ConsentDialogState.Applies; break;
            }
        }
    }

    private static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
