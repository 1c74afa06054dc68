using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>Drives the playground: which level is on the board, the step count, the keys and the status line.</summary>
public sealed class BoardPlayground : Behaviour
{
    /// <summary>The level the playground opens with.</summary>
    public static int startLevel = 1;

    /// <summary>
    /// When set, every start of a level reseeds the board's three random sources the way
    /// <see cref="BoardRandomSources.FromSeed"/> seeds them, so the enemies answer exactly as in LevelLab's solver
    /// run with the same seed, and a restart replays the same game.
    /// </summary>
    public static int? seed;

    /// <summary>Hears what happens on the board as short lines ("level 1", "tile 3 120 455", "step 2", "won"), for automation.</summary>
    public static Action<string>? report;

    /// <summary>
    /// A hands-free loop for timing frames: "turns" keeps a turn animation running (a tap every 0.25 s on a free
    /// tile, the level restarted when it ends), "win" shows the winning wall bouncing.
    /// </summary>
    public static string? demo;

    private float _demoClock;

    /// <summary>Saves the window as a picture of the given file name (S); the executable decides where.</summary>
    public static Action<string>? saveScreenshot;

    private Board? _board;
    private Image? _background;
    private Image? _glow;
    private Text? _title;
    private Text? _steps;
    private Text? _status;
    private int _level;
    private int _stepCount;
    private bool _reportPending;

    public Board board => _board!;
    public int level => _level;
    public int stepCount => _stepCount;
    public string statusText => _status!.text;

    internal void Setup(Board board, Image background, Image glow, Text title, Text steps, Text status)
    {
        _board = board;
        _background = background;
        _glow = glow;
        _title = title;
        _steps = steps;
        _status = status;
    }

    protected override void Awake()
    {
        _board!.onStepped = usedItem =>
        {
            _stepCount++;
            ShowSteps();
            report?.Invoke($"step {_stepCount.ToString(CultureInfo.InvariantCulture)}");
        };
        _board.onOneGameFinished = won =>
        {
            report?.Invoke(won ? "won" : "lost");
            _status!.text = won ? "WON!  N: next level   R: again" : "LOST  R: try again";
            _status.color = won ? new Color(1f, 0.93f, 0.35f, 1f) : new Color(1f, 0.72f, 0.72f, 1f);
        };
    }

    protected override void Start() => OpenLevel(startLevel);

    /// <summary>Opens level <paramref name="level"/> of the shipped table (wrapping around its ends).</summary>
    public void OpenLevel(int level)
    {
        int count = Math.Max(1, MasterData.levels?.Count ?? 1);
        _level = ((level - 1) % count + count) % count + 1;
        _stepCount = 0;
        _demoWinShown = false;
        var data = MasterData.GetLevelData(_level);
        if (seed is { } s)
        {
            // The seeds of the level lab's replay (BoardRandomSources.FromSeed), so the board plays what it proved.
            RandomSeeding.SeedAll(s);
        }
        _board!.StartLevel(data, _level);
        FitBoardBetweenHeaderAndStatus();
        _title!.text = $"Level {_level.ToString(CultureInfo.InvariantCulture)}";
        _status!.text = "";
        ShowSteps();
        Paint();
        // The canvas places the board in the window during the frame; the tile positions are told after it.
        _reportPending = true;
    }

    protected override void LateUpdate()
    {
        // The window reports its real size from its first drawn frame on.
        if (_reportPending && (GameHost.Current?.Platform.ScreenSize.X ?? 0) > 1 && Time.frameCount > 2)
        {
            _reportPending = false;
            ReportLevel();
        }
    }

    private void ReportLevel()
    {
        if (report == null)
        {
            return;
        }
        report($"level {_level.ToString(CultureInfo.InvariantCulture)}");
        var canvas = _board!.GetComponentInParent<Canvas>();
        int count = _board.logic?.tiles.Count ?? 0;
        var corners = new System.Numerics.Vector3[4];
        for (int i = 0; i < count && canvas != null; i++)
        {
            var cell = _board.CellAt(i);
            if (cell == null)
            {
                continue;
            }
            cell.root.GetWorldCorners(corners);
            var pixel = canvas.WorldToPixel((corners[0] + corners[2]) / 2);
            report(string.Create(CultureInfo.InvariantCulture, $"tile {i} {pixel.X:0} {pixel.Y:0}"));
        }
    }

    /// <summary>Shows the board in the next skin of the table (K); the level starts again in it.</summary>
    public void NextSkin()
    {
        var ids = MasterData.skins?.Keys.ToList() ?? [];
        if (ids.Count == 0)
        {
            return;
        }
        int at = ids.IndexOf(UserData.GetSelectedSkinId());
        _board!.UpdateSkin(ids[(at + 1) % ids.Count], null);
        OpenLevel(_level);
    }

    /// <summary>The room the board has between the step counter and the status line, in canvas units.</summary>
    public const float BOARD_ROOM = 990f;

    /// <summary>
    /// The board scales itself to the whole canvas; here it shares the screen with the header and the status line,
    /// so a tall board (12 rows) is shrunk a little to keep its flags off the step counter.
    /// </summary>
    private void FitBoardBetweenHeaderAndStatus()
    {
        var area = _board!.transform.parent;
        if (area == null)
        {
            return;
        }
        float fit = Math.Min(1f, BOARD_ROOM / Math.Max(1f, _board.heightOfTableView));
        area.localScale = new System.Numerics.Vector3(fit, fit, 1f);
    }

