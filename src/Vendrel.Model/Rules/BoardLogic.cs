using Engine;

namespace Vendrel.Model;

/// <summary>
/// The rules engine of one attempt at a level: the live tiles, the targets still on the board, and how a tap or an
/// item moves them. Main thread only; a board view builds a new one for every start or retry.
/// </summary>
public sealed partial class BoardLogic
{
    /// <summary>Stands for "no tile".</summary>
    public const int NO_INDEX = int.MinValue;

    /// <summary>
    /// The rules engine's own generator of one game, registered with <see cref="RandomSeeding"/> when made, which
    /// seeds it from the run's seed; without one the engine picks its start (the rules never read a clock themselves).
    /// </summary>
    private sealed class SharedRandom
    {
        // A stream of its own even unseeded: the engine's generator started from the same moment.
        public readonly UniformRandom random = new(BoardRandomSources.RulesEngineSeedOf((int)new UniformRandom().NextUInt()));

        public SharedRandom() => RandomSeeding.Register(BoardRandomSources.RULES_ENGINE, random, BoardRandomSources.RulesEngineSeedOf);
    }

    /// <summary>The rules engine's own generator (picks among occupied candidates), made at first use.</summary>
    public static UniformRandom sharedRandom => GameContext.Current.Get<SharedRandom>().random;

    /// <summary>Restarts the rules engine's own generator from a seed (a whole run seeds it through <see cref="RandomSeeding.SeedAll"/>).</summary>
    public static void InitRandomState(int seed) => sharedRandom.InitState(seed);

    public readonly SkinScriptObject? skin;

    /// <summary>The level the board was built from; play never changes it.</summary>
    public readonly LevelData level;

    /// <summary>All tiles; position = tile index. The tile objects stay the same for the life of the board: change them through their setters.</summary>
    public readonly List<TileData> tiles;

    /// <summary>The targets still on the board, in start order; an escaped one stays until the end of its turn.</summary>
    public readonly List<TileTargetData> leftTargets = [];

    private readonly UniformRandom _engineRandom;
    private readonly UniformRandom _listRandom;
    private readonly UniformRandom _random;
    private readonly PathSearch _search = new();
    // The tiles as the search reads them, kept up to date by the tiles themselves.
    private readonly FlatBoard _flatBoard;
    private readonly List<int> _candidates = new(8);
    private readonly List<int> _free = new(8);
    private readonly List<TileTargetData> _pending = new(4);

    // Tiles blocked by the level itself or by an item, as opposed to the player's taps (see GetIsTappedAnyGoals).
    private readonly bool[] _blockedNotByPlayer;

    public BoardLogic(LevelData levelData, SkinScriptObject? skinData)
        : this(levelData, skinData, BoardRandomSources.Global)
    {
    }

    /// <summary>A board drawing from its own generators (tests and tools).</summary>
    public BoardLogic(LevelData levelData, SkinScriptObject? skinData, BoardRandomSources randoms)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(randoms);
        _engineRandom = randoms.engine;
        _listRandom = randoms.listHelper;
        _random = randoms.board;

        level = levelData;
        tiles = levelData.GenerateTileDataList(_engineRandom);
        _flatBoard = FlatBoard.Following(tiles);
        skin = skinData;
        _blockedNotByPlayer = new bool[tiles.Count];
        for (int i = 0; i < tiles.Count; i++)
        {
            _blockedNotByPlayer[i] = tiles[i].blocked;
        }

        var starts = levelData.targetStartIndexes ?? [];
        var pictures = skinData?.targets ?? [];
        for (int i = 0; i < starts.Length; i++)
        {
            int start = starts[i];
            // The loaders have already dropped these with a warning; a record built in code gets the same treatment.
            if ((uint)start >= (uint)tiles.Count || HasTargetOfIndex(start))
            {
                Log.Error($"{levelData.levelName}: no target placed on tile {start} (outside the board or taken)");
                continue;
            }
            SkinScriptObject.Skin? picture = null;
            if (pictures.Length > 0)
            {
                picture = i <= pictures.Length - 1 ? pictures[i] : pictures[_engineRandom.Range(0, pictures.Length)];
            }
            leftTargets.Add(new TileTargetData(start, picture));
        }
    }

    public TileData GetTileOfIndex(int index) => tiles[index];

    public bool IsBlockedOfIndex(int index) => tiles[index].blocked;

    public bool HasTargetOfIndex(int index)
    {
        foreach (var target in leftTargets)
        {
            if (target.currentIndex == index)
            {
                return true;
            }
        }
        return false;
    }

    public bool HasNotTargetOfIndex(int index) => !HasTargetOfIndex(index);

    public bool HasTargetOfStopped1TurnOfIndex(int index)
    {
        foreach (var target in leftTargets)
        {
            if (target.stopped1Turn && target.currentIndex == index)
            {
                return true;
            }
        }
        return false;
    }

    public bool HasAnyTargetOfStopped1Turn() => leftTargets.Exists(static t => t.stopped1Turn);

    public int NumberOfSurroundedTargets()
    {
        int count = 0;
        foreach (var target in leftTargets)
        {
            if (target.surrounded)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Won: some target is still on the board and every one of them is surrounded.</summary>
    public bool IsSucceed() => leftTargets.Count > 0 && leftTargets.TrueForAll(static t => t.surrounded);

    /// <summary>Lost: every target has escaped (also true with no target at all).</summary>
    public bool IsFailed() => leftTargets.Count == 0 || leftTargets.TrueForAll(static t => t.escaped);

    /// <summary>Every target stands next to an open goal, so the next turn loses unless something changes.</summary>
    public bool CheckIsFailedInNextStep()
    {
        foreach (var target in leftTargets)
        {
            bool nextToOpenGoal = false;
            foreach (int n in tiles[target.currentIndex].nextIndexes)
            {
                var tile = tiles[n];
                if (tile.isGoal && !tile.blocked)
                {
                    nextToOpenGoal = true;
                    break;
                }
            }
            if (!nextToOpenGoal)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether the player has blocked a goal during this attempt: some tile that is a goal now is blocked, and it
    /// was neither blocked when the level started nor closed by an item. Every goal tile counts once (a
    /// high-priority goal is a goal too), so an open high-priority goal on its own never reports a goal tap.
    /// </summary>
    public bool GetIsTappedAnyGoals()
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile.isGoal && tile.blocked && !_blockedNotByPlayer[i])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Escaped targets, each removed from <see cref="leftTargets"/> as the walk reaches it (from the last entry to
    /// the first). Walk it to the end.
    /// </summary>
    public IEnumerable<TileTargetData> RemoveEscapedTargets()
    {
        for (int i = leftTargets.Count - 1; i >= 0; i--)
        {
            if (i >= leftTargets.Count)
            {
                continue;
            }
            var target = leftTargets[i];
            if (target.escaped)
            {
                leftTargets.RemoveAt(i);
                yield return target;
            }
        }
    }
}
