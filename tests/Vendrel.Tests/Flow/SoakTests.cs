using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;
using Vendrel.Model;
using Vendrel.Tests.Model.Rules;
using Xunit.Abstractions;

namespace Vendrel.Tests.Flow;

/// <summary>
/// Whole games played by random but valid input through the real game scene: taps on tiles the rules accept, and
/// taps on whatever control is clickable at that moment (items and their ads, retry, next, the windows, the town),
/// with Esc now and then. After every action the rules' invariants are checked; at the end the saved state must
/// read back exactly as it was saved, in the same process and in a new one.
/// <para>
/// CI plays a few games; <c>PELLORIN_SOAK_GAMES=10000 dotnet test tests/Vendrel.Tests -c Release --filter
/// FullyQualifiedName~SoakTests</c> plays ten thousand (<c>PELLORIN_SOAK_SEED</c> picks another stream of input).
/// </para>
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int CI_GAMES = 30;
    private const int ACTIONS_PER_GAME = 400;

    /// <summary>A game that does not end in this many actions is stuck: no way on from the screen it is on.</summary>
    private const int STALL_ACTIONS = 300;

    private static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;

    [Fact]
    public void Random_whole_games_keep_the_rules_invariants_and_the_saved_state_reloads_as_saved()
    {
        int games = FromEnvironment("PELLORIN_SOAK_GAMES", CI_GAMES);
        int seed = FromEnvironment("PELLORIN_SOAK_SEED", 20261225);
        using var game = new GameHarness();
        var soak = new Soak(game, new UniformRandom(seed));

        soak.Play(games, games * ACTIONS_PER_GAME);

        if (Environment.GetEnvironmentVariable("PELLORIN_SOAK_TRACE") == "1")
        {
            output.WriteLine(string.Join("\n", game.Lines.Where(l => !l.StartsWith("button", StringComparison.Ordinal) && !l.StartsWith("tile", StringComparison.Ordinal))));
        }
        output.WriteLine($"seed {seed}: {soak.games} games ({soak.wins} won, {soak.losses} lost), {soak.turns} turns, {soak.actions} actions, {soak.controlTaps} control taps, failures: 0");
        Assert.True(soak.games >= games, $"only {soak.games} of {games} games finished in {soak.actions} actions; last lines: {string.Join(" | ", game.Lines.TakeLast(20))}");
        soak.CheckTheSavedStateReloads();
        Assert.Empty(game.World.Errors);
    }

    private sealed class Soak(GameHarness game, UniformRandom random)
    {
        public int games, wins, losses, turns, actions, controlTaps;
        private int _linesSeen;
        private int _lastResultAction;
        public readonly List<string> recent = [];

        private void Note(string what)
        {
            recent.Add($"{actions}:{what}");
            if (recent.Count > 12)
            {
                recent.RemoveAt(0);
            }
        }

        public void Play(int wantedGames, int maxActions)
        {
            while (games < wantedGames && actions < maxActions)
            {
                actions++;
                try
                {
                    Act();
                    CheckCounts();
                    ReadLines();
                    if (actions - _lastResultAction > STALL_ACTIONS)
                    {
                        var scene = Engine.SceneManagement.SceneManager.GetActiveScene().name;
                        throw new Xunit.Sdk.XunitException($"no game ended in {STALL_ACTIONS} actions (scene {scene}, clickable: {string.Join(",", ClickableControls())}, buttons: {string.Join(",", EngineObject.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled).Select(b => b.gameObject.name + (b.GetComponent<AutomationId>() is { } a ? "=" + a.id : "")))}); last lines: "
                            + string.Join(" | ", game.Lines.Where(l => !l.StartsWith("tile", StringComparison.Ordinal)).TakeLast(30)));
                    }
                }
                catch (Exception e)
                {
                    throw new Xunit.Sdk.XunitException($"action {actions} (game {games + 1}): {e.Message}; recent actions: {string.Join(" ", recent)}", e);
                }
            }
        }

        private void Act()
        {
            // Off the game scene (the town) only the controls are there.
            var scene = EngineObject.FindObjectOfType<GameScene>(false);
            var logic = scene?.board.logic;
            if (logic != null)
            {
                CheckTheBoard(logic);
            }
            bool playing = logic != null && !logic.IsSucceed() && !logic.IsFailed() && !scene!.board.playingGameItemAnimation;
            double roll = random.NextDouble();
            if (playing && roll < 0.75)
            {
                TapATile(scene!, logic!);
                return;
            }
            var controls = ClickableControls();
            if (controls.Count > 0 && roll < 0.95)
            {
                string control = controls[random.Range(0, controls.Count)];
                Note(control);
                game.Tap(control);
                controlTaps++;
                game.Advance(0.5);
                return;
            }
            if (roll < 0.97)
            {
                Note("esc");
                game.World.PressKey(KeyCode.Escape);
            }
            game.Advance(1.0);
        }

        private void TapATile(GameScene scene, BoardLogic logic)
        {
            var tappable = Enumerable.Range(0, logic.tiles.Count).Where(i => logic.CheckTap(i) == TapRefusal.None && scene.TilePixel(i) != null).ToList();
            if (tappable.Count == 0)
            {
                game.Advance(0.5);
                return;
            }
            // Half the taps go next to an enemy, as a player's would, so games last and levels get won.
            var nearEnemies = tappable.Where(i => logic.leftTargets.Exists(t => logic.tiles[t.currentIndex].nextIndexes.Contains(i))).ToList();
            var from = nearEnemies.Count > 0 && random.NextDouble() < 0.5 ? nearEnemies : tappable;
            int tap = from[random.Range(0, from.Count)];
            var before = logic.leftTargets.Select(t => (target: t, at: t.currentIndex, frozen: t.stopped1TurnCount, history: t.historyIndexes.Count)).ToList();
            bool hintTap = logic.hintIndex != null;
            Note($"tile-{tap}@" + string.Join("/", before.Select(b => b.at)) + (hintTap ? "(hint)" : ""));
            game.World.Tap(scene.TilePixel(tap)!.Value);
            // The enemies' steps are the rules' at the tap; the screen animates them afterwards, and the board only
            // changes at the tapped tile, so the steps can be judged once the turn is over.
            game.Advance(0.5);
            if (!ReferenceEquals(EngineObject.FindObjectOfType<GameScene>(false)?.board.logic, logic) || before.TrueForAll(b => b.target.historyIndexes.Count == b.history))
            {
                return; // refused (a window was over the board, a hint restricts the tap): no turn
            }
            turns++;
            if (hintTap)
            {
                // On the shown hint the enemies are held back (knocked back or their freeze used up), not stepped:
                // knock-back never puts one on a goal.
                CheckTheBoard(logic);
                Assert.All(before, b => Assert.True(b.target.currentIndex == b.at || !logic.tiles[b.target.currentIndex].isGoal, "a hint tap knocked an enemy onto a goal"));
                return;
            }
            CheckTheTurn(logic, tap, before);
        }

        private static void CheckTheTurn(BoardLogic logic, int tap, List<(TileTargetData target, int at, int frozen, int history)> before)
        {
            Assert.True(logic.tiles[tap].blocked, $"the tapped tile {tap} is not blocked");
            CheckTheBoard(logic);
            var reference = new BoardPropertyTests.Reference(logic.tiles);
            foreach (var (target, at, frozen, _) in before)
            {
                int now = target.currentIndex;
                if (now == at)
                {
                    continue;
                }
                Assert.True(frozen == 0, $"a frozen enemy moved from {at} to {now}");
                Assert.Contains(now, logic.tiles[at].nextIndexes);
                Assert.False(logic.tiles[now].blocked, $"an enemy stepped onto the blocked tile {now}");
                var (dist, start) = reference.Active(at);
                if (dist[now] != start - 1)
                {
                    // Only the fallback may step off the shortest paths, and only when another enemy held the way.
                    Assert.True(before.Count > 1, $"level {logic.level.level}: after the tap on {tap} a lone enemy stepped from {at} (distance {start}) to {now} (distance {dist[now]}), not one nearer its goal; "
                        + $"blocked {string.Join(",", logic.tiles.Where(t => t.blocked).Select(t => t.index))}; goals {string.Join(",", logic.tiles.Where(t => t.isGoal).Select(t => t.index))}; "
                        + $"high {string.Join(",", logic.tiles.Where(t => t.isHighPriorGoal).Select(t => t.index))}; level {logic.level.ToJson()}");
                    // The one that held it may have escaped in this very turn: it counts where it stood.
                    Assert.Contains(before, other => other.target != target && BoardPropertyTests.WithinTwoSteps(logic.tiles, at, other.target.currentIndex));
                }
            }
        }

        private static void CheckTheBoard(BoardLogic logic)
        {
            var standing = logic.leftTargets.Where(t => !t.escaped).Select(t => t.currentIndex).ToList();
            Assert.True(standing.Count == standing.Distinct().Count(), $"two enemies share a tile: {string.Join(",", standing)}");
            Assert.False(logic.IsSucceed() && logic.IsFailed(), "the level is won and lost at once");
        }

        private static void CheckCounts()
        {
            foreach (var (key, value) in KeyValueStore.Current.Snapshot())
            {
                if (value.kind == KeyValueStoreValueKind.Int && (key.Contains("number", StringComparison.Ordinal) || key.Contains("quantity", StringComparison.Ordinal)
                    || key.Contains("building_id", StringComparison.Ordinal) || key.Contains("times", StringComparison.Ordinal)))
                {
                    Assert.True(value.intValue >= 0, $"{key} is {value.intValue}");
                }
            }
            Assert.True(UserData.ownedStarQuantity >= 0, $"the owned stars are {UserData.ownedStarQuantity}");
        }

        /// <summary>
        /// A long run says how far it has got: with <c>PELLORIN_SOAK_PROGRESS=FILE</c> a line of figures is appended
        /// every hundred games, so a run stopped early still tells what it played.
        /// </summary>
        private void ReportProgress()
        {
            if (games % 100 == 0 && Environment.GetEnvironmentVariable("PELLORIN_SOAK_PROGRESS") is { Length: > 0 } path)
            {
                File.AppendAllText(path, $"{DateTime.UtcNow:HH:mm:ss} {games} games ({wins} won, {losses} lost), {turns} turns, {actions} actions, {controlTaps} control taps, failures: 0\n");
            }
        }

        private void ReadLines()
        {
            var lines = game.Lines;
            for (; _linesSeen < lines.Count; _linesSeen++)
            {
                string line = lines[_linesSeen];
                var words = line.Split(' ');
                if (line.StartsWith("result ", StringComparison.Ordinal))
                {
                    games++;
                    _lastResultAction = actions;
                    if (words[1] == "won")
                    {
                        wins++;
                    }
                    else
                    {
                        losses++;
                    }
                    ReportProgress();
                }
                else if (line.StartsWith("stars level ", StringComparison.Ordinal))
                {
                    int level = int.Parse(words[2], CultureInfo.InvariantCulture);
                    int earned = int.Parse(words[4], CultureInfo.InvariantCulture);
                    int offer = MasterData.GetLevelData(level).GetAchievementCount();
                    Assert.True(earned >= 0 && earned <= offer, $"level {level} paid {earned} stars of an offer of {offer}");
                }
            }
        }

        private List<string> ClickableControls() =>
            EngineObject.FindObjectsOfType<AutomationId>().Select(t => t.id).Distinct().Where(game.IsClickable).Order(StringComparer.Ordinal).ToList();

        public void CheckTheSavedStateReloads()
        {
            Assert.True(KeyValueStore.Save());
            var saved = KeyValueStore.Current.Snapshot();
            var reread = KeyValueStoreFile.Open(Path.Combine(game.DataDirectory, KeyValueStore.FILE_NAME)).Snapshot();
            Assert.Equal(saved.OrderBy(p => p.Key, StringComparer.Ordinal), reread.OrderBy(p => p.Key, StringComparer.Ordinal));

            var progress = Progress();
            game.Restart();
            Assert.Equal(progress, Progress());
        }

        private static string Progress()
        {
            var items = new[] { GameItemType.Stop1Turn, GameItemType.Reverse, GameItemType.MagnifyingGlass, GameItemType.Roulette }
                .Select(t => UserData.GetUserGameItemNumber(t).ToString(CultureInfo.InvariantCulture));
            var records = Enumerable.Range(1, Math.Max(1, UserData.GetClearedLevel() + 1))
                .Select(l => KeyValueStore.GetString(UserData.GetUserLevelKey(l)));
            return $"cleared {UserData.GetClearedLevel()} stars {UserData.GetOwnedStarQuantity()} skins {KeyValueStore.GetString("com.quorvik.pellorin.owned_skins")} items {string.Join(",", items)} records {string.Join("|", records)}";
        }
    }
}
