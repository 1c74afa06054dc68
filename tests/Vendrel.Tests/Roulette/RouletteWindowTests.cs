/*
 * Drives the wheel's window through whole spins and compares the saved state before and after. The
 * constructor loads the window's scene on top of a running game and hands the window an owner,
 * which it reports to; a test then opens the window, spins by a tap or a direct handler call, and
 * lets the game's clock run until the wheel rests and the award is over. The prize is paid when
 * the spin starts, so the counts of stars, glasses and skins can be checked while the wheel still
 * turns.
 */
using Engine;
using Engine.SceneManagement;
using Engine.UI;
using Quorvik.HyperCasual;
using Vendrel.Model;
using Vendrel.Tests.Game;

namespace Vendrel.Tests.Roulette;

/// <summary>The wheel's window on the headless host over the shipped content, spun by taps on its buttons.</summary>
public sealed class RouletteWindowTests : IDisposable
{
    private readonly BoardFixture _game = new(tutorialCleared: true);
    private readonly Owner _owner = new();
    private readonly RouletteWindow _window;

    public RouletteWindowTests()
    {
        SceneManager.RegisterScene(RouletteSceneLayout.NAME, RouletteSceneLayout.Build);
        SceneManager.LoadScene(RouletteSceneLayout.NAME, LoadSceneMode.Additive);
        _window = EngineObject.FindObjectOfType<RouletteWindow>(true)!;
        // The owner gets the window before Setup, so GetRouletteWindow already has an answer if it
        // is asked during setup.
        _owner.window = _window;
        _window.Setup(_owner);
        _game.World.Step(2);
    }

    public void Dispose()
    {
        // Some tests set overrides, and these are dropped before the game they belong to is
        // disposed.
        TunableOverrides.Clear();
        _game.Dispose();
    }

    /// <summary>
    /// Presses the screen at the middle of the control, so the tap takes the input path of a player
    /// instead of calling the handler.
    /// </summary>
    private void Tap(Component control) => _game.World.Tap(RectTransformUtility.PixelRect((RectTransform)control.transform).center);

    /// <summary>
    /// Runs the opening to its end and returns whether the window now counts as open. Tests with an
    /// automatic spin ignore the result.
    /// </summary>
    private bool Open(Action? onClosed = null, bool autoSpin = false)
    {
        var opening = autoSpin ? _window.Open(onClosed, true) : _window.Open(onClosed);
        _game.World.Run(opening);
        return _window.isOpenRequested;
    }

    /// <summary>
    /// Waits for both the window's flag and the wheel's own spin to end, and fails after 900 steps
    /// instead of hanging.
    /// </summary>
    private void SpinToTheEnd() => Assert.True(_game.World.StepUntil(() => !_window.isSpinning && _window.rouletteManager!.spin == null, 60 * 15));

    private void WaitForTheAward() => _game.World.Advance(3.0);

    [Fact]
    public void A_spin_for_an_item_grants_the_prize_before_the_wheel_turns_and_stops_on_its_slot()
    {
        UserData.GotGameItem(1, GameItemType.Roulette);
        Assert.True(Open());
        var owned = (UserData.GetOwnedStarQuantity(), UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass), UserData.GetOwnedSkinIds().Count());

