using System.Numerics;
using Engine;
using Engine.UI;
using Quorvik;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The board on screen: one attempt at a level, its tiles laid out by a grid table with odd rows shifted half a
/// tile, the taps turned into turns, and every turn's animation. Reports steps and the end of the game to its owner.
/// </summary>
public sealed partial class Board : UITableViewCell, IUIGridViewDataSource, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    /// <summary>The board is seen from a tilted camera: rows look this much shorter than they are laid out.</summary>
    public const float FORESHORTENING = 0.8509035f;

    public const float SCALE_OF_BOARD_FOR_RECORDING_AD = 1.35f;

    /// <summary>The largest board width and height the canvas gives the board, in canvas units.</summary>
    public const float MAX_BOARD_WIDTH = 750f;
    public const float MAX_BOARD_HEIGHT = 1356f;

    public const string LOG_GAME_OVER = "ゲームは既に終了している";
    public const string LOG_PLAYING_ITEM = "ゲームアイテム使用演出再生中。。。";
    public const string LOG_FROZEN_TARGET = "敵がフリーズ中にタップできない";
    public const string LOG_SUCCEED = "勝利!";
    public const string LOG_FAILED = "負け!";

    [SerializeField] private UITableView? _tableView;
    [SerializeField] private Prefab<TileTableViewCell>? _cellPrefab;
    [SerializeField] private Balloon? _balloonForTarget;
    [SerializeField] private TutorialBalloonForEdge? _balloonForEdge;

    /// <summary>Set by the owner: true when the level was won, false when it was lost.</summary>
    public Action<bool>? onOneGameFinished;

    /// <summary>Set by the owner: false after a tap, true after a game item.</summary>
    public Action<bool>? onStepped;

    private SkinScriptObject? _loadedSkin;
    private bool _shouldShowTutorial;
    private Vector3 _boardInitLocalPosition;
    private RectTransform? _boardRectTransform;
    private RectTransform? _tableRectTransform;
    private bool _playingGameItemAnimation;
    private int _leftHintTimes;
    private BoardLogic? _logic;
    private float _heightOfTableView;
    private int _pressSeriesAtStart;

    /// <summary>The level maker, while one is open; the board asks it what a tap should do.</summary>
    public static IBoardEditor? editor
    {
        get => GameContext.Current.Get<OpenEditor>().editor;
        set => GameContext.Current.Get<OpenEditor>().editor = value;
    }

    /// <summary>The level maker open over one game's boards.</summary>
    private sealed class OpenEditor
    {
        public IBoardEditor? editor;
    }

    public bool playingGameItemAnimation => _playingGameItemAnimation;

    public BoardLogic? logic => _logic;

    /// <summary>The board's on-screen height; the owner places the item buttons below it.</summary>
    public float heightOfTableView => _heightOfTableView;

    internal UITableView tableView => _tableView!;
    internal Balloon balloonForTarget => _balloonForTarget!;
    internal TutorialBalloonForEdge balloonForEdge => _balloonForEdge!;
    internal bool shouldShowTutorial => _shouldShowTutorial;
    internal int? currentHintIndex => _logic?.hintIndex;
    internal int leftHintTimes => _leftHintTimes;
    internal SkinScriptObject? loadedSkin => _loadedSkin;

    internal void Setup(UITableView tableView, Prefab<TileTableViewCell> cellPrefab, Balloon balloonForTarget, TutorialBalloonForEdge balloonForEdge)
    {
        _tableView = tableView;
        _cellPrefab = cellPrefab;
        _balloonForTarget = balloonForTarget;
        _balloonForEdge = balloonForEdge;
    }

    protected override void Awake()
    {
        base.Awake();
        var table = _tableView!;
        table.marginDataSource = this;
        table.@delegate = this;
        table.dataSource = this;
        table.ignoreCellLifeCycle = true;
        _boardInitLocalPosition = transform.localPosition;
        _boardRectTransform = rectTransform;
        _tableRectTransform = (RectTransform)table.transform;
        _loadedSkin = UserData.GetSelectedSkin();
        _balloonForTarget!.SetSprite(_loadedSkin?.goal.sprite);
    }

    /// <summary>Starts an attempt at <paramref name="levelData"/> (a generated level when it is null).</summary>
    public void StartLevel(LevelData? levelData, int level)
    {
        _pressSeriesAtStart = EventSystem.current?.pressSeries ?? 0;
        _leftHintTimes = 0;
        levelData ??= LevelData.GenerateRandomLevelData(level);
        _logic = new BoardLogic(levelData, _loadedSkin);
        if (GetShouldShowTutorial(levelData))
        {
            _shouldShowTutorial = true;
        }

        var table = _tableRectTransform!;
        // Our rows shift evenly left and right of the centre, so the table sits centred in the board.
        table.anchoredPosition = new Vector2(0, table.anchoredPosition.Y);

        var (width, _, scale) = CalculateScale(levelData);
        var localScale = new Vector3(scale, scale, 1);
        if (editor?.recordingForAd == true)
        {
            localScale *= SCALE_OF_BOARD_FOR_RECORDING_AD;
        }
        transform.localScale = localScale;
        _boardRectTransform!.sizeDelta = new Vector2(width, _boardRectTransform.sizeDelta.Y);

        int rows = Math.Max(0, levelData.numberOfRows);
        table.sizeDelta = new Vector2(GameConfig.TILE_WIDTH * Math.Max(1, levelData.numberOfColumns),
            rows * (GameConfig.TILE_WIDTH + 2 * GameConfig.TILE_MARGIN));
        _tableView!.ReloadData(new UITableViewCellLocation(0, UITableViewCellAlignment.RightOrTop, false, 0));
        float contentHeight = _tableView.content?.rect.height ?? table.sizeDelta.Y;
        table.sizeDelta = new Vector2(table.sizeDelta.X, contentHeight);
        _boardRectTransform.sizeDelta = new Vector2(width, contentHeight * FORESHORTENING);

        var balloon = _balloonForTarget!;
        if (_shouldShowTutorial && _logic.leftTargets.Count > 0)
        {
            var cell = _tableView.GetLoadedCell<TileTableViewCell>(_logic.leftTargets[0].currentIndex);
            if (cell != null)
            {
                balloon.transform.position = cell.root.position;
            }
        }
        balloon.gameObject.SetActive(_shouldShowTutorial);
        var edgeBalloon = _balloonForEdge!;
        edgeBalloon.gameObject.SetActive(false);
        if (!string.IsNullOrEmpty(levelData.balloonMessage) && _logic.tiles.Count > 0)
        {
            var cell0 = _tableView.GetLoadedCell<TileTableViewCell>(0);
            if (cell0 != null)
            {
                edgeBalloon.transform.position = cell0.root.position;
            }
            var s = transform.localScale;
            edgeBalloon.SetText(Strings.LevelText(levelData.balloonMessage), new Vector3(1 / s.X, 1 / s.Y, 1));
            edgeBalloon.gameObject.SetActive(true);
        }

        _heightOfTableView = scale * contentHeight * FORESHORTENING;
        Log.Info("_heightOfTableView: " + _heightOfTableView.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The board's width and height before scaling and the scale that fits it into the canvas: width for the
    /// columns plus half a tile each side for the shifted rows, 113 per row.
    /// </summary>
    public static (float width, float height, float scale) CalculateScale(LevelData levelData)
    {
        int n = levelData.GetNumberOfRowsOrColumnsForScale();
        float width = GameConfig.TILE_WIDTH * n + GameConfig.TILE_WIDTH;
        float height = (GameConfig.TILE_WIDTH + 2 * GameConfig.TILE_MARGIN) * levelData.numberOfRows;
        float scale = height * (MAX_BOARD_WIDTH / width) > MAX_BOARD_HEIGHT ? MAX_BOARD_HEIGHT / height : MAX_BOARD_WIDTH / width;
        return (width, height, scale);
    }

    /// <summary>
    /// A level starts untouched: a click whose press began before it started (held across the start, or the
    /// second click of a double click whose first started it, as on "Next") is not a tap on it.
    /// </summary>
    private bool TakesPress(PointerEventData press) => press.pressSeries > _pressSeriesAtStart;

    /// <summary>The same level again, from its start.</summary>
    public void RetryLevel()
    {
        if (_logic != null)
        {
            StartLevel(_logic.level, _logic.level.level);
        }
    }

    /// <summary>Switches the board and its enemies to another skin and remembers the choice.</summary>
    public void UpdateSkin(int skinResourceId, ISkinChangeObserver? service)
    {
        if (skinResourceId == UserData.GetSelectedSkinId())
        {
            return;
        }
        UserData.SaveSelectedSkin(skinResourceId);
        _loadedSkin = MasterData.GetSkinData(skinResourceId);
        _balloonForTarget!.SetSprite(_loadedSkin?.goal.sprite);
        _tableView!.ReloadData(new UITableViewCellLocation(0, UITableViewCellAlignment.RightOrTop, false, 0));
        service?.OnSkinChanged(skinResourceId);
    }

    /// <summary>The tutorial shows on its level until the player has won it once.</summary>
    public static bool GetShouldShowTutorial(LevelData levelData) => !UserData.GetWasClearedTutorial() && levelData.tutorialIndex > 0;

    public void HideTutorial() => _shouldShowTutorial = false;

    public void OnReloadMyLevel() => _tableView!.RefreshAllLoadedCells();

    public int GetNumberOfSurroundedTargets() => _logic?.NumberOfSurroundedTargets() ?? 0;

    public bool GetIsTappedAnyGoals() => _logic?.GetIsTappedAnyGoals() ?? false;

    public GameItemData? FindRecommendedGameItemByCurrentStatus() => _logic?.FindRecommendedGameItemByCurrentStatus();

    // The table protocol: one cell per tile, rows of the level's columns, 75 high with 19 above and below.

    public int NumberOfCellsInTableView(UITableView tableView) => _logic?.tiles.Count ?? 0;

    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => Math.Max(1, _logic?.level.numberOfColumns ?? 1);

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.Center;

    public float ScalarForCellInTableView(UITableView tableView, int index) => GameConfig.TILE_WIDTH;

    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => GameConfig.TILE_MARGIN;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => GameConfig.TILE_MARGIN;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cellPrefab ?? TileTableViewCell.prefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        var cell = tableView.GetLoadedCell<TileTableViewCell>(index);
        if (cell == null || _logic == null)
        {
            return;
        }
        cell.UpdateData(_loadedSkin, _logic.tiles[index], _logic.leftTargets, _logic.level, !_shouldShowTutorial, editor?.showIndexes ?? false);
        cell.onTapped = () => OnTappedTile(index);
        cell.takesPress = TakesPress;
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
        tableView.GetLoadedCell<TileTableViewCell>(index)?.ResetCell();
    }

    internal TileTableViewCell? CellAt(int index) => _tableView!.GetLoadedCell<TileTableViewCell>(index);

    private static void PlaySe(string name) => BoardSound.Play(name);
}
