using System.Globalization;

namespace Quorvik.HyperCasual;

/// <summary>The service's own saved record: switches, play time, A/B groups, render quality and ad counters.</summary>
public sealed class SaveData
{
    public double totalPlayTime;
    public bool vibrationEnabled = true;
    public bool soundEnabled = true;
    public bool testGroupAssigned;
    public bool reviewRequested;
    public List<string>? testGroupValues;
    public float urpDpi;
    public int msaa = 1;
    public int interstitialCount;
    public int rewardedCount;
    public int bannerCount;
    public string firstOpenTime = DateTime.UtcNow.ToString(CultureInfo.InvariantCulture);
    public string? userData;

    public static SaveData CreateNew(float defaultUrpDpi) => new() { urpDpi = defaultUrpDpi };

    /// <summary>Repairs values an older or damaged record may hold.</summary>
    public void Verify(float defaultUrpDpi)
    {
        if (msaa == 0)
        {
            msaa = 1;
        }
        if (urpDpi == 0)
        {
            urpDpi = defaultUrpDpi;
        }
    }
}
