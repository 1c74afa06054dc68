/*
 * Runs the reward window: it copies the state of a level's run, turns it into rows and serves them
 * to a table. Open does this in order: it picks the row kinds, stores the flags, builds the
 * achievements, sizes the panel, opens, and then reloads the table. The table calls back into the
 * overrides at the end, which look up each index in _cellTypes. Presses leave through the
 * onClicked actions, which the owner sets and which do nothing while null. The buttons under the
 * panel are not table rows and are refreshed separately.
 */
using Engine;
using UIKit;
using Vendrel.Model;
using static Vendrel.Model.AchievementData;

namespace Vendrel;

/// <summary>
/// The achievement window: the stars of a level (earned before, earned by this run, still open), the skin and
/// town buttons, and after a game the retry and next buttons. It reads the run before the game saves it, so the
/// stars of this run pop in while the older ones are already filled.
/// </summary>
public sealed partial class RewardWindow : TableWindow
{
    /// <summary>
    /// Kinds of table row. Their order on screen comes from _cellTypes, not from these numbers.
    /// </summary>
    public enum CellType
    {
        Achievement = 1,
        SkinButton = 2,
        ResultButtons = 3,
    }

    private Prefab<AchievementListTableViewCell>? _achievementCell;
    /// <summary>
    /// The skin row without and with the town button; CellAtIndexInTableView picks one by
    /// UserData.IsShowMyTownSmallButton(). That row is destroyed when it disappears instead of
    /// being recycled, so the choice is made anew each time it is created.
    /// </summary>
    private Prefab<SkinButtonTableViewCell>? _skinButtonCell_OLD;
    private Prefab<SkinButtonTableViewCell>? _skinButtonCell_NEW;
    private Prefab<ResultButtonsTableViewCell>? _resultButtonsCell;
    private LevelMarkerButton? _levelMarkerButton;
    private GameObject? _levelsButtonObject;
    private GameObject? _townButtonObject;
    private GameObject? _myTownNewMarkObject;
    private GameObject? _closeButtonObject;
    private Engine.UI.Text? _title;
    private List<AchievementData> _achievements = [];

    public Action? onClickedRetry;
    public Action? onClickedNextOrSkip;
    public Action? onClickedLevelEditor;
    public Action? onClickedSkin;
    public Action? onClickedTown;
    public Action? onClickedLevels;

    /// <summary>
    /// This flag and the ones below are copied by Open, so rows that appear later show the state at
    /// opening even if the user data have changed since.
    /// </summary>
    private bool _isCleared;
    private bool _wasCleared;
    private bool _isGetGiftLevel;
    private LevelData? _levelData;
    /// <summary>
    /// The row kind for each table index. It is empty until the first Open, so the table then has
    /// no rows.
    /// </summary>
    private CellType[] _cellTypes = [];
    private bool _forInGameMenu;
    /// <summary>
    /// Height of the achievement row. Open replaces it before FitPanel and the table ask for it.
    /// </summary>
    private float _achievementHeight = 420;
    /// <summary>
    /// Buttons placed below the panel by Create; FitPanel moves them along with its bottom edge.
    /// </summary>
    private RectTransform[] _underPanel = [];

    public override string automationName => "reward";

    /// <summary>Enter plays on: the next level after a game, closing the window from the game screen's menu.</summary>
    protected override string[] mainButtonIds => ["next", "close"];

    /// <summary>The rows of the achievement list as last opened.</summary>
    public IReadOnlyList<AchievementData> achievements => _achievements;

