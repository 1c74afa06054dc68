using Engine;
using Quorvik.HyperCasual;

namespace Quorvik;

/// <summary>
/// Connects the services to the desktop stand-ins. The executable calls <see cref="Configure"/> once at start,
/// after the data directory is known and before the first scene: the house-ads network, the JSON-lines analytics
/// and attribution sinks, the device facts and the web pages of the review prompt and consent dialog.
/// </summary>
public static class QuorvikServices
{
    public const string ANALYTICS_FILE = "analytics.jsonl";

    /// <summary>What the last <see cref="Configure"/> set up (for the host's diagnostics and tests).</summary>
    public static HouseAdNetwork? AdNetwork { get; private set; }

    public static JsonLinesAnalyticsBackend? Analytics { get; private set; }

    public static JsonLinesAttributionService? Attribution { get; private set; }

    /// <param name="dataDirectory">The data directory (saved state, logs, the stand-ins' settings and sinks).</param>
    /// <param name="args">
    /// The command line: the house-ads flags (<c>--ads-*</c>, see <see cref="HouseAdSettings"/>), <c>--offline</c>
    /// and <c>--language TAG</c>; anything else is left to the caller.
    /// </param>
    public static void Configure(string dataDirectory, IReadOnlyList<string> args)
    {
        Close();
        AdNetwork = new HouseAdNetwork(HouseAdSettings.Load(dataDirectory, args));
        AdSdk.Current = AdNetwork;

        Analytics = new JsonLinesAnalyticsBackend(Path.Combine(dataDirectory, ANALYTICS_FILE), JsonLinesAttributionService.RunOnNextFrame);
        FirebaseWrapper.DefaultBackend = Analytics;

        Attribution = new JsonLinesAttributionService(Path.Combine(dataDirectory, JsonLinesAttributionService.FILE_NAME),
            JsonLinesAttributionService.RunOnNextFrame, new UniformRandom(Environment.TickCount ^ Environment.ProcessId));
        AttributionSdk.Current = Attribution;
        FirebaseWrapper.DefaultAttribution = Attribution;

        ApplyDeviceArguments(args);
        Vibrator.DefaultDevice = new NoVibrationDevice();
        Vibrator.ResetForTests();

        var settings = ServiceSettings.Load(dataDirectory);
        StoreReview.StorePageUrl = settings.storePageUrl;
        GdprDialog.PrivacyPolicyUrl = settings.privacyPolicyUrl;
        Log.Info($"services: house ads (fill {AdNetwork.Settings.fillRate}, country {AdNetwork.Settings.countryCode}), " +
            $"analytics and attribution in {dataDirectory}");
    }

    /// <summary><c>--offline</c> makes the device report no internet; <c>--language TAG</c> replaces the system language.</summary>
    public static void ApplyDeviceArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--offline":
                    DeviceInfo.ReachabilityOverride = false;
                    break;
                case "--language" when i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal):
                    DeviceInfo.LanguageOverride = args[++i];
                    break;
            }
        }
    }

    /// <summary>Closes the sinks (the files stay).</summary>
    public static void Close()
    {
        Analytics?.Dispose();
        Attribution?.Dispose();
        Analytics = null;
        Attribution = null;
    }
}
