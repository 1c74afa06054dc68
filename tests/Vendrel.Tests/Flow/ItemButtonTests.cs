/*
 * Follows the two item buttons through unlocking, use and refill by rewarded ad. Each test seeds
 * UserData before boot, since level, unlocks and stock decide what a button offers: its face uses
 * the item, and its ad button appears when the stock is empty. The last two tests make ad loads
 * fail through the network settings and lift the failure while the game runs.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>The header's item buttons: stock, use, and the rewarded ad offered when the stock is empty.</summary>
public sealed class ItemButtonTests
{
    [Fact]
    public void An_item_button_with_stock_0_shows_the_ad_offer_and_a_watched_rewarded_ad_adds_one()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            UserData.SaveClearedLevel(2);
            // Unlocked but with nothing added, so the button starts at stock 0 and shows "+"
            // instead of a number.
            UserData.SaveUnlockedGameItem(GameItemType.MagnifyingGlass);
        });
        // The number in a control's name is not its slot: slot 0 is the magnifying glass with
        // "item-3", slot 1 the reverse item with "item-2".
        var hint = game.Scene.itemButtons[0]!;
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        Assert.Equal("+", hint.face!.labelText);
        Assert.True(game.StepUntil(() => game.IsClickable("item-3-ad"), 2));

        game.Tap("item-3-ad");
        game.WatchAd();
        Assert.True(game.StepUntil(() => UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass) == 1, 3));
        Assert.Equal("1", hint.face.labelText);
        // The offer goes away once there is stock, so the face and the ad are not offered
        // together.
        Assert.True(game.StepUntil(() => !game.IsClickable("item-3-ad"), 2));

        // With one in stock the face uses it: the hint shows on the board.
        game.Tap("item-3");
        Assert.NotNull(game.Board.currentHintIndex);
        // Using the only one brings the stock from 1 back to 0, and the face returns to "+".
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        Assert.Equal("+", hint.face.labelText);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_adds_nothing()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            UserData.SaveClearedLevel(2);
            UserData.SaveUnlockedGameItem(GameItemType.MagnifyingGlass);
        });
        Assert.True(game.StepUntil(() => game.IsClickable("item-3-ad"), 2));
        game.Tap("item-3-ad");
        // The ad view can exist before its skip button is active, so both are awaited before the
        // tap.
        Assert.True(game.StepUntil(() => Engine.EngineObject.FindObjectOfType<Quorvik.HyperCasual.HouseAdView>(false)?.SkipButton is { } skip && skip.gameObject.activeInHierarchy, 10));
        game.TapControl(Engine.EngineObject.FindObjectOfType<Quorvik.HyperCasual.HouseAdView>(false)!.SkipButton!);
        // Leaves a second in which a reward granted late would still show up in the stock.
        game.Advance(1);
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        Assert.True(game.IsClickable("item-3-ad"));
    }

    [Fact]
    public void The_other_item_unlocks_at_its_level_with_its_free_stock_and_its_first_press_explains_it()
    {
        // Only the cleared level is saved here; the unlock and the 2 in stock must come from
        // starting level 7.
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(6));
        Assert.Equal(7, game.Level);
        var other = game.Scene.itemButtons[1]!;
        Assert.Equal(GameItemType.Reverse, other.itemType);
        Assert.Equal(2, UserData.GetUserGameItemNumber(GameItemType.Reverse));
        Assert.True(game.StepUntil(() => game.IsClickable("item-2"), 2));
        // Until it is used once, a finger and a ring point at it; the hint button has none.
        Assert.True(other.face!.tapHintShown);
        Assert.False(game.Scene.itemButtons[0]!.face!.tapHintShown);

        game.Tap("item-2");
        Assert.False(other.face.tapHintShown);
        game.WaitForWindow("board-item");
        // The first press just opens the explaining window and spends nothing. The window's own
        // button then uses one, taking the stock from 2 to 1.
        Assert.Equal(2, UserData.GetUserGameItemNumber(GameItemType.Reverse));
        game.TapWhenClickable("use-item");
        Assert.True(game.StepUntil(() => UserData.GetUserGameItemNumber(GameItemType.Reverse) == 1, 3));
        // The flip plays an animation, and the step count is read after it has finished. Using the
        // item counts as one step.
        Assert.True(game.StepUntil(() => !game.Board.playingGameItemAnimation, 5));
        Assert.Equal(1, game.Scene.currentLevelStepCount);

        // Later presses use it directly (key 3 presses the flip button).
        game.World.PressKey(Engine.Platform.KeyCode.Alpha3);
        game.World.Step();
        // No window comes in between this time: the key press alone takes the stock from 1 to 0.
        Assert.True(game.StepUntil(() => UserData.GetUserGameItemNumber(GameItemType.Reverse) == 0, 3));
    }

    [Fact]
    public void An_item_pressed_after_the_game_ended_is_refused_and_the_game_ends_only_once()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            UserData.SaveClearedLevel(6);
            // Marks the first press as done, so a tap would use the item at once instead of
            // opening the explaining window. That makes the unchanged stock below proof of a
            // refusal.
            UserData.SaveClickedOtherGameItemButton();
        });
        Assert.True(game.StepUntil(() => game.IsClickable("item-2"), 2));
        game.Lose();
        // Before the result overlay covers the screen (it waits 0.8 s after a failure).
        Assert.True(game.IsClickable("item-2"));
        game.Tap("item-2");
        // Runs past the 0.8 s wait, so a second end of the game would be in the log by now.
        game.Advance(1.5);
        Assert.Equal(2, UserData.GetUserGameItemNumber(GameItemType.Reverse));
        Assert.Single(game.Lines, l => l.StartsWith("result ", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_network_fails_the_ad_button_keeps_loading_and_once_it_fills_again_the_ad_pays_one()
    {
        // Short times keep the test quick, while failLoadsForever makes each load fail until it is
        // cleared again.
        var ads = new Quorvik.HyperCasual.HouseAdSettings { loadLatencySeconds = 0.2f, adDurationSeconds = 1f, initializeDelaySeconds = 0.1f, failLoadsForever = true };
        using var game = new GameHarness(ads, beforeBoot: () =>
        {
            UserData.SaveClearedLevel(2);
            UserData.SaveUnlockedGameItem(GameItemType.MagnifyingGlass);
        });
        Assert.True(game.StepUntil(() => game.IsClickable("item-3-ad"), 2));
        game.Tap("item-3-ad");
        var button = game.Scene.itemButtons[0]!.gameItemButton!.rewardedButton!;
        game.Advance(10);
        // Ten seconds are 50 times the 0.2 s load time, yet the button still waits: failed loads
        // neither cancel the request nor pay out.
        Assert.True(button.Loading);
        Assert.False(game.Service.AdPlaying);
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));

        // Changed on the running network. The button is not tapped again, so the ad that follows
        // answers the first tap.
        game.Network.Settings.failLoadsForever = false;
        game.WatchAd(120);
        Assert.True(game.StepUntil(() => UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass) == 1, 3));
        Assert.False(button.Loading);
    }

    [Fact]
    public void Closing_the_item_window_while_its_ad_loads_plays_no_ad_later_and_logs_no_error()
    {
        var ads = new Quorvik.HyperCasual.HouseAdSettings { loadLatencySeconds = 0.2f, adDurationSeconds = 1f, initializeDelaySeconds = 0.1f, failLoadsForever = true };
        using var game = new GameHarness(ads, beforeBoot: () =>
        {
            UserData.SaveClearedLevel(6);
            // The flip unlocked and once used: its stock is empty and its window can be closed.
            UserData.SaveUnlockedGameItem(GameItemType.Reverse);
            UserData.GotGameItem(1, GameItemType.Reverse);
            UserData.TryUseGameItem(GameItemType.Reverse);
        });
        Assert.True(game.StepUntil(() => game.IsClickable("item-2"), 2));
        game.Tap("item-2");
        game.WaitForWindow("board-item");
        var window = Engine.EngineObject.FindObjectOfType<BoardItemWindow>(false)!;
        // With the stock at 0 the window holds an ad offer of its own, separate from the one in
        // the header.
        var offer = window.GetComponentInChildren<GameItemButton>()!;
        Assert.True(game.StepUntil(() => offer.rewardedButton!.gameObject.activeInHierarchy, 2));
        // Fast clicks: the ad offer twice, then the close button, while the ad is still loading.
        game.TapControl(offer.rewardedButton!);
        game.TapControl(offer.rewardedButton!);
        game.TapWhenClickable("close");
        Assert.True(game.StepUntil(() => game.Lines.Contains("window board-item closed"), 3));
        // Drops what was logged so far, so the error check covers only the time after the window
        // closed.
        game.World.ClearLogs();

        // Loads can succeed from here on. A request left behind by the closed window would fill
        // and start an ad well within the 5 s that follow.
        game.Network.Settings.failLoadsForever = false;
        game.Advance(5);

        Assert.Empty(game.World.Errors);
        Assert.False(game.Service.AdPlaying);
        // Neither of the two taps on the offer may pay out after the window is gone.
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.Reverse));
    }
}