    /// <summary>
    /// Create adds this component before it builds the buttons, so the refreshes here must cope
    /// with fields that are still null.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _achievements = [];
        Bind();
        RefreshLevelsButton();
        UpdateMyTownButton();
    }

    public async Task Open(UserLevelData userLevelData, bool forInGameMenu)
    {
        // Must be set first: both refreshes below read it to hide their buttons in the in-game
        // menu.
        _forInGameMenu = forInGameMenu;
        RefreshLevelsButton();
        UpdateMyTownButton();
        _closeButtonObject?.SetActive(forInGameMenu);

        _cellTypes = forInGameMenu
            ? [CellType.Achievement, CellType.SkinButton]
            : [CellType.Achievement, CellType.SkinButton, CellType.ResultButtons];

        _isCleared = userLevelData.GetIsCurrentClearedLevel();
        _wasCleared = userLevelData.GetWasClearedLevel();
        // A gift level counts as one only while the roulette UI is off.
        _isGetGiftLevel = !ABTestParameters.hasRouletteUi && userLevelData.GetIsGiftLevel();
        _levelData = userLevelData.levelData;
        if (_title != null)
        {
            _title.text = _levelData == null ? "" : Strings.LevelLabel(_levelData);
        }
        // Refilled in place: the achievement list cell is handed this very list and keeps the
        // reference.
        _achievements.Clear();
        _achievements.AddRange(BuildAchievements(userLevelData));
        // Three achievements need 20 + 3 * 120 - 5 = 375, so 385 with the extra 10; five use the
        // lower rows and come to 545 + 10 = 555. An empty list still gets the height of one row.
        _achievementHeight = AchievementListTableViewCell.HeightFor(_achievements.Count) + 10;
        // Has to follow the lines that set _cellTypes and _achievementHeight, since it adds up the
        // row heights. With three achievements after a game the panel is 100 + 385 + 90 + 150 + 10
        // = 735 high.
        FitPanel();

        // Drops the rows of an earlier opening; the new ones are loaded only after the awaited
        // Open completes.
        _table?.UnloadData();
        await base.Open();
        ReloadData();
    }

    /// <summary>The achievements a level has, in the order the window lists them, with what was and is earned.</summary>
    public static List<AchievementData> BuildAchievements(UserLevelData u)
    {
        var list = new List<AchievementData>();
        var level = u.levelData;
        // Without level data there is nothing to earn, and the caller gets an empty list, not
        // null.
        if (level == null)
        {
            return list;
        }
        // The checks are independent, so a level can have several achievements or none. Each entry
        // takes its kind, a number that goes with it (a target count, step limit, time limit or
        // clear count; 0 or -1 where there is none), whether it was earned before, and whether
        // this run earned it. The last argument is true except for the two kinds with a step
        // limit, where it depends on GetGameItemUnusable().
        if (level.hasAchievement4FirstTimeClear)
        {
            list.Add(new(Achievement.ClearedLevel, 0, u.GetWasClearedLevel(), u.GetIsCurrentClearedLevel(), true));
        }
        if (level.hasAchievement4MultiTargets)
        {
            list.Add(new(Achievement.SurroundAll, level.targetStartIndexes.Length, u.GetWasSurroundedAll(), u.GetIsSurroundedAll(), true));
        }
        if (level.hasAchievement4LimitClearStep)
        {
            list.Add(new(Achievement.ClearedLimitStep, level.limitClearStep, u.GetWasClearedLimitStep(), u.GetIsClearedLimitStep(),
                !level.GetGameItemUnusable()));
        }
        if (level.hasAchievement4WithoutTapGoal)
        {
            list.Add(new(Achievement.WithoutTapGoal, 0, u.GetWasClearedWithoutTapGoal(), u.GetIsClearedWithoutTapGoal(), true));
        }
        if (level.hasAchievement4WithoutTapGoalAndLimitClearStep)
        {
            list.Add(new(Achievement.WithoutTapGoalAndClearedLimitStep, level.limitClearStep, u.wasClearedWithoutTappedAnyGoalsAndClearedStep,
                u.GetIsClearedWithoutTapGoalAndClearedLimitStep(), !level.GetGameItemUnusable()));
        }
        if (level.hasAchievement4LimitClearTime)
        {
            list.Add(new(Achievement.ClearLimitTime, level.limitClearTime, u.GetWasClearedLimitTime(), u.GetIsClearedLimitTime(), true));
        }
        if (level.hasAchievement4WithoutUseGameItem)
        {
            list.Add(new(Achievement.WithoutUseGameItem, -1, u.GetWasClearedWithoutUseAnyGameItems(), u.GetIsClearedWithoutUseAnyGameItems(), true));
        }
        if (level.hasAchievement4ReachedClearCount)
        {
            list.Add(new(Achievement.ReachedClearCount, level.desirableClearCount, u.GetWasReachedClearCount(), u.GetIsReachedClearCount(), true));
        }
        return list;
    }

    /// <summary>Reloads the rows from the first one.</summary>
    public override void ReloadData()
    {
        Bind();
        _table?.ReloadData(0);
    }

    /// <summary>
    /// Brings the buttons up to date without reloading the table, so the achievement rows are left
    /// as they are.
    /// </summary>
    public void ReloadDataForButtons()
    {
        RefreshLevelsButton();
        UpdateMyTownButton();
        _levelMarkerButton?.UpdateStatus();
        int row = Array.IndexOf(_cellTypes, CellType.SkinButton);
        // The index is -1 before the first Open, and the cell may not be loaded; either way the
        // row is skipped.
        if (row >= 0)
        {
            _table?.GetLoadedCell<SkinButtonTableViewCell>(row)?.UpdateDataForNewSkin();
        }
    }

    public void UpdateMyTownButton()
    {
        // The new mark is a child of the town button, so it is hidden with the button whatever its
        // own state.
        _townButtonObject?.SetActive(UserData.IsShowMyTownBigButton() && !_forInGameMenu);
        _myTownNewMarkObject?.SetActive(UserData.HasAnyInvestableBuildings());
    }

    public void OnClickedLevelMarker() => onClickedLevelEditor?.Invoke();

    /// <summary>
    /// Esc: the in-game window closes like its close button; after a game, where there is nothing to close, it goes
    /// on to the next level like the next button (the way on that costs nothing).
    /// </summary>
    protected internal override void OnBackKey()
    {
        if (_forInGameMenu)
        {
            OnClickedCloseButton();
        }
        else
        {
            PressControl("next");
        }
    }

    private void RefreshLevelsButton() => _levelsButtonObject?.SetActive(ABTestParameters.hasLevelList && !_forInGameMenu);

    private bool IsMyLevel => _levelData?.isMyLevel ?? false;

    // ---- table ----

    public override UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => _cellTypes[index] switch
    {
        CellType.Achievement => tableView.ReuseOrCreateCell(_achievementCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!,
        CellType.SkinButton => tableView.ReuseOrCreateCell(
            UserData.IsShowMyTownSmallButton() ? _skinButtonCell_NEW! : _skinButtonCell_OLD!, UITableViewCellLifeCycle.DestroyWhenDisappeared, true)!,
        CellType.ResultButtons => tableView.ReuseOrCreateCell(_resultButtonsCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!,
        var other => throw new ArgumentOutOfRangeException(nameof(index), other, null),
    };

    public override int NumberOfCellsInTableView(UITableView tableView) => _cellTypes.Length;

    /// <summary>
    /// FitPanel sums these heights too, so a change here also resizes the panel. A new CellType
    /// needs a case here, in CellAtIndexInTableView and in CellAtIndexInTableViewWillAppear, which
    /// all throw on an unknown kind.
    /// </summary>
    public override float ScalarForCellInTableView(UITableView tableView, int index) => _cellTypes[index] switch
    {
        CellType.Achievement => _achievementHeight,
        CellType.SkinButton => 90,
        CellType.ResultButtons => 150,
        var other => throw new ArgumentOutOfRangeException(nameof(index), other, null),
    };

    /// <summary>
    /// Fills a row just before it is shown, from the state Open stored.
    /// </summary>
    public override void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        switch (_cellTypes[index])
        {
            case CellType.Achievement:
                tableView.GetLoadedCell<AchievementListTableViewCell>(index)?.UpdateData(_achievements);
                break;
            case CellType.SkinButton:
                if (tableView.GetLoadedCell<SkinButtonTableViewCell>(index) is { } skin)
                {
                    skin.UpdateData(_isCleared, _wasCleared, _isGetGiftLevel, IsMyLevel, _forInGameMenu);
                    // The lambda reads the window's action at the moment of the press, so the
                    // owner may set or replace it after the row was filled.
                    skin.onClickedSkin = () => onClickedSkin?.Invoke();
                    skin.onClickedTown = () => onClickedTown?.Invoke();
                }
                break;
            case CellType.ResultButtons:
                if (tableView.GetLoadedCell<ResultButtonsTableViewCell>(index) is { } buttons)
                {
                    buttons.UpdateData(_isCleared, _wasCleared, IsMyLevel);
                    buttons.onClickedRetry = () => onClickedRetry?.Invoke();
                    buttons.onClickedNext = () => onClickedNextOrSkip?.Invoke();
                }
                RefreshLevelsButton();
                UpdateMyTownButton();
                _levelMarkerButton?.UpdateStatus();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(index), _cellTypes[index], null);
        }
    }

    /// <summary>
    /// Lets each row release its data. Unlike the methods above, it ignores a kind it doesn't know.
    /// </summary>
    public override void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
        switch (_cellTypes[index])
        {
            case CellType.Achievement:
                tableView.GetLoadedCell<AchievementListTableViewCell>(index)?.UnsetData();
                break;
            case CellType.SkinButton:
                tableView.GetLoadedCell<SkinButtonTableViewCell>(index)?.UnsetData();
                break;
            case CellType.ResultButtons:
                tableView.GetLoadedCell<ResultButtonsTableViewCell>(index)?.UnsetData();
                break;
        }
    }

    public override float ScalarForUpperMarginInTableView(UITableView tableView, int index) => index == 0 ? 20 : 5;

    public override float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 5;
}
