namespace Vendrel.Model;

public static partial class ABTestParameters
{
    // The values of former and current test variants. InitializeParameters assigns the ones in use today; the
    // others stay so that a stored group or an old build's data still has a name.
    public const int DEFAULT_OTHER_GAME_ITEM_TYPE = 0;
    public const int HEADER_OTHER_GAME_ITEM_REVERSE = 1;
    public const int HEADER_OTHER_GAME_ITEM_STOP_1_TURN = 2;
    public const int FOOTER_OTHER_GAME_ITEM_REVERSE = 3;
    public const int FOOTER_OTHER_GAME_ITEM_STOP_1_TURN = 4;
    public const int HEADER_OTHER_GAME_ITEM_REVERSE_SINGLE = 5;
    public const int DEFAULT_LEVEL_MARKER_RELEASE_LEVEL = 15;
    public const int DEFAULT_INTERSTITIAL_INTERVAL = 16;
    public const int LEVEL_TABLE_NO_230213 = 230213;
    public const int SKIN_TABLE_NO_230104 = 230104;
    public const int DEFAULT_BUILDING_TABLE_NO = 0;
    public const int BUILDING_TABLE_NO_230221 = 230221;
    public const int BUILDING_TABLE_NO_230227 = 230227;
    public const int DEFAULT_ROULETTE_PATTERN = 0;
    public const int ROULETTE_PATTERN_1 = 1;
    public const int ROULETTE_PATTERN_2 = 2;
    public const int ROULETTE_PATTERN_3 = 3;
    public const int ROULETTE_PATTERN_4 = 4;
    public const int ROULETTE_PATTERN_5 = 5;
    public const int ROULETTE_PATTERN_6 = 6;
    public const int ROULETTE_PATTERN_7 = 7;
    public const int DEFAULT_HINT_TIMES = 2;
    public const int MY_TOWN_STYLE_5 = 5;

    /// <summary>Review prompt delay used when the install has no test group for it.</summary>
    public const int DEFAULT_REVIEW_REQUEST_SECONDS = 440;
}
