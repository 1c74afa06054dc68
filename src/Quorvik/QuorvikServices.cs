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

    /// <summary>What <see cref="Configure"/> set up for one game; its sinks close when the game ends.</summary>
    private sealed class Configured : IDisposable
    {
        public HouseAdNetwork? adNetwork;
        public JsonLinesAnalyticsBackend? analytics;
        public JsonLinesAttributionService? attribution;

        public void Dispose()
        {
            analytics?.Dispose();
            attribution?.Dispose();
            analytics = null;
            attribution = null;
        }
    }

    private static Configured configured => GameContext.Current.Get<Configured>();

    /// <summary>What the last <see cref="Configure"/> set up (for the host's diagnostics and tests).</summary>
    public static HouseAdNetwork? AdNetwork => configured.adNetwork;

    public static JsonLinesAnalyticsBackend? Analytics => configured.analytics;

    public static JsonLinesAttributionService? Attribution => configured.attribution;

    /// <param name="dataDirectory">The data directory (saved state, logs, the stand-ins' settings and sinks).</param>
    /// <param name="args">
    /// The command line: the house-ads flags (<c>--ads-*</c>, see <see cref="HouseAdSettings"/>), <c>--offline</c>
    /// and <c>--language TAG</c>; anything else is left to the caller.
    /// </param>
    public static void Configure(string dataDirectory, IReadOnlyList<string> args)
    {
        Close();
        var services = configured;
        var adNetwork = services.adNetwork = new HouseAdNetwork(HouseAdSettings.Load(dataDirectory, args));
        AdSdk.Current = adNetwork;

        var analytics = services.analytics = new JsonLinesAnalyticsBackend(Path.Combine(dataDirectory, ANALYTICS_FILE), JsonLinesAttributionService.RunOnNextFrame);
        FirebaseWrapper.DefaultBackend = analytics;

        var attribution = services.attribution = new JsonLinesAttributionService(Path.Combine(dataDirectory, JsonLinesAttributionService.FILE_NAME),
            JsonLinesAttributionService.RunOnNextFrame, new UniformRandom(Environment.TickCount ^ Environment.ProcessId));
        AttributionSdk.Current = attribution;
        FirebaseWrapper.DefaultAttribution = attribution;

        ApplyDeviceArguments(args);
        Vibrator.DefaultDevice = new GamepadVibrationDevice();

        // The service's start makes the build's ad keys; the type is looked for here, off the window's thread.
        AdKeys.FindSubclass();

        var settings = ServiceSettings.Load(dataDirectory);
        StoreReview.StorePageUrl = settings.storePageUrl;
        GdprDialog.PrivacyPolicyUrl = settings.privacyPolicyUrl;
        Log.Info($"services: house ads (fill {adNetwork.Settings.fillRate}, country {adNetwork.Settings.countryCode}), " +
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
    public static void Close() => configured.Dispose();
}