    private void ShowSteps()
    {
        var logic = _board!.logic;
        int limit = logic?.level.limitClearStep ?? 0;
        _steps!.text = limit > 0
            ? $"steps {_stepCount.ToString(CultureInfo.InvariantCulture)} / {limit.ToString(CultureInfo.InvariantCulture)}"
            : $"steps {_stepCount.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>
    /// The backdrop is a deep, saturated shade of the skin's tile colour, so every skin sits on its own ground and
    /// even pale tiles stand out from it; a soft lighter glow sits behind the board.
    /// </summary>
    private void Paint()
    {
        var tile = _board!.loadedSkin?.goal.color ?? new Color(0.6f, 0.8f, 0.6f, 1f);
        var (h, sat, _) = ToHsv(tile);
        _background!.color = FromHsv(h, Math.Clamp(sat * 1.2f, 0.3f, 0.6f), 0.3f);
        _glow!.color = FromHsv(h, Math.Clamp(sat, 0.2f, 0.5f), 0.75f) with { a = 0.25f };
    }

    private static (float h, float s, float v) ToHsv(Color c)
    {
        float max = Math.Max(c.r, Math.Max(c.g, c.b)), min = Math.Min(c.r, Math.Min(c.g, c.b)), d = max - min;
        float h = d <= 0 ? 0 : max == c.r ? (c.g - c.b) / d % 6 : max == c.g ? (c.b - c.r) / d + 2 : (c.r - c.g) / d + 4;
        return ((h / 6 + 1) % 1, max <= 0 ? 0 : d / max, max);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1 - Math.Abs(h * 6 % 2 - 1)), m = v - c;
        var (r, g, b) = (int)(h * 6) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }

    protected override void Update()
    {
        if (demo != null)
        {
            RunDemo();
        }
        if (Input.GetKeyDown(KeyCode.R))
        {
            OpenLevel(_level);
        }
        else if (Input.GetKeyDown(KeyCode.N))
        {
            OpenLevel(_level + 1);
        }
        else if (Input.GetKeyDown(KeyCode.P))
        {
            OpenLevel(_level - 1);
        }
        else if (Input.GetKeyDown(KeyCode.K))
        {
            NextSkin();
        }
        else if (Input.GetKeyDown(KeyCode.S))
        {
            var result = _board!.logic is { } l && l.IsSucceed() ? "-won" : _board.logic is { } m && m.IsFailed() ? "-lost" : "";
            saveScreenshot?.Invoke(string.Create(CultureInfo.InvariantCulture, $"board-level-{_level}-step-{_stepCount}{result}.png"));
        }
        else if (Input.GetKeyDown(KeyCode.Alpha1))
        {
            UseItem(GameItemType.Stop1Turn);
        }
        else if (Input.GetKeyDown(KeyCode.Alpha2))
        {
            UseItem(GameItemType.KnockBack);
        }
        else if (Input.GetKeyDown(KeyCode.Alpha3))
        {
            UseItem(GameItemType.Reverse);
        }
        else if (Input.GetKeyDown(KeyCode.Alpha4))
        {
            UseItem(GameItemType.MagnifyingGlass);
        }
    }

    private void RunDemo()
    {
        var board = _board!;
        var logic = board.logic;
        if (logic == null)
        {
            return;
        }
        _demoClock += Time.deltaTime;
        if (demo == "win")
        {
            if (_demoClock > 0.3f && !_demoWinShown)
            {
                _demoWinShown = true;
                for (int i = 0; i < logic.tiles.Count; i++)
                {
                    if (logic.tiles[i].blocked && !logic.tiles[i].invisible && board.CellAt(i) is { } cell)
                    {
                        cell.TurnBlockToYellow();
                        cell.PlayBlockSucceedAnimation();
                    }
                }
            }
            return;
        }
        if (_demoClock < 0.25f)
        {
            return;
        }
        _demoClock = 0;
        if (logic.IsSucceed() || logic.IsFailed())
        {
            OpenLevel(_level);
            return;
        }
        // A free tile beside an enemy, so every tap moves pictures; any free tile when none is left there.
        int pick = -1;
        foreach (var target in logic.leftTargets)
        {
            foreach (var next in logic.tiles[target.currentIndex].nextIndexes)
            {
                if (!logic.IsBlockedOfIndex(next) && logic.HasNotTargetOfIndex(next))
                {
                    pick = next;
                }
            }
        }
        if (pick < 0)
        {
            pick = logic.tiles.FindIndex(t => !t.blocked && logic.HasNotTargetOfIndex(t.index));
        }
        if (pick >= 0)
        {
            board.OnTappedTile(pick);
        }
    }

    private bool _demoWinShown;

    /// <summary>Uses an item as the item buttons would, when the board allows it.</summary>
    public void UseItem(GameItemType type)
    {
        var board = _board!;
        var logic = board.logic;
        if (logic == null || logic.IsSucceed() || logic.IsFailed() || board.playingGameItemAnimation || !board.CanUseMagnifyingGlass())
        {
            return;
        }
        if (type == GameItemType.MagnifyingGlass)
        {
            board.UseMagnifyingGlass(Math.Max(1, ABTestParameters.hintTimes));
        }
        else
        {
            board.PlayUsingGameItemAnimation(type).Forget();
        }
    }
}
