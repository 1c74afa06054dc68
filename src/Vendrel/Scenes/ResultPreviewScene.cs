using System.Numerics;
using Engine;
using Engine.SceneManagement;
using Engine.Tasks;
using Engine.UI;
using Quorvik;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// Look-and-feel pages of the result overlay and the windows, each from a saved state that shows one case:
/// <c>--scene result-win-new</c> (a win with new stars), <c>result-win-old</c> (a win with nothing new),
/// <c>result-failed</c> (the hint offer), <c>result-levels</c> (the level list half-way down), <c>result-skins</c>
/// (every skin state) and <c>result-settings</c>. They write the saved state they need into the data directory,
/// so run them with a scratch <c>--data-dir</c>.
/// </summary>
public static class ResultPreviewScene
{
    public static readonly string[] NAMES = ["result-win-new", "result-win-old", "result-failed", "result-levels", "result-skins", "result-settings"];

    public static void Register()
    {
        foreach (var name in NAMES)
        {
            SceneManager.RegisterScene(name, _ => Build(name));
        }
    }

    private static void Build(string page)
    {
        BoardPlaygroundScene.EnsureGameData();
        // The base services as the game scene makes them: the settings live in the system service's record.
        var baseObject = new GameObject("BaseScene");
        var sound = baseObject.AddComponent<SoundManager>();
        var service = baseObject.AddComponent<Quorvik.HyperCasual.SystemService>();
        service.Setup(null, null, sound, null, null, null);
        service.ManualStart(null);
        var ui = UiBuilder.NewRect("Backdrop");
        ui.gameObject.AddComponent<Canvas>().sortingOrder = -1;
        _ = EventSystem.current;
        // A stand-in for the game screen under the overlay.
        ui.AddChild("Background").CoverScreen().AddImage(new Color(0.16f, 0.42f, 0.36f, 1f)).ClickThrough();
        ui.AddChild("Glow").Centered(new Vector2(1100, 1100)).AddImage(new Color(1, 1, 1, 0.25f), "Sprites/Effects/soft_dot").ClickThrough();
        ResultSceneLayout.Build();
        var driver = new GameObject("ResultPreview").AddComponent<ResultPreview>();
        driver.page = page;
        driver.service = service;
        driver.canvas = (RectTransform)ui.transform;
    }

    private sealed class ResultPreview : Behaviour, IBoardItemDelegate
    {
        public string page = "";
        public RectTransform? canvas;
        public Quorvik.HyperCasual.SystemService? service;

        protected override void Start() => Play().Forget();

        private async Task Play()
        {
            var view = FindObjectOfType<ResultView>(true)!;
            view.onSelectedSkin = UserData.SaveSelectedSkin;
            view.systemService = service;
            UserData.DeleteAll();
            switch (page)
            {
                case "result-win-new":
                case "result-win-old":
                {
                    var level = MasterData.levels!.Values.First(l => l.hasAchievement4LimitClearStep && l.GetAchievementCount() >= 3);
                    UserData.SaveClearedLevel(level.level - 1);
                    // An earlier clear over the step limit with one enemy trapped: the first-clear star only.
                    Clear(level, level.limitClearStep + 4, 1);
                    if (page == "result-win-old")
                    {
                        Clear(level, level.limitClearStep, level.targetStartIndexes.Length);
                    }
                    var run = Run(level, level.limitClearStep, level.targetStartIndexes.Length);
                    view.ShowResult(true, null);
                    await GameTask.Delay(1500);
                    view.StopEffects();
                    await GameTask.Delay(500);
                    await view.OpenRewardWindow(run);
                    run.Save();
                    UserData.SaveClearedLevel(level.level);
                    view.ReloadStatuses();
                    break;
                }
                case "result-failed":
                    view.ShowResult(false, null);
                    await GameTask.Delay(2000);
                    await view.OpenMagnifyingGlassWindow(this);
                    break;
                case "result-levels":
                    // Cleared to the middle of the list, some with every star: half-way down shows cleared, new and locked.
                    int half = MasterData.levels!.Count / 2 + 1;
                    for (int i = 1; i <= half; i++)
                    {
                        var level = MasterData.GetLevelData(i);
                        Clear(level, i % 3 == 0 ? level.limitClearStep : level.limitClearStep + 5, i % 2 == 0 ? level.targetStartIndexes.Length : 1);
                    }
                    UserData.SaveClearedLevel(half);
                    await view.OpenLevelSelectWindowForInGameMenu();
                    await GameTask.NextFrame();
                    view.levelSelectWindow!.table!.scrollRect!.verticalNormalizedPosition = 0.5f;
                    break;
                case "result-skins":
                    UserData.SaveClearedLevel(22);
                    UserData.SaveOwnedStarQuantity(45);
                    UserData.TryObtainSkin(3);
                    UserData.SaveSelectedSkin(3);
                    view.ShowResult(true, null);
                    view.StopEffects();
                    await view.OpenSkinWindow();
                    break;
                case "result-settings":
                    UserData.SaveClearedLevel(12);
                    var settings = SettingWindow.Create(canvas!);
                    await GameTask.NextFrame();
                    await settings.Open();
                    break;
            }
        }

        private static void Clear(LevelData level, int steps, int surrounded)
        {
            var run = Run(level, steps, surrounded);
            run.Save();
        }

        private static UserLevelData Run(LevelData level, int steps, int surrounded)
        {
            var run = UserData.GetUserLevelData(level.level);
            run.currentClearedStep = steps;
            run.currentClearedTime = 20;
            run.currentSurroundedNumber = surrounded;
            return run;
        }

        public void OnPrepareUsingBoardItem(GameItemType itemType)
        {
        }

        public void OnUsedBoardItem(bool retryLevel, GameItemType itemType)
        {
        }

        public void OnGotBoardItem(GameItemType itemType)
        {
        }

        public bool CanUseBoardItem(GameItemType itemType) => true;

        public Quorvik.HyperCasual.SystemService GetSystemService() => service!;
    }
}
