namespace Vendrel.Model;

/// <summary>
/// The game's switchable features and tuning numbers. The values are fixed here, except the review prompt delay,
/// which comes from the A/B group the system service drew for this install. Everything reads 0, false or null
/// until <see cref="InitializeParameters(int)"/> runs at the first wake of the game scene, after the service started
/// with the test entries. The rules cannot see the service: the game's side of the tunables (the entries in the
/// service's type and the reading of the drawn group) lives beside the service, in the game project.
/// </summary>
public static partial class ABTestParameters
{
    /// <summary>The test slots; slot 0 holds no test.</summary>
    public enum AbTest
    {
        ReviewRequestSec = 1,
        Count = 2,
    }

    /// <summary>The group values the service draws from for <see cref="AbTest.ReviewRequestSec"/>.</summary>
    public static IReadOnlyList<string> ReviewRequestSecValues { get; } = ["440"];

    public static bool hasLevelMarker { get; set; }
    public static int levelTableNo { get; set; }
    public static bool isDaskelLevel { get; set; }
    public static int hintTimes { get; set; }
    public static int roulettePattern { get; set; }
    public static bool hasRouletteUi { get; set; }
    public static bool openRouletteBeforeInterstitial { get; set; }
    public static int skinTableNo { get; set; }
    public static bool skipIntr1stFailed { get; set; }
    public static bool hasRouletteTimer { get; set; }
    public static int defaultCountOfReverseItemNumber { get; set; }
    public static GameItemType? otherGameItemType { get; set; }
    public static bool showFooterItems { get; set; }
    public static int unlockLevelOfOtherGameItemButton { get; set; }
    public static bool hasProgressBar { get; set; }
    public static bool hasMyTown { get; set; }
    public static bool hasLevelList { get; set; }
    public static bool isBigMyTownButton { get; set; }
    public static int buildingTableNo { get; set; }
    public static int? unlockLevelOfMyTownButton { get; set; }
    public static int levelMarkerReleaseLevel { get; set; }
    public static float interstitialInterval { get; set; }
    public static int noConnectionToleranceSeconds { get; set; }
    public static int reviewRequestSeconds { get; set; }

    /// <summary>
    /// Sets every tunable, in an order where derived switches read the values set before them.
    /// <paramref name="reviewRequestSecondsOfTestGroup"/> is the install's test group value for
    /// <see cref="AbTest.ReviewRequestSec"/> (or <see cref="DEFAULT_REVIEW_REQUEST_SECONDS"/> without one).
    /// </summary>
    public static void InitializeParameters(int reviewRequestSecondsOfTestGroup)
    {
        hasLevelMarker = false;
        levelTableNo = LEVEL_TABLE_NO_230213;
        isDaskelLevel = levelTableNo == LEVEL_TABLE_NO_230213;
        hintTimes = DEFAULT_HINT_TIMES;
        roulettePattern = DEFAULT_ROULETTE_PATTERN;
        hasRouletteUi = roulettePattern > 0;
        openRouletteBeforeInterstitial = roulettePattern == ROULETTE_PATTERN_4 || roulettePattern == ROULETTE_PATTERN_5;
        skinTableNo = SKIN_TABLE_NO_230104;
        skipIntr1stFailed = false;
        hasRouletteTimer = false;
        otherGameItemType = null;
        defaultCountOfReverseItemNumber = 2;
        otherGameItemType = GameItemType.Reverse;
        showFooterItems = false;
        unlockLevelOfOtherGameItemButton = 7;
        hasProgressBar = true;
        hasMyTown = true;
        hasLevelList = true;
        isBigMyTownButton = false;
        buildingTableNo = DEFAULT_BUILDING_TABLE_NO;
        isBigMyTownButton = true;
        unlockLevelOfMyTownButton = 5;
        levelMarkerReleaseLevel = DEFAULT_LEVEL_MARKER_RELEASE_LEVEL;
        interstitialInterval = DEFAULT_INTERSTITIAL_INTERVAL;
        noConnectionToleranceSeconds = 15;
        reviewRequestSeconds = reviewRequestSecondsOfTestGroup;

        // The first-clear star exists only with the town.
        RulesServices.hasMyTown = static () => hasMyTown;

        // A developer's --tunable overrides come last, so derived switches follow them.
        TunableOverrides.Apply();
    }
}
