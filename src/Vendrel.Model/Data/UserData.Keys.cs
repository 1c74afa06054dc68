/*
 * Names the store entries behind the player's progress, stars, skins, items, wheel, town and
 * levels. The fixed keys are used as they stand, while the building key and the three level
 * formats are completed with a number first. Some constant names differ from their stored text, so
 * look up saved data by the text.
 */
namespace Vendrel.Model;

public static partial class UserData
{
    // Every key the game writes. The names are the saved-state format of every install: never rename them.
    private const string KEY_PREFIX = "com.quorvik.pellorin.";

    public const string KEY_CLEARED_LEVEL = KEY_PREFIX + "cleared_level";
    public const string KEY_OWNED_STAR_QUANTITY = KEY_PREFIX + "owned_star_quantity";
    /// <summary>
    /// Holds comma-separated skin ids; a missing key reads as skin 1, but an empty text as no
    /// skins.
    /// </summary>
    public const string KEY_OWNED_SKINS = KEY_PREFIX + "owned_skins";
    public const string KEY_SELECTED_SKIN = KEY_PREFIX + "selected_skin";
    public const string KEY_USER_STOP_1_TURN_ITEM_NUMBER = KEY_PREFIX + "user_stop_1_turn_item_number";
    public const string KEY_USER_REVERSE_ITEM_NUMBER = KEY_PREFIX + "user_reverse_item_number";
    public const string KEY_USER_MAGNIFYING_GLASS_NUMBER = KEY_PREFIX + "user_magnifying_glass_number";
    public const string KEY_USER_ROULETTE_NUMBER = KEY_PREFIX + "user_roulette_number";
    public const string KEY_STOP_1_TURN_UNLOCKED = KEY_PREFIX + "stop_1_turn_unlocked";
    public const string KEY_REVERSE_UNLOCKED = KEY_PREFIX + "reverse_unlocked";
    public const string KEY_MAGNIFYING_GLASS_UNLOCKED = KEY_PREFIX + "hint_unlocked";
    public const string KEY_FIRST_TIME_USE_STOP_1_TURN = KEY_PREFIX + "first_time_use_stop_1_turn";
    public const string KEY_FIRST_TIME_USE_REVERSE = KEY_PREFIX + "first_time_use_reverse";
    public const string KEY_FIRST_TIME_USE_MAGNIFYING_GLASS = KEY_PREFIX + "first_time_use_hint";
    /// <summary>
    /// Written when a wheel item is used, while the first-use query reads the got-item key below.
    /// </summary>
    public const string KEY_FIRST_TIME_USE_ROULETTE = KEY_PREFIX + "first_time_use_roulette";
    public const string KEY_FIRST_TIME_GOT_ROULETTE_ITEM = KEY_PREFIX + "first_time_got_roulette_item";
    /// <summary>
    /// Its presence also unlocks the three board items.
    /// </summary>
    public const string KEY_OPENED_ROULETTE = KEY_PREFIX + "unlocked_roulette";
    /// <summary>
    /// Holds the day the current count was started, written together with a count of 0, not the
    /// moment the limit was hit.
    /// </summary>
    public const string KEY_DATE_OF_REACHED_ROULETTE_LIMIT = KEY_PREFIX + "date_of_reached_roulette_limit";
    public const string KEY_TODAY_USED_ROULETTE_TIMES = KEY_PREFIX + "today_used_roulette_times";
    public const string KEY_CLICKED_OTHER_GAME_ITEM_BUTTON = KEY_PREFIX + "clicked_other_game_item_button";
    public const string KEY_CLEARED_TUTORIAL = KEY_PREFIX + "saw_tutorial";
    public const string KEY_FIRST_TIME_SAW_INTERSTITIAL = KEY_PREFIX + "first_time_saw_interstitial";
    public const string KEY_FIRST_TIME_LEVEL_FAILED = KEY_PREFIX + "first_time_level_failed";
    public const string KEY_ENTERED_MY_TOWN = KEY_PREFIX + "entered_my_town";
    public const string KEY_CLICKED_FOCUS = KEY_PREFIX + "clicked_focus";

    /// <summary>Followed by "_" and the building id.</summary>
    public const string KEY_BUILDING_ID = KEY_PREFIX + "building_id";

    /// <summary>
    /// Pads to at least four digits: level 7 ends in 0007, and 12345 keeps all five.
    /// </summary>
    private const string KEY_USER_LEVEL_FORMAT = KEY_PREFIX + "user_level_{0:0000}";
    /// <summary>
    /// Play record of a player-made slot; saving a new design leaves it in place.
    /// </summary>
    private const string KEY_USER_MY_LEVEL_FORMAT = KEY_PREFIX + "user_my_level_{0:0000}";
    /// <summary>
    /// The design itself, stored apart so that deleting the slot's play record does not touch it.
    /// </summary>
    private const string KEY_MY_LEVEL_FORMAT = KEY_PREFIX + "my_level_{0:0000}";
}
