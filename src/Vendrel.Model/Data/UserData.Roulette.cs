using System.Globalization;
using Engine;

namespace Vendrel.Model;

public static partial class UserData
{
    /// <summary>The stored form of a day: local midnight, culture-invariant, e.g. 12/18/2026 00:00:00.</summary>
    public const string ROULETTE_DATE_FORMAT = "MM/dd/yyyy HH:mm:ss";

    /// <summary>Rewarded spins a day before the limit is reached: the fourth one reaches it.</summary>
    private const int ROULETTE_DAILY_SPINS = 3;

    private static readonly string DEFAULT_ROULETTE_DATE = FormatDay(DateTime.UnixEpoch);

    private static string FormatDay(DateTime time) => time.Date.ToString(ROULETTE_DATE_FORMAT, CultureInfo.InvariantCulture);

    private static string Today() => FormatDay(localNow());

    public static bool GetIsOpenedRoulette() => KeyValueStore.GetInt(KEY_OPENED_ROULETTE, -1) >= 0;

    public static void SaveOpenedRoulette()
    {
        KeyValueStore.SetInt(KEY_OPENED_ROULETTE, 1);
        Flush();
    }

    /// <summary>
    /// True when the stored day differs from today. Any difference counts, a clock set backwards too, so the
    /// counter can never stay stuck on a day that will not come again.
    /// </summary>
    public static bool IsNewDayForRoulette() =>
        !string.Equals(KeyValueStore.GetString(KEY_DATE_OF_REACHED_ROULETTE_LIMIT, DEFAULT_ROULETTE_DATE), Today(), StringComparison.Ordinal);

    /// <summary>Starts today's count from zero.</summary>
    public static void MarkNewDayForRoulette()
    {
        KeyValueStore.SetInt(KEY_TODAY_USED_ROULETTE_TIMES, 0);
        KeyValueStore.SetString(KEY_DATE_OF_REACHED_ROULETTE_LIMIT, Today());
        Flush();
    }

    public static bool GetIsReachedRouletteLimit() => KeyValueStore.GetInt(KEY_TODAY_USED_ROULETTE_TIMES, 0) > ROULETTE_DAILY_SPINS;

    public static void SavePlayedRewardForRoulette()
    {
        KeyValueStore.SetInt(KEY_TODAY_USED_ROULETTE_TIMES, SaturatingAdd(KeyValueStore.GetInt(KEY_TODAY_USED_ROULETTE_TIMES, 0), 1));
        Flush();
    }
}
