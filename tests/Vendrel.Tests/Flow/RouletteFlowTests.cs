using System.Globalization;
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>
/// The lucky wheel in the whole game, switched on for the run as <c>--tunable roulettePattern=N</c> does: the
/// gift spin after a gift level, what a spin pays, and the game screen's spin button with its daily countdown.
/// </summary>
public sealed class RouletteFlowTests
{
    private static GameHarness Game(Action? beforeBoot = null, params string[] tunables) => Game(17, beforeBoot, null, tunables);

    private static GameHarness Game(Action? beforeBoot, Func<DateTime> localNow, params string[] tunables) => Game(17, beforeBoot, localNow, tunables);

    private static GameHarness Game(int cleared, Action? beforeBoot, params string[] tunables) => Game(cleared, beforeBoot, null, tunables);

    private static GameHarness Game(int cleared, Action? beforeBoot, Func<DateTime>? localNow, params string[] tunables)
    {
        return new GameHarness(tunables: tunables, localNow: localNow, beforeBoot: () =>
        {
            if (UserData.GetClearedLevel() == 0)
            {
                // By default on the gift level 18, the tutorial seen.
                UserData.SaveClearedLevel(cleared);
                UserData.SaveClearedTutorial();
                beforeBoot?.Invoke();
            }
        });
    }

