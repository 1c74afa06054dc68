/*
 * Contrasts the two ways a game can end. With GameTurnsDemo set up on the scene, the level is
 * started again and the result window, stars and save are left out; without it, a win runs through
 * to the saved cleared level.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>The game screen's hands-free driver, added to the real game scene as the executable adds it.</summary>
public sealed class GameTurnsDemoTests
{
    [Fact]
    public void The_turns_demo_plays_and_starts_an_ended_level_again_without_its_result_save_or_ad()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(6));
        Assert.Equal(7, game.Level);
        game.Scene.gameObject.AddComponent<GameTurnsDemo>().Setup(game.Scene);

        Assert.True(game.StepUntil(() => game.Lines.Any(l => l.StartsWith("result ", StringComparison.Ordinal)), 120), "the demo never ended a game");
        // The wait above has passed, so a result line exists and FindIndex cannot give -1.
        int end = game.Lines.FindIndex(l => l.StartsWith("result ", StringComparison.Ordinal));
        // It goes on playing the same level, started again at once.
        Assert.True(game.StepUntil(() => game.Lines.Skip(end).Any(l => l.StartsWith("step ", StringComparison.Ordinal)), 5), "the demo stopped after the end of a game");
        // The slice starts behind the first result line, so the level line logged at boot cannot
        // satisfy the check for a new start.
        var after = game.Lines.Skip(end + 1).ToList();
        Assert.Contains(after, l => l.StartsWith("level 7 ", StringComparison.Ordinal));
        Assert.DoesNotContain(after, l => l.StartsWith("window ", StringComparison.Ordinal) || l.StartsWith("stars ", StringComparison.Ordinal) || l.StartsWith("saved ", StringComparison.Ordinal));
        Assert.False(game.Scene.finishing);
        Assert.Equal(7, game.Level);
        // The 6 saved before boot must stay, even if the demo won level 7.
        Assert.Equal(6, UserData.GetClearedLevel());
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void Without_the_demo_the_end_of_a_game_runs_its_sequence()
    {
        using var game = new GameHarness();
        Assert.Null(game.Scene.takesGameEnd);
        game.Win();
        game.WaitForWinSaved(1);
        Assert.Contains("saved cleared 1", game.Lines);
    }
}
