using CsCheck;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

/// <summary>
/// Invariants of the rules over random boards and random games. Each game is drawn from a fixed CsCheck stream
/// (seeded PCG), and the board's own generators are seeded from the game too, so every run plays the same games.
/// The reference distances are computed here independently, from the destinations outwards.
/// </summary>
public class BoardPropertyTests
{
    public sealed record Game(LevelData level, int seed, int[] actions)
    {
        public override string ToString() => $"seed {seed}, {level.numberOfRows}x{level.numberOfColumns}: {level.ToJson()} actions [{string.Join(",", actions)}]";
    }

    private static readonly Gen<Game> Games =
        from rows in Gen.Int[3, 12]
        from columns in Gen.Int[3, 9]
        from kinds in Gen.Int[0, 99].Array[rows * columns]
        from borderGoals in Gen.Bool
        from targetPicks in Gen.Int[0, rows * columns - 1].Array[1, 3]
        from seed in Gen.Int
        from actions in Gen.Int[0, 9999].Array[0, 40]
        select new Game(Build(rows, columns, kinds, borderGoals, targetPicks), seed, actions);

    private static LevelData Build(int rows, int columns, int[] kinds, bool borderGoals, int[] targetPicks)
    {
        var level = LevelData.CreateNewEmpty(rows, columns);
        var targets = targetPicks.Distinct().ToArray();
        var goals = borderGoals ? LevelData.EnumerateEdgeIndexes(rows, columns).ToHashSet() : [];
        var blocked = new List<int>();
        var high = new List<int>();
        var holes = new List<int>();
        for (int i = 0; i < kinds.Length; i++)
        {
            if (targets.Contains(i))
            {
                goals.Remove(i);
                continue;
            }
            int k = kinds[i];
            if (k >= 60 && k < 80) blocked.Add(i);
            else if (k < 90 && k >= 80) goals.Add(i);
            else if (k < 94 && k >= 90) { goals.Add(i); high.Add(i); }
            else if (k < 96 && k >= 94) high.Add(i);
            else if (k >= 96) holes.Add(i);
        }
        level.blockedIndexes = blocked.ToArray();
        level.targetStartIndexes = targets;
        level.goalIndexes = goals.Order().ToArray();
        level.highPriorGoalIndexes = high.ToArray();
        level.invisibleIndexes = holes.ToArray();
        return level;
    }

    internal const int UNREACHABLE = int.MaxValue;