    private static (int stars, int glasses, int skins) Owned() =>
        (UserData.GetOwnedStarQuantity(), UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass), UserData.GetOwnedSkinIds().Count());

    private static int IndexOf(GameHarness game, string line)
    {
        int i = game.Lines.IndexOf(line);
        Assert.True(i >= 0, line + " never came; lines: " + string.Join(" | ", game.Lines.TakeLast(30)));
        return i;
    }

    /// <summary>Owns every skin the wheel offers but the first <paramref name="left"/> places.</summary>
    private static void LeaveWheelSkins(int left)
    {
        var orders = MasterData.skins!.Values.Select(s => s.obtainByOrder).Where(o => o > 0).Distinct().Order().ToList();
        foreach (var order in orders.Skip(left))
        {
            UserData.TryObtainSkinsByOrderId(order);
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 2)]
    [InlineData(2, 1)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    public void A_won_gift_level_spins_the_wheel_before_the_achievement_window_and_the_spin_pays_what_its_slot_shows(int pattern, int skinsOffered)
    {
        using var game = Game(tunables: "roulettePattern=" + pattern.ToString(CultureInfo.InvariantCulture));
        Assert.True(ABTestParameters.hasRouletteUi);
        Assert.Equal(pattern is 4 or 5, ABTestParameters.openRouletteBeforeInterstitial);
        LeaveWheelSkins(skinsOffered);
        var offered = UserData.GetUnownedSkinsByOrder(2).ToList();
        Assert.Equal(skinsOffered, offered.Count);
        Assert.Equal(18, game.Level);
        var before = Owned();
        Assert.Equal(0, before.glasses);
        // The game screen's spin button waits for the wheel's first opening.
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("button roulette", StringComparison.Ordinal));

        game.Win();
        var window = game.Scene.rouletteWindow!;
        Assert.True(game.StepUntil(() => window.isSpinning, 10));
        // The table follows the skins on offer; the prize is granted before the wheel turns.
        Assert.Equal(RoulettePrizes.Build(offered).Select(p => (p.type, p.quantity, p.skin)), window.prizes.Select(p => (p.type, p.quantity, p.skin)));
        var prize = window.prizes[window.lastPrizePosition];
        var paid = Owned();
        Assert.Equal(prize.type switch
        {
            ProductData.Type.Star => (before.stars + prize.quantity, before.glasses, before.skins),
            ProductData.Type.MagnifyingGlass => (before.stars, before.glasses + prize.quantity, before.skins),
            _ => (before.stars, before.glasses, before.skins + 1),
        }, paid);
        if (prize.type == ProductData.Type.Skin)
        {
            Assert.Contains(prize.skin!.resourceId, UserData.GetOwnedSkinIds());
        }
        // The very first spin of an install is steered as the pattern says: a skin, or glasses to one who has none.
        int steered = pattern switch
        {
            2 or 4 or 6 when skinsOffered > 0 => 0,
            3 or 5 or 7 => skinsOffered > 0 ? 1 : 0,
            _ => -1,
        };
        if (steered >= 0)
        {
            Assert.Equal(steered, window.lastPrizePosition);
        }

        // The wheel stops on one of the prize's own slots, then closes by itself before the achievement window.
        Assert.True(game.StepUntil(() => !window.isSpinning, 15));
        Assert.Equal(prize.rouletteIndex, RouletteManager.SlotAt(window.rouletteManager!.discAngle, RouletteWindow.SLOTS).slot);
        Assert.Contains(prize.rouletteIndex, PrizeSlots(window.lastPrizePosition));
        game.WaitForWindow("reward");
        Assert.True(IndexOf(game, "result won level 18") < IndexOf(game, "window roulette open"));
        Assert.True(IndexOf(game, "window roulette closed") < IndexOf(game, "window reward open"));
        game.WaitForWinSaved(18);
        Assert.Equal(paid.glasses, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));

        // The wheel has been opened: the game screen's spin button shows from now on.
        game.TapWhenClickable("next");
        Assert.True(game.StepUntil(() => game.IsClickable("roulette") || game.IsClickable("roulette-item"), 3));
        Assert.Empty(game.World.Errors);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void With_an_interstitial_due_the_wheel_wakes_with_its_quarter_turn_before_the_ad_and_spins_after_it(int pattern)
    {
        using var game = Game(tunables: "roulettePattern=" + pattern.ToString(CultureInfo.InvariantCulture));
        Assert.True(ABTestParameters.openRouletteBeforeInterstitial);
        game.WaitForInterstitialReady();
        InterstitialInterval.Pass(game);
        game.Win();
        var window = game.Scene.rouletteWindow!;

        // The wheel is open and at rest (its waking turn done) when the interstitial comes, and has not spun yet.
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<Quorvik.HyperCasual.HouseAdView>(false) != null, 10));
        Assert.True(window.isOpenRequested);
        Assert.Equal(-1, window.lastPrizePosition);
        Assert.Equal(0f, window.rouletteManager!.discAngle, 1);
        game.WatchAd();

        Assert.True(game.StepUntil(() => window.isSpinning, 5));
        game.WaitForWindow("reward");
        Assert.True(IndexOf(game, "window roulette closed") < IndexOf(game, "window reward open"));
        Assert.Equal(1, game.Service.Record!.interstitialCount);
    }

    [Fact]
    public void The_day_s_fourth_rewarded_spin_starts_a_countdown_to_midnight_that_midnight_ends_and_the_spin_stays_offered()
    {
        var clock = new DateTime(2026, 12, 24, 23, 54, 51, DateTimeKind.Local);
        using var game = Game(() =>
        {
            // Three rewarded spins today already.
            UserData.SaveOpenedRoulette();
            UserData.MarkNewDayForRoulette();
            for (int i = 0; i < 3; i++)
            {
                UserData.SavePlayedRewardForRoulette();
            }
        }, () => clock, "roulettePattern=1", "hasRouletteTimer=true");
        var button = game.Scene.rouletteButton!;
        Assert.False(UserData.GetIsReachedRouletteLimit());
        Assert.False(button.isCountingDown);

        game.TapWhenClickable("roulette");
        game.WatchAd();
        game.WaitForWindow("roulette");
        Assert.True(game.StepUntil(() => game.Lines.Contains("window roulette closed"), 15));
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.Roulette));
        Assert.True(UserData.GetIsReachedRouletteLimit());
        Assert.True(button.isCountingDown);
        Assert.Equal("0:5:9", button.timerText);
        // Reaching the limit does not take the spin away: the countdown only tells when the day's count restarts.
        Assert.True(game.StepUntil(() => game.IsClickable("roulette"), 3));

        clock = clock.AddSeconds(5 * 60 + 8);
        game.World.Step(2);
        Assert.Equal("0:0:1", button.timerText);
        clock = clock.AddSeconds(1.5);
        game.World.Step(2);
        Assert.False(button.isCountingDown);
        Assert.False(UserData.GetIsReachedRouletteLimit());
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void A_skin_the_wheel_offers_opens_the_wheel_from_the_skin_window_and_its_close_button_comes_back()
    {
        using var game = Game(18, null, "roulettePattern=2");
        var cell = OpenTheWheelFromTheSkinWindow(game);
        // Opened by the player, the wheel waits for a spin; the window's button offers one for an ad.
        Assert.False(game.Scene.rouletteWindow!.isSpinning);
        Assert.True(game.StepUntil(() => game.IsClickable("roulette-spin"), 3));
        game.TapWhenClickable("close");
        Assert.True(game.StepUntil(() => game.Lines.Contains("window roulette closed"), 2));
        Assert.True(game.StepUntil(() => game.IsClickable(Name(cell)), 2));
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void A_skin_won_with_a_spin_inside_a_wheel_opened_from_the_skin_window_shows_as_owned_when_the_wheel_closes()
    {
        using var game = Game(18, null, "roulettePattern=2");
        OpenTheWheelFromTheSkinWindow(game);
        var window = game.Scene.rouletteWindow!;
        // The first spin of an install with this pattern wins the first skin on offer.
        var first = window.prizes[0].skin!;
        game.TapWhenClickable("roulette-spin");
        game.WatchAd();
        Assert.True(game.StepUntil(() => window.isSpinning, 5));
        Assert.Contains(first.resourceId, UserData.GetOwnedSkinIds());
        game.TapWhenClickable("close", 15);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window roulette closed"), 2));
        game.World.Step(2);
        var won = EngineObject.FindObjectsOfType<SkinSelectTableViewCell>().Where(c => c.resourceId == first.resourceId).ToList();
        Assert.NotEmpty(won);
        Assert.All(won, c => Assert.Equal(SkinSelectTableViewCell.State.Selectable, c.state));
    }

    /// <summary>Wins the level on the board, opens the skin window and taps the first skin the wheel offers.</summary>
    private static SkinSelectTableViewCell OpenTheWheelFromTheSkinWindow(GameHarness game)
    {
        int level = game.Level;
        game.Win();
        game.WaitForWinSaved(level);
        game.TapWhenClickable("skins");
        game.WaitForWindow("skin");
        game.Advance(0.5);
        var cell = EngineObject.FindObjectsOfType<SkinSelectTableViewCell>()
            .FirstOrDefault(c => c.state == SkinSelectTableViewCell.State.GetByRoulette && game.IsClickable(Name(c)));
        Assert.NotNull(cell);
        game.Tap(Name(cell));
        game.WaitForWindow("roulette");
        return cell;
    }

    private static string Name(SkinSelectTableViewCell cell) => "skin-" + cell.resourceId.ToString(CultureInfo.InvariantCulture);

    private static int[] PrizeSlots(int position) => position switch
    {
        0 => [0],
        1 => [1, 2],
        2 => [3, 4],
        3 => [5],
        4 => [6, 7],
        _ => [8, 9],
    };
}
