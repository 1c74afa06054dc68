using Engine;

namespace Vendrel.Model;

/// <summary>
/// The tables read ahead: at start-up the levels, skins, items and buildings are read on a worker while the window
/// opens (about 9 ms of the first scene's build otherwise), and <see cref="Initialize"/> takes them instead of
/// reading. The worker reads into a game of its own (<see cref="GameContext"/>), with the tunables a game starts
/// with, its log held and every file it read stamped. They are taken only when nothing could tell them from tables
/// read in place: the same assets folder and table numbers, no tunable overridden, not one line logged while they
/// were read (a broken or missing file is read again in place, which logs and handles it as always), and every file
/// read still as it was. Otherwise, or when the worker failed, the tables are read in place as before.
/// </summary>
public static partial class MasterData
{
    /// <summary>The reading started for this game (taken once, by the first <see cref="Initialize"/>).</summary>
    private sealed class TablesAhead
    {
        public Task<ReadTables?>? reading;
        public bool taken;
    }

    /// <summary>Whether this game's tables are the ones read ahead (else they were read in place).</summary>
    internal static bool tablesWereReadAhead => GameContext.Current.Find<TablesAhead>()?.taken == true;

    /// <summary>What the tables were read for: what <see cref="Load"/> depends on besides the files.</summary>
    private readonly record struct TablesFor(string? assetsRoot, int levelTableNo, bool isDaskelLevel, int skinTableNo,
        int buildingTableNo, bool tunablesOverridden)
    {
        public static TablesFor now => new(Resources.assetsRoot, ABTestParameters.levelTableNo, ABTestParameters.isDaskelLevel,
            ABTestParameters.skinTableNo, ABTestParameters.buildingTableNo, TunableOverrides.Any);
    }

    /// <summary>Tables read in <paramref name="game"/>, with what they were read for and the files they came from.</summary>
    private sealed record ReadTables(GameContext game, Tables tables, TablesFor readFor, IReadOnlyList<FileStamp> files, int linesLogged);

    /// <summary>
    /// Starts reading the tables of the assets folder <paramref name="assetsRoot"/> on a worker, for the current
    /// game's <see cref="Initialize"/> to take (which waits for it when it is not done). The picture loaders the game
    /// draws with must be registered first: the skins and items hold pictures made by them.
    /// </summary>
    public static Task ReadAhead(string assetsRoot)
    {
        var dataDirectory = GameContext.Current.DataDirectory;
        var reading = Task.Run(() => Read(assetsRoot, dataDirectory));
        GameContext.Current.Get<TablesAhead>().reading = reading;
        return reading;
    }

    private static ReadTables? Read(string assetsRoot, string dataDirectory)
    {
        var game = new GameContext(dataDirectory);
        try
        {
            using (game.Enter())
            {
                var held = Log.HoldLines();
                Resources.ReadAheadInThisGame();
                Resources.assetsRoot = assetsRoot;
                ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
                var t = tables;
                Load(t);
                return new ReadTables(game, t, TablesFor.now, Resources.filesRead, held.count);
            }
        }
        catch (Exception e)
        {
            game.Dispose();
            // Only time is at stake: the tables are read in place.
            Log.Warning($"tables not read ahead: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the tables read ahead when they can stand for tables read now.</summary>
    private static bool TakeReadAhead(Tables into)
    {
        var ahead = GameContext.Current.Find<TablesAhead>();
        var reading = ahead?.reading;
        if (reading == null)
        {
            return false;
        }
        ahead!.reading = null;
        var read = reading.GetAwaiter().GetResult();
        if (read == null)
        {
            return false;
        }
        using (read.game)
        {
            if (read.linesLogged > 0 || read.readFor != TablesFor.now || !read.files.All(file => file.isCurrent)
                // Last: it takes the pictures and records the tables hold into this game's cache.
                || !Resources.TakeLoadedFrom(read.game))
            {
                return false;
            }
        }
        into.levels = read.tables.levels;
        into.ranks = read.tables.ranks;
        into.skins = read.tables.skins;
        into.boardItems = read.tables.boardItems;
        into.buildings = read.tables.buildings;
        ahead.taken = true;
        return true;
    }
}
