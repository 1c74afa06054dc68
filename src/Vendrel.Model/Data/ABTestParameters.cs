using Engine;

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

    /// <summary>The tunables of one game.</summary>
    private sealed class Values
    {
        public bool hasLevelMarker;
        public int levelTableNo;
        public bool isDaskelLevel;
        public int hintTimes;
        public int roulettePattern;
        public bool hasRouletteUi;
        public bool openRouletteBeforeInterstitial;
        public int skinTableNo;
        public bool skipIntr1stFailed;
        public bool hasRouletteTimer;
        public int defaultCountOfReverseItemNumber;
        public GameItemType? otherGameItemType;
        public bool showFooterItems;
        public int unlockLevelOfOtherGameItemButton;
        public bool hasProgressBar;
        public bool hasMyTown;
        public bool hasLevelList;
        public bool isBigMyTownButton;
        public int buildingTableNo;
        public int? unlockLevelOfMyTownButton;
        public int levelMarkerReleaseLevel;
        public float interstitialInterval;
        public int noConnectionToleranceSeconds;
        public int reviewRequestSeconds;
    }

    private static Values values => GameContext.Current.Get<Values>();

    public static bool hasLevelMarker
    {
        get => values.hasLevelMarker;
        set => values.hasLevelMarker = value;
    }

    public static int levelTableNo
    {
        get => values.levelTableNo;
        set => values.levelTableNo = value;
    }

    public static bool isDaskelLevel
    {
        get => values.isDaskelLevel;
        set => values.isDaskelLevel = value;
    }

    public static int hintTimes
    {
        get => values.hintTimes;
        set => values.hintTimes = value;
    }

    public static int roulettePattern
    {
        get => values.roulettePattern;
        set => values.roulettePattern = value;
    }

    public static bool hasRouletteUi
    {
        get => values.hasRouletteUi;
        set => values.hasRouletteUi = value;
    }

    public static bool openRouletteBeforeInterstitial
    {
        get => values.openRouletteBeforeInterstitial;
        set => values.openRouletteBeforeInterstitial = value;
    }

    public static int skinTableNo
    {
        get => values.skinTableNo;
        set => values.skinTableNo = value;
    }

    public static bool skipIntr1stFailed
    {
        get => values.skipIntr1stFailed;
        set => values.skipIntr1stFailed = value;
    }

    public static bool hasRouletteTimer
    {
        get => values.hasRouletteTimer;
        set => values.hasRouletteTimer = value;
    }

    public static int defaultCountOfReverseItemNumber
    {
        get => values.defaultCountOfReverseItemNumber;
        set => values.defaultCountOfReverseItemNumber = value;
    }

    public static GameItemType? otherGameItemType
    {
        get => values.otherGameItemType;
        set => values.otherGameItemType = value;
    }

    public static bool showFooterItems
    {
        get => values.showFooterItems;
        set => values.showFooterItems = value;
    }

    public static int unlockLevelOfOtherGameItemButton
    {
        get => values.unlockLevelOfOtherGameItemButton;
        set => values.unlockLevelOfOtherGameItemButton = value;
    }

    public static bool hasProgressBar
    {
        get => values.hasProgressBar;
        set => values.hasProgressBar = value;
    }

    public static bool hasMyTown
    {
        get => values.hasMyTown;
        set => values.hasMyTown = value;
    }

    public static bool hasLevelList
    {
        get => values.hasLevelList;
        set => values.hasLevelList = value;
    }

    public static bool isBigMyTownButton
    {
        get => values.isBigMyTownButton;
        set => values.isBigMyTownButton = value;
    }

    public static int buildingTableNo
    {
        get => values.buildingTableNo;
        set => values.buildingTableNo = value;
    }

    public static int? unlockLevelOfMyTownButton
    {
        get => values.unlockLevelOfMyTownButton;
        set => values.unlockLevelOfMyTownButton = value;
    }

    public static int levelMarkerReleaseLevel
    {
        get => values.levelMarkerReleaseLevel;
        set => values.levelMarkerReleaseLevel = value;
    }

    public static float interstitialInterval
    {
        get => values.interstitialInterval;
        set => values.interstitialInterval = value;
    }

    public static int noConnectionToleranceSeconds
    {
        get => values.noConnectionToleranceSeconds;
        set => values.noConnectionToleranceSeconds = value;
    }

    public static int reviewRequestSeconds
    {
        get => values.reviewRequestSeconds;
        set => values.reviewRequestSeconds = value;
    }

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
