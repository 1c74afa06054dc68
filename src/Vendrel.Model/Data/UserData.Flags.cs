/*
 * Keeps one-way player milestones in the key-value store: WriteFlag stores 1 and flushes at once,
 * and nothing here clears a flag. Queries test either for presence or for a nonzero value. The ad
 * interval and the level editor gate come from ABTestParameters instead.
 */
using Engine;
namespace Vendrel.Model;

public static partial class UserData
{
    // Flags read with the default -1 count once the key exists, whatever its value.
    private static bool IsPresent(string key) => KeyValueStore.GetInt(key, -1) >= 0;

    private static void WriteFlag(string key)
    {
        KeyValueStore.SetInt(key, 1);
        Flush();
    }

    public static bool GetWasClearedTutorial() => IsPresent(KEY_CLEARED_TUTORIAL);

    public static void SaveClearedTutorial()
    {
        if (!GetWasClearedTutorial())
        {
            WriteFlag(KEY_CLEARED_TUTORIAL);
        }
    }

    public static bool GetWasFirstTimeSawInterstitial() => IsPresent(KEY_FIRST_TIME_SAW_INTERSTITIAL);

    public static void SaveFirstTimeSawInterstitial() => WriteFlag(KEY_FIRST_TIME_SAW_INTERSTITIAL);

    /// <summary>
    /// Unlike IsPresent, this reads a stored 0 as not yet happened, so it stays true until the mark
    /// is written.
    /// </summary>
    public static bool IsFirstTimeLevelFailed() => KeyValueStore.GetInt(KEY_FIRST_TIME_LEVEL_FAILED, 0) == 0;

    public static void MarkFirstTimeLevelFailed() => WriteFlag(KEY_FIRST_TIME_LEVEL_FAILED);

    public static bool GetIsClickedOtherGameItemButton() => IsPresent(KEY_CLICKED_OTHER_GAME_ITEM_BUTTON);

    public static void SaveClickedOtherGameItemButton() => WriteFlag(KEY_CLICKED_OTHER_GAME_ITEM_BUTTON);

    /// <summary>Seconds between interstitial ads.</summary>
    public static float GetInterstitialInterval() => ABTestParameters.interstitialInterval;

    /// <summary>
    /// A fresh install has cleared level 0, so a release level of 0 or less unlocks at once.
    /// </summary>
    public static bool GetIsLevelEditorUnlocked() => GetClearedLevel() >= ABTestParameters.levelMarkerReleaseLevel;
}
