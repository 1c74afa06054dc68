/*
 * Shapes the game's events and hands them to the wrapper the caller passes in; it keeps no state.
 * Level start and end go out under a standard event type, whose name Event.Name supplies, while
 * the others carry their own "qv_" name. The static type of each argument picks the Param
 * constructor, so a long is sent as an integer and a double as a float. Whether an event is
 * queued, sent or dropped is decided in FirebaseWrapper.AddEvent.
 */
using static Quorvik.FirebaseWrapper;

namespace Quorvik;

/// <summary>
/// Every analytics event the game sends, with its name and parameters in the order the dashboards expect.
/// Callers decide when an event fires; this only shapes it, so the table lives in one place.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>
    /// Together with "message" this caps an exception event at 9 parameters.
    /// </summary>
    public const int MAX_TRACE_PARTS = 8;

    public static void LevelStart(FirebaseWrapper w, double totalPlayTime, long startedLevel) =>
        w.AddEvent(EventType.LevelStart, new Param("total_play_time", totalPlayTime), new Param("started_level", startedLevel));

    public static void LevelEnd(FirebaseWrapper w, double levelTime, double avgFrameTime, double totalPlayTime, long clearedLevel) =>
        w.AddEvent(EventType.LevelEnd, new Param("level_time", levelTime), new Param("avg_frame_time", avgFrameTime),
            new Param("total_play_time", totalPlayTime), new Param("cleared_level", clearedLevel));

    /// <summary>
    /// Carries no level number, unlike LevelEnd; only the times are sent.
    /// </summary>
    public static void LevelFail(FirebaseWrapper w, double levelTime, double avgFrameTime, double totalPlayTime) =>
        w.AddEvent("qv_level_fail", new Param("level_time", levelTime), new Param("avg_frame_time", avgFrameTime),
            new Param("total_play_time", totalPlayTime));

    /// <summary>
    /// With no parameters the wrapper ends in the back end's name-only LogEvent overload.
    /// </summary>
    public static void LevelRetry(FirebaseWrapper w) => w.AddEvent("qv_level_retry");

    public static void StartRoulette(FirebaseWrapper w, long clearedLevel) =>
        w.AddEvent("qv_start_roulette", new Param("start_roulette_level", clearedLevel));

    /// <summary>
    /// The parameter name differs from StartRoulette's although both carry the cleared level, so
    /// the two cannot be read under one key.
    /// </summary>
    public static void EndRoulette(FirebaseWrapper w, long clearedLevel) =>
        w.AddEvent("qv_end_roulette", new Param("end_roulette_level", clearedLevel));

    public static void PlayedRewarded(FirebaseWrapper w, long viewCode) =>
        w.AddEvent("qv_played_rewarded_at", new Param("view_code", viewCode));

    public static void SkinChanged(FirebaseWrapper w, long skinId) => w.AddEvent("qv_skin_changed", new Param("skin_id", skinId));

    public static void GameItemUsed(FirebaseWrapper w, long resourceId) =>
        w.AddEvent("qv_game_item_used", new Param("game_item_id", resourceId));

    public static void MyTownClicked(FirebaseWrapper w, double totalPlayTime) =>
        w.AddEvent("qv_clicked_mytown", new Param("total_play_time", totalPlayTime));

    public static void RankUp(FirebaseWrapper w, long rank, double totalPlayTime) =>
        w.AddEvent("qv_mytown_rankup", new Param("mytown_rankup", rank), new Param("total_play_time", totalPlayTime));

    public static void InvestedBuilding(FirebaseWrapper w, long buildingId, double totalPlayTime) =>
        w.AddEvent("qv_mytown_comp_building", new Param("mytown_building", buildingId), new Param("total_play_time", totalPlayTime));

    public static void MyLevelStart(FirebaseWrapper w) => w.AddEvent("qv_my_level_start");

    public static void WillShowInterstitialForMyLevel(FirebaseWrapper w) => w.AddEvent("qv_my_level_end_intr");

    public static void StoreReview(FirebaseWrapper w) => w.AddEvent("qv_store_review");

    public static void GdprAccept(FirebaseWrapper w) => w.AddEvent("qv_gdpr_accept");

    /// <summary>"message", then "trace1" ... for at most <see cref="MAX_TRACE_PARTS"/> pieces of the stack.</summary>
    public static void Exception(FirebaseWrapper w, string message, IReadOnlyList<string> stackPieces)
    {
        // With 12 pieces, the first 8 are kept and the last 4 dropped; with none, only the message
        // is sent.
        int count = Math.Min(stackPieces.Count, MAX_TRACE_PARTS);
        var ps = new Param[count + 1];
        ps[0] = new Param("message", message);
        for (int i = 0; i < count; i++)
        {
            // Slot 0 holds the message, so piece 0 lands in slot 1 as "trace1". Param cuts each
            // piece to 99 characters, so callers must split the stack into pieces no longer than
            // that to lose nothing.
            ps[i + 1] = new Param("trace" + (i + 1), stackPieces[i]);
        }
        w.AddEvent("qv_exception", ps);
    }

    /// <summary>
    /// Sends all eleven parameters even when the service knows few of them: Param turns a null
    /// string into "", and a missing cost becomes 0, so the event alone does not tell an unknown
    /// cost from a free install.
    /// </summary>
    public static void Attribution(FirebaseWrapper w, string? adId, string? network, string? adGroup, string? campaign,
        string? creative, string? clickLabel, string? trackerName, string? trackerToken, string? costType,
        double? costAmount, string? costCurrency) =>
        w.AddEvent("qv_attribution",
            new Param("attr_ad_id", adId), new Param("attr_network", network), new Param("attr_ad_group", adGroup),
            new Param("attr_campaign", campaign), new Param("attr_creative", creative),
            new Param("attr_click_label", clickLabel), new Param("attr_tracker_name", trackerName),
            new Param("attr_tracker_token", trackerToken), new Param("attr_cost_type", costType),
            new Param("attr_cost_amount", costAmount ?? 0), new Param("attr_cost_currency", costCurrency));

    /// <summary>Ad revenue; placement is "interstitial", "rewarded" or "banner".</summary>
    public static void Revenue(FirebaseWrapper w, string placement, double revenue) =>
        w.AddEvent("qv_revenue", new Param("placement", placement), new Param("revenue", revenue));

    public static void InterstitialNotReady(FirebaseWrapper w) => w.AddEvent("qv_interstitial_not_ready");
}
