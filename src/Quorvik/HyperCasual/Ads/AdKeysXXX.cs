using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The build's identifiers, read from the settings file <c>ad_keys.json</c>: the data directory's copy when the
/// player or a tester put one there, else the one shipped in <c>assets/Settings</c>. No identifier lives in code;
/// a key the file lacks is null, which turns that ad format off.
/// </summary>
public sealed class AdKeysXXX : AdKeys
{
    public const string FILE_NAME = "ad_keys.json";
    public const string SHIPPED_RESOURCE = "Settings/ad_keys";

    private readonly AdKeysRecord _keys;

    public AdKeysXXX() => _keys = Load();

    /// <summary>Where a test or a build puts its own keys instead of the data directory's copy.</summary>
    public static string? OverridePath
    {
        get => GameContext.Current.Get<Override>().path;
        set => GameContext.Current.Get<Override>().path = value;
    }

    /// <summary>One game's own key file.</summary>
    private sealed class Override
    {
        public string? path;
    }

    public override string? MaxSdkKey => _keys.MaxSdkKey;
    public override string? MaxInterstitialAdUnitId => _keys.MaxInterstitialAdUnitId;
    public override string? MaxRewardedAdUnitId => _keys.MaxRewardedAdUnitId;
    public override string? MaxBannerAdUnitId => _keys.MaxBannerAdUnitId;
    public override string? AdjustAppToken => _keys.AdjustAppToken;
    public override string? AdjustGenericEventToken => _keys.AdjustGenericEventToken;
    public override string? AdjustSessionStartEventToken => _keys.AdjustSessionStartEventToken;
    public override string? AdjustEngagementEventToken => _keys.AdjustEngagementEventToken;
    public override string? AdjustLevelStartEventToken => _keys.AdjustLevelStartEventToken;
    public override string? AdjustLevelEndEventToken => _keys.AdjustLevelEndEventToken;
    public override string? AdjustLevelLoopEventToken => _keys.AdjustLevelLoopEventToken;

    private static AdKeysRecord Load()
    {
        string? path = OverridePath;
        if (path == null && !string.IsNullOrEmpty(Application.persistentDataPath))
        {
            path = Path.Combine(Application.persistentDataPath, FILE_NAME);
        }
        if (path != null && File.Exists(path))
        {
            try
            {
                if (EngineJson.TryFromJson<AdKeysRecord>(File.ReadAllText(path), out var fromFile, out var error) && fromFile != null)
                {
                    return fromFile;
                }
                Log.Error($"{path} is not a valid key file ({error}); ads use no keys");
                return new AdKeysRecord();
            }
            catch (IOException e)
            {
                Log.Error($"{path} cannot be read ({e.Message}); ads use no keys");
                return new AdKeysRecord();
            }
        }
        var shipped = Resources.Load<TextAsset>(SHIPPED_RESOURCE);
        if (shipped != null && EngineJson.TryFromJson<AdKeysRecord>(shipped.text, out var record, out _) && record != null)
        {
            return record;
        }
        return new AdKeysRecord();
    }

    /// <summary>The file's shape: one string per identifier.</summary>
    public sealed class AdKeysRecord
    {
        public string? MaxSdkKey;
        public string? MaxInterstitialAdUnitId;
        public string? MaxRewardedAdUnitId;
        public string? MaxBannerAdUnitId;
        public string? AdjustAppToken;
        public string? AdjustGenericEventToken;
        public string? AdjustSessionStartEventToken;
        public string? AdjustEngagementEventToken;
        public string? AdjustLevelStartEventToken;
        public string? AdjustLevelEndEventToken;
        public string? AdjustLevelLoopEventToken;
    }
}
