using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The level designer's playground: which level is on the board, the step count, the keys and the status line.
/// What the executable decides comes in <see cref="BoardPlaygroundSettings"/>; the hands-free loop is
/// <see cref="BoardBenchDriver"/>, the automation lines <see cref="BoardAutomationReporter"/>.
/// </summary>
public sealed class BoardPlayground : Behaviour
{
    private BoardPlaygroundSettings _settings = new();
    private Board? _board;
    private Image? _background;
    private Image? _glow;
    private Text? _title;
    private Text? _steps;
    private Text? _status;
    private int _level;
    private int _stepCount;

    public Board board => _board!;
    public int level => _level;
    public int stepCount => _stepCount;
    public string statusText => _status!.text;

    /// <summary>A level was put on the board (its number); its tiles are laid out in the window later in the frame.</summary>
    public event Action<int>? levelOpened;

    /// <summary>A turn was played (the step count so far).</summary>
    public event Action<int>? stepped;

    /// <summary>The level ended: won or lost.</summary>
    public event Action<bool>? finished;

    internal void Setup(BoardPlaygroundSettings settings, Board board, Image background, Image glow, Text title, Text steps, Text status)
    {
        _settings = settings;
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
            stepped?.Invoke(_stepCount);
        };
        _board.onOneGameFinished = won =>
        {
            finished?.Invoke(won);
            _status!.text = won ? "WON!  N: next level   R: again" : "LOST  R: try again";
            _status.color = won ? new Color(1f, 0.93f, 0.35f, 1f) : new Color(1f, 0.72f, 0.72f, 1f);
        };
    }

    protected override void Start() => OpenLevel(_settings.startLevel);

    /// <summary>Opens level <paramref name="level"/> of the shipped table (wrapping around its ends).</summary>
    public void OpenLevel(int level)
    {
        int count = Math.Max(1, MasterData.levels?.Count ?? 1);
        _level = ((level - 1) % count + count) % count + 1;
        _stepCount = 0;
        var data = MasterData.GetLevelData(_level);
        if (_settings.seed is { } s)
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
        levelOpened?.Invoke(_level);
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

    /// <summary>Puts the board on the skin's own ground (<see cref="BoardPlaygroundColours"/>).</summary>
    private void Paint()
    {
        (_background!.color, _glow!.color) = BoardPlaygroundColours.For(_board!.loadedSkin?.goal.color ?? BoardPlaygroundColours.DefaultTile);
    }

    protected override void Update()
    {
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
            _settings.saveScreenshot?.Invoke(string.Create(CultureInfo.InvariantCulture, $"board-level-{_level}-step-{_stepCount}{result}.png"));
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
