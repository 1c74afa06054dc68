/*
 * Plays results through the overlay and checks what follows over time: sound, banner, particles,
 * the gift's flight, and the ways on to the level list, the next level and the town. The tests
 * either call ShowResult directly or use PlayWin, which also opens the achievement window and
 * saves the run. Animations are checked by waiting for the durations the views declare plus a
 * small margin, so a changed duration constant carries over to the tests.
 */
using Engine;
using Engine.Platform;
using Engine.SceneManagement;
using Vendrel.Model;

namespace Vendrel.Tests.Windows;

public sealed class ResultCelebrationTests
{
    [Theory]
    [InlineData(true, ResultView.WIN_SOUND, "LevelComplete")]
    [InlineData(false, ResultView.FAILED_SOUND, "FailedForAd")]
    public void The_result_plays_its_sound_and_lands_its_banner(bool won, string sound, string banner)
    {
        using var r = new ResultWorld();
        r.View.ShowResult(won, null);
        r.Windows.World.Step(2);
        Assert.Contains(r.Windows.Sound.SeChannels, c => c.ClipName == sound);
        var rt = (RectTransform)r.View.transform.Find(banner)!;
        Assert.True(rt.gameObject.activeSelf);
        // Checked after two steps only, while the banner is still on its way; a banner placed at
        // its final position from the start would fail here.
        Assert.True(rt.anchoredPosition.Y > ResultView.BANNER_POSITION.Y + 50, "the banner starts above its place");
        r.Wait(BannerLanding.DURATION + 0.05);
        Assert.Equal(ResultView.BANNER_POSITION.Y, rt.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_win_bursts_the_celebration_and_stopping_the_effects_clears_it()
    {
        using var r = new ResultWorld();
        r.View.ShowResult(true, null);
        r.Wait(0.3);
        // The same particle systems are checked again after StopEffects, inactive ones included,
        // so none can escape the second check by being switched off.
        var particles = r.View.GetComponentsInChildren<Engine.World.ParticleSystem>(true);
        Assert.Contains(particles, p => p.particleCount > 0);
        r.View.StopEffects();
        r.Windows.World.Step();
        Assert.All(particles, p => Assert.Equal(0, p.particleCount));
    }

    [Fact]
    public void The_first_clear_of_a_gift_level_flies_the_gift_into_the_skins_button()
    {
        using var r = new ResultWorld();
        // Cleared level 5 makes the win of level 6 a first clear, which is the condition for the
        // gift.
        UserData.SaveClearedLevel(5);
        r.PlayWin(ResultWorld.Won(6, 4));
        var cell = r.LoadedCells<SkinButtonTableViewCell>(r.View.rewardWindow!.table).Single();
        var gift = cell.transform.Find("GiftIcon")!;
        Assert.True(cell.playingGiftAnimation);
        Assert.False(gift.gameObject.activeSelf);
        // The icon stays hidden through the wait, shows during the flight and hides again at its
        // end; the margins put each check inside its phase.
        r.Wait(SkinButtonTableViewCell.GIFT_WAIT + 0.2);
        Assert.True(gift.gameObject.activeSelf);
        r.Wait(SkinButtonTableViewCell.GIFT_FLIGHT + 0.7);
        Assert.False(gift.gameObject.activeSelf);
        Assert.False(cell.playingGiftAnimation);

        // Played again, the level gives nothing more.
        r.Tap("retry");
        r.PlayWin(ResultWorld.Won(6, 4));
        Assert.False(r.LoadedCells<SkinButtonTableViewCell>(r.View.rewardWindow.table).Single().playingGiftAnimation);
    }

    [Fact]
    public void Esc_in_the_level_list_after_a_game_returns_to_the_achievement_window_where_esc_goes_on_to_the_next_level()
    {
        using var r = new ResultWorld();
        r.PlayWin(ResultWorld.Won(1, 3));
        r.Tap("levels");
        r.Wait(0.4);
        r.Windows.World.PressKey(KeyCode.Back);
        r.Wait(0.4);
        // An open window stands at scale 1 and a closed one at scale 0, so this pair tells which
        // of the two windows is showing.
        Assert.Equal(1f, r.View.rewardWindow!.transform.localScale.X, 3);
        Assert.Equal(0f, r.View.levelSelectWindow!.transform.localScale.X, 3);
        // On the achievement window after a game, with nothing to close, Esc goes on like the next button.
        Assert.Empty(r.Game.Calls);
        r.Windows.World.PressKey(KeyCode.Back);
        r.Wait(0.4);
        Assert.Equal(["next"], r.Game.Calls);
    }

    [Fact]
    public void The_town_button_replaces_the_game_with_the_town()
    {
        using var r = new ResultWorld();
        bool built = false;
        // The registered builder only sets a flag, so the test sees that the town scene was built
        // without needing its content.
        SceneManager.RegisterScene(TownEntry.SCENE_NAME, () => built = true);
        UserData.SaveClearedLevel(10);
        r.PlayWin(ResultWorld.Won(11, 4));
        r.Tap("town");
        r.Windows.World.Step(2);
        Assert.True(built);
        Assert.Equal(TownEntry.SCENE_NAME, SceneManager.GetActiveScene().name);
    }
}