        // The window's own button opens the wheel again (a no-op pop for an open window) and then spins.
        Tap(_window.rouletteButton!.gameItemButton!.useItemButton!);
        Assert.True(_game.World.StepUntil(() => _window.isSpinning, 60));
        var prize = _window.prizes[_window.lastPrizePosition];
        // The wheel has only just begun to turn, yet the counts already include the prize, and the
        // one item given above is spent.
        var after = (UserData.GetOwnedStarQuantity(), UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass), UserData.GetOwnedSkinIds().Count());
        Assert.Equal(Expected(owned, prize), after);
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.Roulette));

        SpinToTheEnd();
        // The disc's final angle is turned back into a slot, which ties what the player sees to
        // the prize that was paid.
        Assert.Equal(prize.rouletteIndex, RouletteManager.SlotAt(_window.rouletteManager!.discAngle, RouletteWindow.SLOTS).slot);
        WaitForTheAward();
        // A spin from inside the window comes back to the idle wheel with new prizes.
        Assert.True(_window.isOpenRequested);
        Assert.Equal(RoulettePrizes.PRIZE_COUNT, _window.prizes.Count);
    }

    /// <summary>
    /// Computes the counts after a prize. A skin adds one to the number of owned skins whatever its
    /// quantity, and the last arm takes any type other than stars and glasses as a skin.
    /// </summary>
    private static (int, int, int) Expected((int stars, int glasses, int skins) owned, ProductData prize) => prize.type switch
    {
        ProductData.Type.Star => (owned.stars + prize.quantity, owned.glasses, owned.skins),
        ProductData.Type.MagnifyingGlass => (owned.stars, owned.glasses + prize.quantity, owned.skins),
        _ => (owned.stars, owned.glasses, owned.skins + 1),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_pattern_pays_what_the_slot_says_and_a_skin_only_once(int pattern)
    {
        TunableOverrides.Set([$"roulettePattern={pattern}"]);
        // The override takes effect when the parameters are initialised, so this has to follow Set
        // and come before the window opens.
        ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
        Assert.True(Open());
        for (int spin = 0; spin < 12; spin++)
        {
            var owned = (UserData.GetOwnedStarQuantity(), UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass), UserData.GetOwnedSkinIds().Count());
            var offeredSkins = _window.prizes.Where(p => p.type == ProductData.Type.Skin).Select(p => p.skin!.resourceId).ToList();
            // Twelve spins in a row win skins along the way, and a skin already owned must not be
            // offered again in the next table.
            Assert.DoesNotContain(offeredSkins, id => UserData.GetOwnedSkinIds().Contains(id));

            _window.OnClickedSpinRoulette();
            var prize = _window.prizes[_window.lastPrizePosition];
            Assert.Equal(Expected(owned, prize), (UserData.GetOwnedStarQuantity(), UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass), UserData.GetOwnedSkinIds().Count()));
            // Skipping cuts the turning short; the wait then lets the award finish, so that the
            // next pass starts from an idle wheel.
            _window.OnClickedSkip();
            WaitForTheAward();
        }
    }

    /// <summary>
    /// Pattern 2 steers to a skin. Pattern 3 steers to a glass, which works only while the player
    /// owns none.
    /// </summary>
    [Theory]
    [InlineData(2, ProductData.Type.Skin)]
    [InlineData(3, ProductData.Type.MagnifyingGlass)]
    public void The_first_spin_of_an_install_is_steered_by_the_pattern(int pattern, ProductData.Type expected)
    {
        TunableOverrides.Set([$"roulettePattern={pattern}"]);
        ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
        Assert.True(Open());

        _window.OnClickedSpinRoulette();

        Assert.Equal(expected, _window.prizes[_window.lastPrizePosition].type);
        // The first-use mark is gone after one spin, so later spins are not steered.
        Assert.False(UserData.GetIsFirstTimeUseGameItem(GameItemType.Roulette));
    }

    [Fact]
    public void An_automatic_spin_closes_the_window_by_itself_and_reports_its_end()
    {
        bool closed = false;
        // With autoSpin the wheel is already turning once the opening has run, and nothing is
        // tapped.
        Open(() => closed = true, autoSpin: true);
        Assert.True(_window.isSpinning);

        SpinToTheEnd();
        WaitForTheAward();

        Assert.True(closed);
        Assert.False(_window.isOpenRequested);
        Assert.Equal(1, _owner.ends);
    }

    [Fact]
    public void A_rewarded_spin_spends_the_item_it_grants_and_counts_towards_the_day()
    {
        Open();
        var button = _window.rouletteButton!;
        int before = UserData.GetUserGameItemNumber(GameItemType.Roulette);

        button.OnPlayedRewarded();

        // The reward grants one roulette item and the spin spends it at once, so the number is
        // unchanged while today's count rises to 1.
        Assert.Equal(before, UserData.GetUserGameItemNumber(GameItemType.Roulette));
        Assert.Equal(1, KeyValueStore.GetInt(UserData.KEY_TODAY_USED_ROULETTE_TIMES, 0));
    }

    [Fact]
    public void With_the_timer_on_a_used_up_day_counts_down_to_midnight_and_the_next_day_starts_afresh()
    {
        TunableOverrides.Set(["hasRouletteTimer=true"]);
        ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
        var now = new DateTime(2026, 12, 18, 0, 54, 51, DateTimeKind.Local);
        // The lambda reads the local variable, so assigning to now later moves the game's clock.
        UserData.localNow = () => now;
        Open();
        var button = _window.rouletteButton!;
        // Four recorded plays are enough to use up the day's allowance.
        for (int i = 0; i < 4; i++)
        {
            UserData.SavePlayedRewardForRoulette();
        }

        button.UpdateStatus();
        _game.World.Step();
        Assert.True(button.isCountingDown);
        // From 0:54:51 to midnight is 23 hours, 5 minutes and 9 seconds.
        Assert.Equal("23:5:9", button.timerText);

        // One second past midnight the day has changed, so the count no longer applies and the
        // countdown ends.
        now = new DateTime(2026, 12, 19, 0, 0, 1, DateTimeKind.Local);
        _game.World.Step();
        button.UpdateStatus();
        Assert.False(button.isCountingDown);
        Assert.False(UserData.GetIsReachedRouletteLimit());
    }

    private sealed class Owner : IRouletteDelegate
    {
        public RouletteWindow? window;
        public int ends;

        public void OnStarSpinRoulette()
        {
        }

        public void OnEndSpinRoulette() => ends++;

        /// <summary>
        /// The window has to work with an owner that has no system service.
        /// </summary>
        public SystemService? GetSystemService() => null;

        public RouletteWindow? GetRouletteWindow() => window;
    }
}
