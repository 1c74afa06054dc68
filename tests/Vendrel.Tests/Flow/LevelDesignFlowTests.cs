using Engine;
using Engine.Platform;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>
/// The level maker in the whole game, with the level maker switched on for the run (as <c>--tunable
/// hasLevelMarker=true</c> does) and a saved state past its release level: opened from the result overlay,
/// driven by taps on its tool buttons and on the board, saved in a slot and played.
/// </summary>
public sealed class LevelDesignFlowTests
{
    private const int RELEASE = 15;

    private static LevelDesignEditor Editor => LevelDesignEditor.instance;

    /// <summary>A game whose highest cleared level is <paramref name="cleared"/>, with the level maker on.</summary>
    private static GameHarness Game(int cleared, params string[] tunables)
    {
        // The saved state is written before the first boot only: a restart finds what the game saved.
        return new GameHarness(tunables: ["hasLevelMarker=true", .. tunables], beforeBoot: () =>
        {
            if (KeyValueStore.HasKey(UserData.KEY_CLEARED_LEVEL))
            {
                return;
            }
            KeyValueStore.SetInt(UserData.KEY_CLEARED_LEVEL, cleared);
            KeyValueStore.SetInt(UserData.KEY_CLEARED_TUTORIAL, 1);
            KeyValueStore.Save();
        });
    }

    /// <summary>Wins the level on the board and taps the achievement window's level maker button.</summary>
    private static void OpenEditorAfterAWin(GameHarness game)
    {
        int level = game.Level;
        game.Win();
        game.WaitForWinSaved(level);
        game.TapWhenClickable("level-maker");
        Assert.True(game.StepUntil(() => Editor.on && Editor.levelList!.isShown, 3));
    }

    private static void PickSlot(GameHarness game, int slot)
    {
        game.TapWhenClickable("my-level-" + slot);
        Assert.True(game.StepUntil(() => !Editor.levelList!.isShown, 2));
        game.Advance(0.3);
    }

    private static void Use(GameHarness game, LevelDesignToolItemType tool, params int[] tiles)
    {
        game.TapWhenClickable("tool-" + tool, 2);
        game.World.Step(2);
        Assert.Equal(tool, Editor.selectedToolItem);
        foreach (var tile in tiles)
        {
            game.TapTile(tile);
            game.World.Step(2);
        }
    }

    private static int[] Neighbours(int index, LevelData level)
    {
        var into = new List<int>();
        LevelData.CollectNeighbourIndexes(index, level.numberOfRows, level.numberOfColumns, into);
        return [.. into];
    }