    // Distance of every tile to the nearest destination of one mode, walking open tiles only. The search never
    // comes back to the tile it started from, so that tile is neither a destination nor a way through here.
    internal static int[] Distances(List<TileData> tiles, bool highPriorMode, int start)
    {
        var dist = Enumerable.Repeat(UNREACHABLE, tiles.Count).ToArray();
        var queue = new Queue<int>();
        foreach (var t in tiles)
        {
            if (t.index != start && !t.blocked && (highPriorMode ? t.isHighPriorGoal : t.isGoal))
            {
                dist[t.index] = 0;
                queue.Enqueue(t.index);
            }
        }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            foreach (int n in tiles[i].nextIndexes)
            {
                var tile = tiles[n];
                if (n == start || tile.blocked || dist[n] != UNREACHABLE || (highPriorMode && tile.isGoal && !tile.isHighPriorGoal))
                {
                    continue;
                }
                dist[n] = dist[i] + 1;
                queue.Enqueue(n);
            }
        }
        return dist;
    }

    // Shared with the soak test, which checks the same steps in whole games.
    internal sealed class Reference(List<TileData> tiles)
    {
        // High-priority mode is on while any high-priority goal is open, even the one a target stands on.
        private readonly bool _highPriorOn = tiles.Exists(t => t.isHighPriorGoal && !t.blocked);

        private int FromStart(int[] dist, int start) =>
            tiles[start].nextIndexes.Select(n => dist[n]).Where(d => d != UNREACHABLE).Select(d => d + 1).DefaultIfEmpty(UNREACHABLE).Min();

        /// <summary>The distances of the mode the target follows, and its own distance to the nearest destination.</summary>
        public (int[] dist, int start) Active(int start)
        {
            if (_highPriorOn)
            {
                var high = Distances(tiles, true, start);
                int d = FromStart(high, start);
                if (d != UNREACHABLE)
                {
                    return (high, d);
                }
            }
            var normal = Distances(tiles, false, start);
            return (normal, FromStart(normal, start));
        }

        public bool Reachable(int start) => Active(start).start != UNREACHABLE;
    }

    internal static bool WithinTwoSteps(List<TileData> tiles, int from, int to) =>
        from == to || tiles[from].nextIndexes.Any(n => n == to || tiles[n].nextIndexes.Contains(to));

    private static void AssertNoSharedTile(BoardLogic board) =>
        Assert.Equal(board.leftTargets.Count, board.leftTargets.Select(t => t.currentIndex).Distinct().Count());

    // What the turn reports is what the board shows after it: the escaped enemies are off the board and none of
    // the ones left has escaped, the surrounded ones are listed, the result is the board's, and every enemy left
    // stands where it will slide from next turn.
    private static void AssertTheTurnsOutcome(BoardLogic board, BoardTurn turn, List<TileTargetData> before)
    {
        Assert.All(turn.escaped, t => Assert.True(t.escaped && !board.leftTargets.Contains(t)));
        Assert.Equal(before.Where(t => t.escaped).ToHashSet(), turn.escaped.ToHashSet());
        Assert.Equal(before.Where(t => !t.escaped), board.leftTargets);
        Assert.Equal(board.leftTargets.Where(t => t.surrounded), turn.surrounded);
        // Once the escaped enemies are off the board, nobody left means lost and everybody left surrounded means won.
        var expected = board.leftTargets.Count == 0 ? BoardResult.Lost
            : board.leftTargets.TrueForAll(t => t.surrounded) ? BoardResult.Won
            : BoardResult.Playing;
        Assert.Equal(expected, turn.result);
        if (board.leftTargets.Count > 0)
        {
            Assert.False(board.IsSucceed() && board.IsFailed());
        }
        Assert.All(board.leftTargets, t => Assert.Equal(t.currentIndex, t.lastIndex));
    }

    private static void PlayerTurn(BoardLogic board, int tap)
    {
        var before = board.leftTargets.Select(t => (target: t, at: t.currentIndex, frozen: t.stopped1TurnCount)).ToList();
        var targets = board.leftTargets.ToList();
        var histories = targets.ToDictionary(t => t, t => t.historyIndexes.Count);

        var turn = board.PlayTap(tap, shown => AssertTheTapsMoves(board, shown, before));

        Assert.Equal(tap, turn.tappedIndex);
        Assert.False(turn.hintTap);
        AssertTheTurnsOutcome(board, turn, targets);
        Assert.All(board.leftTargets, t => Assert.Equal(histories[t] + 1, t.historyIndexes.Count));
    }

    // Checked where the board view shows the turn: the enemies have stepped and the escaped ones are still there.
    private static void AssertTheTapsMoves(BoardLogic board, BoardTurn turn, List<(TileTargetData target, int at, int frozen)> before)
    {
        Assert.Equal(before.Where(b => b.target.currentIndex != b.at).Select(b => new TargetMove(b.target, b.at, b.target.currentIndex)), turn.moves);

        // Taps only change the tapped tile, so the board now is the board every search of the turn saw.
        var reference = new Reference(board.tiles);
        AssertNoSharedTile(board);
        foreach (var (target, at, frozen) in before)
        {
            bool reachable = reference.Reachable(at);
            Assert.Equal(!reachable, target.surrounded);
            int now = target.currentIndex;
            if (!reachable || frozen > 0)
            {
                Assert.Equal(at, now);
                Assert.Equal(reachable ? frozen - 1 : frozen, target.stopped1TurnCount);
                continue;
            }
            if (now == at)
            {
                continue;
            }
            Assert.Contains(now, board.tiles[at].nextIndexes);
            Assert.False(board.tiles[now].blocked);
            Assert.Equal(board.tiles[now].isGoal, target.escaped);
            var (dist, start) = reference.Active(at);
            if (dist[now] != start - 1)
            {
                // Only the fallback may step off the shortest paths, and only when another target held the way.
                Assert.True(before.Count > 1, "a lone target left the shortest path");
                Assert.Contains(board.leftTargets, other => other != target && WithinTwoSteps(board.tiles, at, other.currentIndex));
            }
        }
    }

    private static void ItemTurn(BoardLogic board, GameItemType item)
    {
        var before = board.leftTargets.ToDictionary(t => t, t => t.currentIndex);
        board.ApplyGameItem(item);
        if (item == GameItemType.KnockBack)
        {
            Assert.All(board.leftTargets, t => Assert.True(t.currentIndex == before[t] || !board.tiles[t.currentIndex].isGoal));
        }
        var targets = board.leftTargets.ToList();
        var histories = targets.ToDictionary(t => t, t => t.historyIndexes.Count);
        var turn = board.PlayItemTurn(shown =>
        {
            var reference = new Reference(board.tiles);
            AssertNoSharedTile(board);
            Assert.All(board.leftTargets, t => Assert.Equal(!reference.Reachable(t.currentIndex), t.surrounded));
            // The item's own moves are the turn's slides, from where each enemy stood before it.
            Assert.Equal(board.leftTargets.Where(t => t.currentIndex != before[t]).Select(t => new TargetMove(t, before[t], t.currentIndex)), shown.moves);
        });
        Assert.False(turn.fromTap);
        AssertTheTurnsOutcome(board, turn, targets);
        Assert.All(board.leftTargets, t => Assert.Equal(histories[t], t.historyIndexes.Count));
    }

    private static void Play(Game game)
    {
        var board = new BoardLogic(game.level, TestSkins.Plain(2), BoardRandomSources.FromSeed(game.seed));
        AssertNoSharedTile(board);
        foreach (int action in game.actions)
        {
            if (board.IsSucceed() || board.IsFailed())
            {
                break;
            }
            if (action % 100 < 8)
            {
                ItemTurn(board, (GameItemType)(action % 3));
                continue;
            }
            // The rules refuse taps on blocked tiles and on frozen targets.
            var tappable = Enumerable.Range(0, board.tiles.Count).Where(i => board.CheckTap(i) == TapRefusal.None).ToList();
            if (tappable.Count == 0)
            {
                break;
            }
            PlayerTurn(board, tappable[action % tappable.Count]);
        }
    }

    [Fact]
    public void RandomGamesKeepTheRulesInvariants()
    {
        for (ulong s = 0; s < 600; s++)
        {
            var game = Games.Generate(new PCG(17, s), null, out _);
            try
            {
                Play(game);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"game {s} ({game}) failed: {e.Message}");
            }
        }
    }
}
