using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>
/// The shipped tunables switch the level maker and the lucky wheel off: a player sees no way into either,
/// on the game screen, after a win, in the skin window or in the settings window, even with a saved state in
/// which both were used before (a run with the developer's overrides).
/// </summary>
public sealed class WheelAndEditorEntryTests
{
    private static readonly string[] Hidden = ["level-maker", "roulette", "roulette-item", "roulette-spin", "tool-", "my-level-"];

    private static void AssertNoEntry(GameHarness game)
    {
        foreach (var line in game.Lines.Where(l => l.StartsWith("button ", StringComparison.Ordinal)))
        {
            var name = line.Split(' ')[1];
            Assert.DoesNotContain(Hidden, h => h.EndsWith('-') ? name.StartsWith(h, StringComparison.Ordinal) : name == h);
        }
        Assert.DoesNotContain("window roulette open", game.Lines);
        Assert.False(LevelDesignEditor.instance.on);
    }

    [Fact]
    public void With_the_shipped_tunables_no_level_maker_or_wheel_entry_shows_after_a_gift_level_in_skins_or_settings()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            // Past the level maker's release level, on a gift level, with the wheel opened once before.
            UserData.SaveClearedLevel(17);
            UserData.SaveClearedTutorial();
            UserData.SaveOpenedRoulette();
        });
        Assert.False(ABTestParameters.hasLevelMarker);
        Assert.False(ABTestParameters.hasRouletteUi);
        Assert.Equal(18, game.Level);
        Assert.True(game.Scene.currentUserLevel!.GetIsGiftLevel());
        Assert.False(game.Scene.rouletteButton!.gameObject.activeInHierarchy);

        game.Win();
        game.WaitForWinSaved(18);
        game.WaitForWindow("reward");
        Assert.True(game.StepUntil(() => game.IsClickable("next"), 3));
        AssertNoEntry(game);

        game.TapWhenClickable("skins");
        game.WaitForWindow("skin");
        game.Advance(0.5);
        var cells = EngineObject.FindObjectsOfType<SkinSelectTableViewCell>();
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.NotEqual(SkinSelectTableViewCell.State.GetByRoulette, c.state));
        Assert.All(MasterData.skins!.Values, s => Assert.NotEqual(SkinSelectTableViewCell.State.GetByRoulette, SkinSelectTableViewCell.StateOf(s)));
        game.TapWhenClickable("close");
        game.Advance(0.5);

        game.TapWhenClickable("next");
        Assert.True(game.StepUntil(() => game.Level == 19, 3));
        game.TapWhenClickable("settings");
        game.WaitForWindow("settings");
        game.Advance(0.5);
        AssertNoEntry(game);
        Assert.Empty(game.World.Errors);
    }
}