    /// <summary>The saved regular progress: the cleared level and every regular level's record.</summary>
    private static Dictionary<string, string> RegularProgress()
    {
        var prefix = UserData.GetUserLevelKey(0)[..^4];
        var saved = KeyValueStore.Current.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal))
            .ToDictionary(k => k, k => KeyValueStore.GetString(k));
        saved["cleared"] = UserData.GetClearedLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return saved;
    }

    [Fact]
    public void A_level_built_with_every_placing_tool_is_saved_in_slot_3_found_again_after_a_restart_and_won_without_touching_the_regular_progress()
    {
        using var game = Game(RELEASE);
        Assert.Equal(RELEASE + 1, game.Level);
        OpenEditorAfterAWin(game);
        // The maker opens on the first slot with the block tool ready, its list over the board.
        Assert.Equal(LevelDesignToolItemType.PutBlock, Editor.selectedToolItem);
        Assert.True(game.Scene.isPlayingMyLevel);

        Assert.Contains("window level-maker open", game.Lines);
        Assert.Contains("window my-levels open", game.Lines);
        PickSlot(game, 3);
        Assert.Contains("window my-levels closed", game.Lines);
        var level = game.Board.logic!.level;
        Assert.Equal((3, 9, 9), (level.level, level.numberOfRows, level.numberOfColumns));
        Assert.Equal([40], game.Board.logic.leftTargets.Select(t => t.currentIndex));

        // The default enemy is erased, a new one stands on 50 with five of its six neighbours blocked.
        var sides = Neighbours(50, level);
        int free = sides[^1];
        Use(game, LevelDesignToolItemType.PutHidden, 12);
        Use(game, LevelDesignToolItemType.PutGoal, 13);
        Use(game, LevelDesignToolItemType.PutBlock, [.. sides[..^1], 22]);
        Use(game, LevelDesignToolItemType.PutEmpty, 40, 22);
        Use(game, LevelDesignToolItemType.PutTarget, 50);
        // The high-priority goal is one of the hidden tools: no button of the bar offers it.
        Assert.False(game.IsClickable("tool-" + LevelDesignToolItemType.PutHighPriorGoal));
        Editor.SelectToolBarItem(LevelDesignToolItemType.PutHighPriorGoal);
        game.TapTile(15);
        game.World.Step(2);

        var logic = game.Board.logic;
        Assert.True(logic.GetTileOfIndex(12).invisible);
        // In the maker a hole stays in sight (faintly), so that it can be erased again.
        Assert.True(game.Board.CellAt(12)!.capsule.gameObject.activeSelf);
        Assert.True(logic.GetTileOfIndex(13).isGoal);
        Assert.True(logic.GetTileOfIndex(15).isHighPriorGoal);
        Assert.All(sides[..^1], i => Assert.True(logic.GetTileOfIndex(i).blocked));
        Assert.False(logic.GetTileOfIndex(22).blocked);
        Assert.Equal([50], logic.leftTargets.Select(t => t.currentIndex));

        game.TapWhenClickable("tool-" + LevelDesignToolItemType.PlayAndSave);
        Assert.True(game.StepUntil(() => !Editor.on, 2));
        Assert.Contains("window level-maker closed", game.Lines);
        Assert.Equal(Strings.EditorSaved(Strings.LevelLabel(game.Board.logic!.level)), Editor.messageBox!.message);
        string stored = KeyValueStore.GetString(UserData.GetMyLevelKey(3));
        var saved = LevelData.GetMyLevelFromJson(3, stored)!;
        Assert.Equal([12], saved.invisibleIndexes!);
        Assert.Contains(13, saved.goalIndexes!);
        Assert.Equal([15], saved.highPriorGoalIndexes!);
        Assert.Contains(15, saved.goalIndexes!);
        Assert.Equal(sides[..^1].Append(12).Order(), saved.blockedIndexes!.Order());
        Assert.Equal([50], saved.targetStartIndexes!);
        Assert.Contains(game.Lines, l => l == "level 3 rows 9 cols 9");

        game.Restart();
        Assert.Equal(RELEASE + 2, game.Level);
        Assert.Equal(stored, KeyValueStore.GetString(UserData.GetMyLevelKey(3)));
        Assert.Equal(stored, UserData.GetMyLevel(3).ToJson());
        OpenEditorAfterAWin(game);
        PickSlot(game, 3);
        Assert.Equal(stored, game.Board.logic!.GetCopyOfMyLevel().ToJson());
        Assert.Equal(stored, game.Board.logic.level.ToJson());

        var before = RegularProgress();
        // Played: one tap on the last free side traps the enemy. The hole is a hole again. The design is the stored
        // one, so nothing is saved (no note) and the slot's play record stays.
        game.TapWhenClickable("tool-" + LevelDesignToolItemType.PlayAndSave);
        Assert.True(game.StepUntil(() => !Editor.on, 2));
        Assert.DoesNotContain(Strings.EditorSaved("").Trim(), Editor.messageBox!.message);
        game.Advance(0.5);
        Assert.False(game.Board.CellAt(12)!.capsule.gameObject.activeSelf);
        game.TapTile(free);
        Assert.True(game.StepUntil(() => game.Lines.Contains("result won level 3"), 3));
        game.WaitForWinSaved(3);
        Assert.Equal(before, RegularProgress());
        Assert.DoesNotContain(game.Lines.SkipWhile(l => l != "result won level 3"), l => l.StartsWith("saved cleared", StringComparison.Ordinal));
        Assert.Empty(game.World.Errors);
    }

    /// <summary>Slot <paramref name="slot"/>'s default enemy moved to tile 50, walled in on the given sides of it.</summary>
    private static int[] WallInAroundFifty(GameHarness game, int slot, int openSides)
    {
        PickSlot(game, slot);
        var sides = Neighbours(50, game.Board.logic!.level);
        Use(game, LevelDesignToolItemType.PutBlock, sides[openSides..]);
        Use(game, LevelDesignToolItemType.PutEmpty, 40);
        Use(game, LevelDesignToolItemType.PutTarget, 50);
        return sides;
    }

    [Fact]
    public void A_players_level_pays_each_of_its_stars_once_however_often_it_is_cleared_and_redrawn()
    {
        using var game = Game(RELEASE);
        OpenEditorAfterAWin(game);
        int free = WallInAroundFifty(game, 3, 1)[0];
        var paid = new List<int>();
        for (int clear = 1; clear <= 4; clear++)
        {
            if (clear > 1)
            {
                game.TapWhenClickable("level-maker");
                Assert.True(game.StepUntil(() => Editor.on && Editor.levelList!.isShown, 3));
                PickSlot(game, 3);
            }
            if (clear == 4)
            {
                // A new design in the same slot: its stars were paid all the same.
                Use(game, LevelDesignToolItemType.PutBlock, 12);
            }
            int before = UserData.GetOwnedStarQuantity();
            game.TapWhenClickable("tool-" + LevelDesignToolItemType.PlayAndSave);
            Assert.True(game.StepUntil(() => !Editor.on, 2));
            game.Advance(0.5);
            game.TapTile(free);
            Assert.True(game.StepUntil(() => game.Lines.Count(l => l == "result won level 3") == clear, 3),
                $"clear {clear} not won: " + string.Join(" | ", game.Lines.TakeLast(20)));
            // An interstitial may come between the win and its window: it is watched and closed.
            Assert.True(game.StepUntil(() => game.Service.AdPlaying || game.Lines.Count(l => l.StartsWith("stars level 3 ", StringComparison.Ordinal)) == clear, 15));
            if (game.Service.AdPlaying)
            {
                game.WatchAd();
            }
            Assert.True(game.StepUntil(() => game.Lines.Count(l => l.StartsWith("stars level 3 ", StringComparison.Ordinal)) == clear, 15),
                $"clear {clear} not saved: " + string.Join(" | ", game.Lines.TakeLast(20)));
            paid.Add(UserData.GetOwnedStarQuantity() - before);
        }

        var record = UserData.GetUserMyLevelData(UserData.GetMyLevel(3));
        Assert.Equal(4, record.clearedCount);
        // The first clear, then the second clear's "clear twice"; nothing after that.
        Assert.Equal([1, 1, 0, 0], paid);
        Assert.Equal(record.GetBestStarQuantity(), paid.Sum());
    }

    [Fact]
    public void A_design_won_before_any_tap_is_neither_saved_nor_played_and_the_maker_says_why()
    {
        using var game = Game(RELEASE);
        OpenEditorAfterAWin(game);
        var sides = WallInAroundFifty(game, 4, 0);
        string slotKey = UserData.GetMyLevelKey(4);

        foreach (var tool in new[] { LevelDesignToolItemType.PlayAndSave, LevelDesignToolItemType.Save })
        {
            Editor.OnSelectToolItem(tool);
            game.World.Step(2);
            Assert.True(Editor.on);
            Assert.Equal(Strings.EditorWonBeforeAnyTap, Editor.messageBox!.message);
            Assert.False(KeyValueStore.HasKey(slotKey));
        }

        // One side open again: a puzzle, saved and played.
        Use(game, LevelDesignToolItemType.PutEmpty, sides[2]);
        game.TapWhenClickable("tool-" + LevelDesignToolItemType.PlayAndSave);
        Assert.True(game.StepUntil(() => !Editor.on, 2));
        Assert.True(KeyValueStore.HasKey(slotKey));
        Assert.Equal(Strings.EditorSaved(Strings.LevelLabel(game.Board.logic!.level)), Editor.messageBox!.message);
    }

    [Fact]
    public void Resizing_keeps_tiles_by_index_drops_what_falls_outside_and_refuses_sizes_past_the_limits()
    {
        using var game = Game(RELEASE);
        OpenEditorAfterAWin(game);
        PickSlot(game, 1);
        Use(game, LevelDesignToolItemType.PutBlock, 9, 30, 75);
        Use(game, LevelDesignToolItemType.PutTarget, 76);

        // One row less: the last row (72 … 80) goes with the enemy on it; the default enemy on 40 stays.
        Editor.OnSelectToolItem(LevelDesignToolItemType.StageMinusRow);
        var logic = game.Board.logic!;
        Assert.Equal((8, 9), (logic.level.numberOfRows, logic.level.numberOfColumns));
        Assert.Equal([9, 30], logic.level.blockedIndexes!);
        Assert.Equal([40], logic.level.targetStartIndexes!);
        // One column less: tiles keep their index, so tile 9 now stands in row 1, column 1.
        Editor.OnSelectToolItem(LevelDesignToolItemType.StageMinusColumn);
        logic = game.Board.logic!;
        Assert.Equal((8, 8), (logic.level.numberOfRows, logic.level.numberOfColumns));
        Assert.Equal([9, 30], logic.level.blockedIndexes!);
        Assert.True(logic.GetTileOfIndex(9).blocked);
        // Grown again: the new tiles are plain, even on the new border.
        Editor.OnSelectToolItem(LevelDesignToolItemType.StagePlusRow);
        logic = game.Board.logic!;
        Assert.Equal(9, logic.level.numberOfRows);
        Assert.All(Enumerable.Range(64, 8), i => Assert.False(logic.GetTileOfIndex(i).isGoal));

        // Up to twelve rows; the thirteenth is refused with a short note that fades.
        for (int i = 0; i < 3; i++)
        {
            Editor.OnSelectToolItem(LevelDesignToolItemType.StagePlusRow);
        }
        Assert.Equal(12, game.Board.logic!.level.numberOfRows);
        var twelve = game.Board.logic!;
        // The tallest board fits above the tool bar: its bottom row takes taps like any other.
        game.Advance(0.3);
        Use(game, LevelDesignToolItemType.PutBlock, 12 * 8 - 4);
        Assert.True(twelve.GetTileOfIndex(12 * 8 - 4).blocked);
        Editor.OnSelectToolItem(LevelDesignToolItemType.StagePlusRow);
        Assert.Same(twelve, game.Board.logic);
        Assert.Equal(GameScene.MAX_SIZE_MESSAGE, Editor.messageBox!.message);
        game.Advance(0.5);
        Assert.Equal(1f, Editor.messageBox.alpha);
        game.Advance(0.9);
        Assert.Equal(0f, Editor.messageBox.alpha);
        // The size tools have buttons of their own in a strip over the bar: a new design, then a column more.
        game.TapWhenClickable("tool-" + LevelDesignToolItemType.Stage5X5);
        game.World.Step(2);
        Assert.Equal((5, 5), (game.Board.logic!.level.numberOfRows, game.Board.logic.level.numberOfColumns));
        game.TapWhenClickable("tool-" + LevelDesignToolItemType.StagePlusColumn);
        game.World.Step(2);
        Assert.Equal((5, 6), (game.Board.logic!.level.numberOfRows, game.Board.logic.level.numberOfColumns));
        twelve = game.Board.logic;
        // Nothing at all for a resize by nothing.
        game.Scene.OnResizeMyLevel(0, 0);
        Assert.Same(twelve, game.Board.logic);
    }

    [Fact]
    public void The_list_holds_ten_slots_and_the_tenth_is_the_last()
    {
        using var game = Game(RELEASE);
        OpenEditorAfterAWin(game);
        var table = Editor.levelList!.table!;
        Assert.Equal(MasterData.MAX_SAVABLE_MY_LEVEL_NUMBER, table.dataSource!.NumberOfCellsInTableView(table));
        Assert.True(game.IsClickable("my-level-1"));
        var centre = RectTransformUtilityCentre(table);
        for (int i = 0; i < 20 && !game.IsClickable("my-level-10"); i++)
        {
            game.World.Scroll(centre, -3);
            game.World.Step(5);
        }
        game.Advance(1);
        Assert.True(game.IsClickable("my-level-10"));
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("button my-level-11 ", StringComparison.Ordinal));
        PickSlot(game, 10);
        Assert.Equal(10, game.Board.logic!.level.level);
    }

    private static System.Numerics.Vector2 RectTransformUtilityCentre(UIKit.UITableView table) =>
        Engine.UI.RectTransformUtility.PixelRect((Engine.RectTransform)table.transform).center;

    [Fact]
    public void A_design_played_for_a_recording_is_enlarged_with_the_tapping_finger_and_no_header()
    {
        using var game = Game(RELEASE);
        OpenEditorAfterAWin(game);
        PickSlot(game, 2);
        var normal = game.Board.transform.localScale.X;

        // A hidden tool: no button of the bar offers it.
        Editor.OnSelectToolItem(LevelDesignToolItemType.PlayForAd);
        game.World.Step(2);
        Assert.False(Editor.on);
        Assert.True(Editor.recordingForAd && Editor.showFingerTap && !Editor.showIndexes);
        Assert.Equal(normal * Board.SCALE_OF_BOARD_FOR_RECORDING_AD, game.Board.transform.localScale.X, 3);
        Assert.False(game.IsClickable("retry"));
        Assert.True(game.Scene.isPlayingMyLevel);
    }

    [Fact]
    public void Closing_the_maker_starts_the_highest_cleared_level_itself()
    {
        using var game = Game(8);
        Assert.Equal(9, game.Level);
        // Below the release level the maker stays locked: its button shows, a press does nothing.
        game.Win();
        game.WaitForWinSaved(9);
        game.TapWhenClickable("level-maker");
        game.World.Step(5);
        Assert.False(Editor.on);

        game.TapWhenClickable("retry");
        Assert.True(game.StepUntil(() => !WindowStack.anyOpen, 2));

        // Opened anyway (as a player past the release level would), then closed with its back button.
        game.Scene.OnClickedLevelEditor();
        game.World.Step(2);
        game.TapWhenClickable("my-levels-close");
        game.TapWhenClickable("tool-" + LevelDesignToolItemType.Close);
        Assert.True(game.StepUntil(() => !Editor.on, 2));
        Assert.Equal(9, game.Level);
        Assert.False(game.Scene.isPlayingMyLevel);

        // Esc closes the slot list first, then the maker, and only then opens the settings.
        game.Scene.OnClickedLevelEditor();
        game.World.Step(2);
        game.World.PressKey(KeyCode.Escape);
        game.World.Step(2);
        Assert.True(Editor.on);
        Assert.False(Editor.levelList!.isShown);
        game.World.PressKey(KeyCode.Escape);
        game.World.Step(2);
        Assert.False(Editor.on);
        Assert.Equal(9, game.Level);
        Assert.DoesNotContain("window settings open", game.Lines);
    }
    /// <summary>The item buttons clickable now, by automation name (the plain press and the one for an ad).</summary>
    private static List<string> ClickableItems(GameHarness game) =>
        Enum.GetValues<GameItemType>().SelectMany(t => new[] { "item-" + (int)t, "item-" + (int)t + "-ad" })
            .Where(game.IsClickable).ToList();

    private static Dictionary<GameItemType, int> ItemCounts() =>
        new[] { GameItemType.MagnifyingGlass, ABTestParameters.otherGameItemType }.OfType<GameItemType>()
            .ToDictionary(t => t, UserData.GetUserGameItemNumber);

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the item buttons under the board
    public void While_the_maker_is_open_the_item_buttons_and_keys_are_gone_and_they_are_back_on_the_played_design_and_the_regular_level(bool footerItems)
    {
        using var game = Game(RELEASE, "showFooterItems=" + (footerItems ? "true" : "false"));
        UserData.GotGameItem(2, GameItemType.MagnifyingGlass);
        game.Advance(0.3);
        var items = ClickableItems(game);
        Assert.NotEmpty(items);

        OpenEditorAfterAWin(game);
        PickSlot(game, 2);
        Assert.Empty(ClickableItems(game));
        var counts = ItemCounts();
        for (var key = KeyCode.Alpha1; key <= KeyCode.Alpha4; key++)
        {
            game.World.PressKey(key);
            game.World.Step(2);
        }
        Assert.False(game.Board.playingGameItemAnimation);
        Assert.Equal(counts, ItemCounts());
        Assert.Null(game.Board.currentHintIndex);
        // The board still takes the tool.
        int tile = game.Board.logic!.tiles.FindIndex(t => !t.blocked && !t.invisible && game.Board.logic.HasNotTargetOfIndex(t.index));
        game.TapTile(tile);
        game.World.Step(2);
        Assert.True(game.Board.logic.GetTileOfIndex(tile).blocked);

        // The design played: a game again, with its items.
        game.TapWhenClickable("tool-" + LevelDesignToolItemType.PlayAndSave);
        Assert.True(game.StepUntil(() => !Editor.on, 2));
        game.Advance(0.3);
        Assert.Equal(items, ClickableItems(game));

        // Opened again and left with Esc: the regular level has its items.
        game.Scene.OnClickedLevelEditor();
        game.World.Step(2);
        Assert.Empty(ClickableItems(game));
        game.World.PressKey(KeyCode.Escape);
        game.World.Step(2);
        game.World.PressKey(KeyCode.Escape);
        Assert.True(game.StepUntil(() => !Editor.on, 2));
        game.Advance(0.3);
        Assert.False(game.Scene.isPlayingMyLevel);
        Assert.Equal(items, ClickableItems(game));
    }
}
