using Engine;
using Quorvik.HyperCasual;
using UIKit;
using Vendrel.Model;

namespace Vendrel.Tests.Windows;

/// <summary>
/// The result scene on the headless host with a stand-in for the game scene: the stand-in records every callback
/// of the overlay and answers the item buttons the way the game scene does.
/// </summary>
public sealed class ResultWorld : IDisposable
{
    public ResultWorld(Action? beforeData = null)
    {
        Windows = new WindowWorld(beforeData: beforeData);
        ResultSceneLayout.Build();
        View = EngineObject.FindObjectOfType<ResultView>(true)!;
        Game = new FakeGame(Windows.Service);
        View.onClickedRetry = () => Game.Calls.Add("retry");
        View.onClickedNextOrSkip = () => Game.Calls.Add("next");
        View.onSelectedLevel = level => Game.Calls.Add("level " + level);
        View.onClickedLevelEditor = () => Game.Calls.Add("level-editor");
        // What the game scene's board does with a chosen skin: it becomes the saved skin.
        View.onSelectedSkin = id =>
        {
            UserData.SaveSelectedSkin(id);
            Game.Calls.Add("skin " + id);
        };
        Windows.World.Step(2);
    }

    public WindowWorld Windows { get; }

    public ResultView View { get; }

    public FakeGame Game { get; }

    public void Run(Task task) => Windows.World.Run(task);

    public void Tap(string name) => Windows.Tap(name);

    public void Wait(double seconds) => Windows.Wait(seconds);

    /// <summary>A finished run of <paramref name="level"/>: the player's record before the run, with the run filled in.</summary>
    public static UserLevelData Won(int level, int steps, float seconds = 12f, int surrounded = 1, bool tappedGoal = false)
    {
        var u = UserData.GetUserLevelData(level);
        u.currentClearedStep = steps;
        u.currentClearedTime = seconds;
        u.currentSurroundedNumber = surrounded;
        u.currentTappedAnyGoals = tappedGoal;
        u.currentUsedAnyGameItems = false;
        return u;
    }

    /// <summary>What the game scene does after a win: result, celebration, achievement window, then the save.</summary>
    public void PlayWin(UserLevelData run)
    {
        View.ShowResult(true, null);
        Wait(2.0);
        View.StopEffects();
        Run(View.OpenRewardWindow(run));
        if (!run.levelData!.isMyLevel)
        {
            UserData.SaveClearedLevel(run.levelData.level);
        }
        run.Save();
        run.ResetCurrentRecord();
        View.ReloadStatuses();
        Windows.World.Step(2);
    }

    /// <summary>What the game scene does after a failure: the failed state, then the hint offer.</summary>
    public void PlayFailure()
    {
        View.ShowResult(false, null);
        Wait(2.0);
        Run(View.OpenMagnifyingGlassWindow(Game));
        Windows.World.Step(2);
    }

    public List<T> LoadedCells<T>(UITableView? table) where T : UITableViewCell =>
        table == null ? [] : table.GetAllLoadedCells<T>(_ => true);

    public void Dispose() => Windows.Dispose();

    public sealed class FakeGame(SystemService service) : IBoardItemDelegate
    {
        public List<string> Calls { get; } = [];

        public bool canUse = true;

        public void OnPrepareUsingBoardItem(GameItemType itemType) => Calls.Add("prepare " + itemType);

        public void OnUsedBoardItem(bool retryLevel, GameItemType itemType) => Calls.Add($"used {itemType} retry {retryLevel}");

        public void OnGotBoardItem(GameItemType itemType) => Calls.Add("got " + itemType);

        public bool CanUseBoardItem(GameItemType itemType) => canUse;

        public SystemService GetSystemService() => service;
    }
}
