using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>
/// Lets the ad-free interval pass on the game's own clock: the tunable interval is shortened for this game (as
/// <c>--tunable interstitialInterval=2</c> would), then that much game time runs, so the base scene's timer gets past it
/// the way it does for a player.
/// </summary>
public static class InterstitialInterval
{
    public const float SHORT_SECONDS = 2f;

    public static void Pass(GameHarness game)
    {
        ABTestParameters.interstitialInterval = SHORT_SECONDS;
        game.Advance(SHORT_SECONDS + 0.1);
    }
}
