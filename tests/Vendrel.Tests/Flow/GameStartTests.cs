/*
 * Boots the game through GameHarness and checks it from two sides: live state (scenes, BaseScene,
 * UserData) and the text lines the game logs. One test launches with nothing seeded; the other
 * wins level 1, goes on to level 2 and restarts the harness, so that only saved data can carry the
 * progress over.
 */
using Engine;
using Engine.SceneManagement;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>Start-up and progress through levels, played through the real game scene.</summary>
public sealed class GameStartTests
{
    [Fact]
    public void First_launch_starts_level_1_and_creates_one_base_scene()
    {
        using var game = new GameHarness();
        Assert.Equal(1, game.Level);
        Assert.Single(EngineObject.FindObjectsOfType<BaseScene>());
        Assert.Equal(1, AppPreparation.Count(game.World));
        Assert.Contains("level 1 rows 5 cols 5", game.Lines);
        Assert.Contains(game.Lines, l => l.StartsWith("tile 0 ", StringComparison.Ordinal));
        Assert.True(game.IsClickable("retry"));
        Assert.True(game.IsClickable("settings"));
        Assert.True(game.IsClickable("mission"));
        // The overlays are loaded and wired after the first level started.
        Assert.NotNull(game.Result);
        Assert.NotNull(SceneManager.GetSceneByName(GameScene.RESULT_SCENE_NAME));
        Assert.NotNull(SceneManager.GetSceneByName(GameScene.ROULETTE_SCENE_NAME));
        Assert.NotNull(SceneManager.GetSceneByName(LevelDesignEditor.SCENE_NAME));
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void A_win_saves_the_cleared_level_and_next_starts_level_2_also_in_a_new_process()
    {
        using var game = new GameHarness();
        game.Win();
        Assert.Contains("result won level 1", game.Lines);
        // The result line is logged before the save happens, so the saved state may be read only
        // after this wait.
        game.WaitForWinSaved(1);
        Assert.Equal(1, UserData.GetClearedLevel());
        Assert.Contains("saved cleared 1", game.Lines);
        Assert.True(UserData.GetUserLevelData(1).GetWasClearedLevel());

        game.TapWhenClickable("next");
        Assert.True(game.StepUntil(() => game.Level == 2, 3));
        Assert.Contains(game.Lines, l => l.StartsWith("level 2 ", StringComparison.Ordinal));

        // Level 2 was started but not cleared. The new run lands on it because the saved cleared
        // level is 1 and play resumes at the one after.
        game.Restart();
        Assert.Equal(2, game.Level);
        Assert.Single(EngineObject.FindObjectsOfType<BaseScene>());
        Assert.Equal(1, AppPreparation.Count(game.World));
    }
}
