/*
 * Checks which taps the board accepts and what a refused one leaves untouched. Each test brings a
 * BoardFixture board into a situation, taps through screen input, and reads the outcome from the
 * sounds, the logs, the step count and the logic's tiles and targets. Sounds and logs pile up
 * during setup, so the refusal tests empty both just before the tap under test. The last two tests
 * cover a tap that arrives during a slide and the tap that ends the tutorial.
 */
using Engine;
using Engine.Tasks;
using Vendrel.Model;

namespace Vendrel.Tests.Game;

public class BoardTapTests
{
    private const string REFUSED = MasterData.SE_OF_UNTAPPABLE_TILE;
    private const string ACCEPTED = MasterData.SE_OF_TAPPABLE_TILE;

    [Theory]
    [InlineData("blocked tile", false)]
    [InlineData("off the hint", true)]
    public void A_refused_tap_only_plays_the_refusal_sound(string name, bool withHint)
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9, 30));
        // Tile 30 is the wall given to Open, so without a hint this tap hits a blocked tile.
        int tapped = 30;
        if (withHint)
        {
            f.Board.UseMagnifyingGlass(1);
            Assert.NotNull(f.Board.currentHintIndex);
            // Any free tile but the hinted one will do: 31, or 32 if the hint is on 31. Neither is
            // the wall on 30 or the enemy on 40, so only the hint can be the reason for the
            // refusal.
            tapped = f.Board.currentHintIndex == 31 ? 32 : 31;
        }
        // ToArray takes the positions now; a lazy query would be evaluated after the tap and
        // compare the board with itself.
        var before = f.Logic.leftTargets.Select(t => t.currentIndex).ToArray();
        var blockedBefore = f.Logic.tiles.Count(t => t.blocked);
        f.TakeSounds();
        f.World.ClearLogs();

        f.Tap(tapped);
        f.Settle();

        Assert.Equal([REFUSED], f.TakeSounds());
        Assert.True(f.Playground.stepCount == 0, name + " counted as a step");
        Assert.Equal(before, f.Logic.leftTargets.Select(t => t.currentIndex).ToArray());
        Assert.Equal(blockedBefore, f.Logic.tiles.Count(t => t.blocked));
        Assert.DoesNotContain(f.World.Logs, l => l.message.Contains('敵') || l.message.Contains("ゲーム"));
    }

    /// <summary>
    /// The first string selects the setup in the test's switch, so it must match a case label
    /// there; an unmatched name would run with no setup and tap tile 0.
    /// </summary>
    public static TheoryData<string, string> RefusalsWithReasons => new()
    {
        { "game over", Board.LOG_GAME_OVER },
        { "item playing", Board.LOG_PLAYING_ITEM },
        { "frozen enemy", Board.LOG_FROZEN_TARGET },
    };

    [Theory]
    [MemberData(nameof(RefusalsWithReasons))]
    public void A_tap_refused_for_a_reason_logs_it_and_plays_the_refusal_sound(string situation, string log)
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(situation == "game over" ? Levels.ONE_TAP_WIN : Levels.Open(9, 9));
        int tapped = 0;
        switch (situation)
        {
            case "game over":
                // In ONE_TAP_WIN the enemy on 12 can leave only through 13, so blocking that tile
                // wins and the next tap meets a finished game.
                f.Tap(13);
                f.Settle();
                Assert.True(f.Logic.IsSucceed());
                tapped = 0;
                break;
            case "item playing":
                // Forget starts the animation without waiting for it, and a single frame is
                // stepped, so the tap lands while it is still playing.
                f.Board.PlayUsingGameItemAnimation(GameItemType.KnockBack).Forget();
                f.World.Step();
                Assert.True(f.Board.playingGameItemAnimation);
                tapped = 0;
                break;
            case "frozen enemy":
                // Here the effect goes through World.Run instead of Forget, and the tap is aimed
                // at the enemy's own tile, because the expected log is the one for a frozen
                // target.
                f.World.Run(f.Board.PlayUsingGameItemAnimation(GameItemType.Stop1Turn));
                tapped = f.Logic.leftTargets[0].currentIndex;
                break;
        }
        // Read after the setup, since the game over case has already spent a tap on 13.
        int steps = f.Playground.stepCount;
        f.TakeSounds();
        f.World.ClearLogs();

        f.Tap(tapped);

        Assert.Equal([REFUSED], f.TakeSounds());
        Assert.Contains(f.World.Logs, l => l.message == log);
        Assert.Equal(steps, f.Playground.stepCount);
        // The tapped tile must stay free in the item and frozen cases; for game over the second
        // operand makes the condition false whatever the tile holds.
        Assert.False(f.Logic.IsBlockedOfIndex(tapped) && situation != "game over");
    }

    [Fact]
    public void A_second_tap_during_the_first_turns_slide_is_taken_on_the_updated_board()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9));
        var target = f.Logic.leftTargets[0];
        int start = target.currentIndex;

        f.Tap(0);
        int afterFirst = target.currentIndex;
        Assert.NotEqual(start, afterFirst);
        // Still sliding: the first turn's tween runs for 0.2 s.
        Assert.True(f.Cell(afterFirst).sequence!.IsActive());
        // Tile 80 is the last of 9 x 9, in the corner opposite tile 0. There is no Settle before
        // it, so the first slide is still running.
        f.Tap(80);

        // Nothing was cleared beforehand, so this also shows that starting the level made no
        // sound.
        Assert.Equal([ACCEPTED, ACCEPTED], f.TakeSounds());
        Assert.Equal(2, f.Playground.stepCount);
        Assert.True(f.Logic.IsBlockedOfIndex(0) && f.Logic.IsBlockedOfIndex(80));
        // The second turn must start from where the first one ended, not from the tile the enemy
        // is still seen leaving.
        Assert.Contains(afterFirst, target.historyIndexes);
        f.Settle();
        BoardAssert.CellsShowTheBoard(f);
    }

    [Fact]
    public void The_tutorial_balloon_and_finger_leave_with_the_first_accepted_tap()
    {
        using var f = new BoardFixture(level: 1);
        var tutorialTile = f.Logic.level.tutorialIndex;
        Assert.True(tutorialTile > 0);
        var balloon = f.Board.balloonForTarget;
        Assert.True(balloon.gameObject.activeSelf);
        Assert.True(f.Cell(tutorialTile).fingerTap.IsTapping);
        // The balloon hangs over the first enemy.
        var enemy = f.Cell(f.Logic.leftTargets[0].currentIndex).root.position;
        Assert.Equal(enemy.X, balloon.transform.position.X, 1);
        Assert.Equal(enemy.Y, balloon.transform.position.Y, 1);

        // A refused tap (a wall) keeps the tutorial; the first tap that counts ends it for the attempt.
        int wall = f.Logic.tiles.First(t => t.blocked && !t.invisible).index;
        f.Tap(wall);
        Assert.True(balloon.gameObject.activeSelf);
        // A tile other than the suggested one is chosen on purpose: any accepted tap ends the
        // tutorial, not just the one the finger points at.
        int free = f.Logic.tiles.First(t => !t.blocked && t.index != tutorialTile && !f.Logic.HasTargetOfIndex(t.index) && !t.isGoal).index;
        f.Tap(free);
        f.Settle();

        Assert.False(balloon.gameObject.activeSelf);
        Assert.False(f.Cell(tutorialTile).fingerTap.IsTapping);
        Assert.False(f.Board.shouldShowTutorial);
    }
}
