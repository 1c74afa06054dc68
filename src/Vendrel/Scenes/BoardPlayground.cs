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
        };
        _board.onOneGameFinished = won =>
        {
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
        var data = MasterData.GetLevelData(_level);
        _board!.StartLevel(data, _level);
        _title!.text = $"Level {_level.ToString(CultureInfo.InvariantCulture)}";
        _status!.text = "";
        ShowSteps();
        Paint();
    }

    private void ShowSteps()
    {
        var logic = _board!.logic;
        int limit = logic?.level.limitClearStep ?? 0;
        _steps!.text = limit > 0
            ? $"steps {_stepCount.ToString(CultureInfo.InvariantCulture)} / {limit.ToString(CultureInfo.InvariantCulture)}"
            : $"steps {_stepCount.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>The backdrop takes a deep shade of the skin's tile colour, so every skin sits on its own ground.</summary>
    private void Paint()
    {
        var tile = _board!.loadedSkin?.goal.color ?? new Color(0.6f, 0.8f, 0.6f, 1f);
        _background!.color = new Color(tile.r * 0.42f + 0.05f, tile.g * 0.42f + 0.08f, tile.b * 0.42f + 0.14f, 1f);
        _glow!.color = new Color(tile.r * 0.8f + 0.2f, tile.g * 0.8f + 0.2f, tile.b * 0.8f + 0.2f, 0.22f);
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
