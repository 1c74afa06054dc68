/*
 * Plays taps and items on a BoardFixture and checks what the board shows during and after the
 * animations. Each test starts a level, acts on it through Tap or PlayUsingGameItemAnimation, and
 * compares cells, sprites and effects with the board's logic. The logic has already moved when Tap
 * returns, while the pictures follow over later steps. Mid-animation checks therefore step the
 * world a little, and checks of the final picture come after Settle.
 */
using Engine;
using Engine.World;
using Vendrel.Model;

namespace Vendrel.Tests.Game;

public class BoardAnimationTests
{
    [Fact]
    public void An_escape_over_a_high_priority_goal_flies_the_getaway_face_with_the_high_priority_marker()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.HIGH_PRIOR_ESCAPE);
        var enemy = f.Logic.leftTargets[0];
        var skin = f.Board.loadedSkin!;
        bool? won = null;
        f.Board.onOneGameFinished += w => won = w;

        f.Tap(24);
        Assert.Equal(7, enemy.currentIndex);
        var controller = TargetEscapeObjectController.instance!;
        // The enemy's index is already the goal's, but the flight starts some steps later, so the
        // test waits for it and reports the world's errors if none comes.
        Assert.True(f.World.StepUntil(() => controller.playing.Count == 1, 60),
            "no flight started: " + string.Join("; ", f.World.Errors.Select(e => e.message)) + " cell " + f.Cell(7).lastState);

        var flight = controller.playing[0];
        Assert.Same(skin.highPriorGoal.fullSprite, flight.edgeImage.sprite);
        Assert.NotSame(skin.goal.fullSprite, flight.edgeImage.sprite);
        Assert.Same(enemy.skin!.fullSprite, flight.targetImage.sprite);
        Assert.NotSame(enemy.skin.sprite, flight.targetImage.sprite);
        // Assert.False fails on null too, so this also proves that the loss was reported while the
        // flight was still on.
        Assert.False(won);

        // It flies away from where it came from (up, from 12 to 7), then parks for the next escape.
        var start = flight.targetImage.rectTransform.anchoredPosition;
        f.World.Step(3);
        Assert.True(flight.targetImage.rectTransform.anchoredPosition.Y > start.Y);
        f.Settle();
        Assert.Empty(controller.playing);
        // The flight object is switched off, not destroyed, so the next escape can use it again.
        Assert.False(flight.gameObject.activeSelf);
        Assert.Equal(TileTableViewCell.State.Goal, f.Cell(7).lastState);
        // The goal it escaped through shows its marker again.
        Assert.True(f.Cell(7).edgeImage.enabled, "goal marker hidden after the escape");
        Assert.Equal(System.Numerics.Vector3.One, f.Cell(7).edgeImageRoot.localScale);
        Assert.Same(skin.highPriorGoal.sprite, f.Cell(7).edgeImage.sprite);
    }

    [Fact]
    public void The_freeze_effect_shows_while_the_enemy_is_frozen_and_stops_when_it_thaws()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9));
        var enemy = f.Logic.leftTargets[0];
        var effects = GameItemEffectController.instance!;

        f.World.Run(f.Board.PlayUsingGameItemAnimation(GameItemType.Stop1Turn));
        var cell = f.Cell(enemy.currentIndex);
        Assert.True(enemy.stopped1Turn);
        Assert.NotNull(cell.frozenEffect);
        // Single both proves that one effect is playing and returns it, tying the cell's effect to
        // the controller's list.
        Assert.Same(cell.frozenEffect, Assert.Single(effects.playingFreezeEffects));
        Assert.True(cell.frozenEffect!.isPlaying);
        // Being under the cell's root, the effect follows whatever the root does.
        Assert.True(cell.frozenEffect.transform.IsChildOf(cell.root));

        // The frozen enemy sits out the next tap: no slide, and the face stays the frozen one until it thaws.
        int where = enemy.currentIndex;
        f.Tap(0);
        f.Settle();
        Assert.Equal(where, enemy.currentIndex);
        Assert.False(enemy.stopped1Turn);
        Assert.Null(f.Cell(where).frozenEffect);
        Assert.Empty(effects.playingFreezeEffects);
        Assert.Same(enemy.skin!.sprite, f.Cell(where).inImage.sprite);
    }

    [Fact]
    public void Item_effects_come_from_their_pools_on_the_second_use()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9));
        // The controller has to exist before the cold count is taken.
        Assert.NotNull(GameItemEffectController.instance);
        // Every effect made is in the scene from then on, playing or parked in its pool: a second round adds none.
        static int ParticleSystems() => EngineObject.FindObjectsOfType<ParticleSystem>(true).Length;
        int cold = ParticleSystems();

        void UseAndThaw(GameItemType type)
        {
            f.World.Run(f.Board.PlayUsingGameItemAnimation(type));
            f.Settle();
            // Looks for a tile that is not blocked, holds no enemy and is no goal. It is looked up
            // anew each time, because earlier taps and moves change which tiles are free.
            int free = f.Logic.tiles.First(t => !t.blocked && !f.Logic.HasTargetOfIndex(t.index) && !t.isGoal).index;
            f.Tap(free);
            f.Settle();
        }

        foreach (var type in new[] { GameItemType.Stop1Turn, GameItemType.KnockBack, GameItemType.Reverse })
        {
            UseAndThaw(type);
        }
        int warm = ParticleSystems();
        // Guards the comparison below: if the first round had made no effects, equal counts would
        // say nothing about the pools.
        Assert.True(warm - cold >= 4, $"only {warm - cold} effects were made");
        foreach (var type in new[] { GameItemType.Stop1Turn, GameItemType.KnockBack, GameItemType.Reverse })
        {
            UseAndThaw(type);
        }

        Assert.Equal(warm, ParticleSystems());
        Assert.False(f.Board.playingGameItemAnimation);
        // The animations must leave the board at its resting place.
        Assert.Equal(f.Board.transform.localPosition, System.Numerics.Vector3.Zero);
    }

    [Fact]
    public void An_item_counts_a_step_and_plays_the_strike_sound_once_per_enemy()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9));
        var usedItem = new List<bool>();
        f.Board.onStepped += usedItem.Add;
        // Empties the list of sounds played so far, so that the later call returns only what the
        // item played.
        f.TakeSounds();

        // Kept in a variable so that the flag can be seen one step in, before Run plays the rest
        // to its end.
        var run = f.Board.PlayUsingGameItemAnimation(GameItemType.KnockBack);
        f.World.Step();
        Assert.True(f.Board.playingGameItemAnimation);
        f.World.Run(run);

        // One entry means one step counted, and its true marks the step as made by an item.
        Assert.Equal([true], usedItem);
        Assert.Equal([GameItemEffectController.SE_OF_STRIKE], f.TakeSounds());
        // This item has no effect of this kind to play. GetResult brings the exception out of the
        // awaited call to where Assert.Throws can catch it.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            GameItemEffectController.instance!.PlayUsingEffect(f.Cell(0).root, GameItemType.MagnifyingGlass).GetAwaiter().GetResult());
    }

    [Fact]
    public void A_win_turns_the_wall_yellow_and_bounces_it_a_loss_shows_the_sad_walls()
    {
        using (var f = new BoardFixture(tutorialCleared: true))
        {
            f.Start(Levels.ONE_TAP_WIN);
            f.Tap(13);
            f.Settle(0.5);
            Assert.True(f.Logic.IsSucceed());
            Assert.Contains(f.World.Logs, l => l.message == Board.LOG_SUCCEED);
            var wall = f.Cell(13);
            var yellow = TileTableViewCell.YELLOW;
            var c = wall.capsule.color;
            // Adds up the differences of the three channels and allows a trace of rounding, as the
            // colour need not match to the last bit.
            Assert.True(MathF.Abs(c.r - yellow.r) + MathF.Abs(c.g - yellow.g) + MathF.Abs(c.b - yellow.b) < 0.01f, $"the wall is {c}");
            // The lowest and highest capsule height over 30 steps give the swing; a wall that
            // stands still has low equal to high, a swing of 0, and fails.
            float low = float.MaxValue, high = float.MinValue;
            for (int i = 0; i < 30; i++)
            {
                f.World.Step();
                low = Math.Min(low, wall.capsule.height);
                high = Math.Max(high, wall.capsule.height);
            }
            Assert.True(high - low > 15, $"the wall does not bounce ({low}..{high})");
            Assert.Contains("WON", f.Playground.statusText);
            // The trapped enemy shows its worried face.
            var enemy = f.Logic.leftTargets[0];
            Assert.Same(TargetFaces.Variant(enemy.skin!.sprite!, TargetFaces.TRAPPED_SUFFIX), f.Cell(enemy.currentIndex).inImage.sprite);
            // Same also passes when both sides are null, so a missing picture has to be ruled out
            // separately.
            Assert.NotNull(f.Cell(enemy.currentIndex).inImage.sprite);
        }
        using (var f = new BoardFixture(tutorialCleared: true))
        {
            f.Start(Levels.CERTAIN_LOSS);
            f.Tap(3);
            f.Settle();
            Assert.True(f.Logic.IsFailed());
            Assert.Contains(f.World.Logs, l => l.message == Board.LOG_FAILED);
            var sad = f.Board.loadedSkin!.failedBlock.sprite;
            Assert.NotNull(sad);
            Assert.Same(sad, f.Cell(0).inImage.sprite);
            Assert.Contains("LOST", f.Playground.statusText);
        }
    }

    /// <summary>
    /// During a slide two cells draw the one enemy: the tile it leaves through outImage and the
    /// tile it enters through inImage.
    /// </summary>
    [Fact]
    public void A_moving_enemy_slides_out_of_its_tile_and_into_the_next()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9));
        var enemy = f.Logic.leftTargets[0];
        int from = enemy.currentIndex;

        f.Tap(0);
        int to = enemy.currentIndex;
        var leaving = f.Cell(from);
        var arriving = f.Cell(to);
        Assert.True(leaving.outImage.enabled);
        Assert.False(leaving.inImage.enabled);
        Assert.True(arriving.maskOn);
        // Half way through, the two pictures have moved by the same offset in opposite tiles: one seamless slide.
        f.World.Advance(0.1);
        var outAt = leaving.outImage.rectTransform.anchoredPosition;
        var inAt = arriving.inImage.rectTransform.anchoredPosition;
        // Both pictures must have clearly moved off zero, or the direction checks below would have
        // nothing to measure.
        Assert.True(outAt.Length() > 1 && inAt.Length() > 1);
        // A positive dot product means the same general direction, whatever the distance so far:
        // (30, 0) against (100, 0) gives 3000, while (-30, 0) would give -3000.
        Assert.True(System.Numerics.Vector2.Dot(outAt, leaving.CalculateOutPosition(to)) > 0);
        Assert.True(System.Numerics.Vector2.Dot(inAt, arriving.CalculateInPosition(from)) > 0);
        // Both copies cover the same spot on screen, so the slide reads as one enemy moving.
        var outOnScreen = f.Canvas.WorldToPixel(leaving.outImage.rectTransform.position);
        var inOnScreen = f.Canvas.WorldToPixel(arriving.inImage.rectTransform.position);
        Assert.True(System.Numerics.Vector2.Distance(outOnScreen, inOnScreen) < 1f, $"{outOnScreen} vs {inOnScreen}");
        f.Settle();
        BoardAssert.CellsShowTheBoard(f);
    }
}
