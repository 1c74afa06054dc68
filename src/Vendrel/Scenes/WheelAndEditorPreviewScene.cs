/*
 * Registers one scene per page name and, when one is built, lays its base and adds a Preview
 * behaviour that drives the page. The page name carries everything: Build picks the base by its
 * prefix and Preview switches on the full string. A new page therefore needs an entry in NAMES and
 * a case in Play, or it shows only its base. Play runs asynchronously from Start and loads the
 * wheel scene or the editor on top of that base.
 */
using System.Numerics;
using Engine;
using Engine.SceneManagement;
using Engine.Tasks;
using Engine.UI;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// Look-and-feel pages of the lucky wheel and the level maker, for screenshots and by-eye checks:
/// <c>--scene wheel</c> (the wheel waiting for a spin), <c>wheel-spin</c> (the wheel turning), <c>wheel-award</c> (a prize flying to its counter),
/// <c>editor</c> (a half-built level with the tool bar) and <c>editor-slots</c> (the slot list). They write the
/// saved state they need into the data directory, so run them with a scratch <c>--data-dir</c>.
/// </summary>
public static class WheelAndEditorPreviewScene
{
    public static readonly string[] NAMES = ["wheel", "wheel-spin", "wheel-award", "editor", "editor-slots"];

    public static void Register()
    {
        foreach (var name in NAMES)
        {
            SceneManager.RegisterScene(name, _ => Build(name));
        }
        // A scene name already registered keeps its builder; the two scenes are added only when
        // this runs without them.
        if (!SceneManager.IsRegistered(RouletteSceneLayout.NAME))
        {
            SceneManager.RegisterScene(RouletteSceneLayout.NAME, RouletteSceneLayout.Build);
        }
        if (!SceneManager.IsRegistered(LevelDesignEditor.SCENE_NAME))
        {
            SceneManager.RegisterScene(LevelDesignEditor.SCENE_NAME, LevelDesignSceneLayout.Build);
        }
    }

    private static void Build(string page)
    {
        // All three wheel pages share the prefix and get a plain backdrop; the editor pages need
        // the playground, because Play looks up a Board there.
        if (page.StartsWith("wheel", StringComparison.Ordinal))
        {
            BoardPlaygroundScene.EnsureGameData();
            var ui = UiBuilder.NewRect("Backdrop");
            ui.gameObject.AddComponent<Canvas>().sortingOrder = -1;
            _ = EventSystem.current;
            ui.AddChild("Background").CoverScreen().AddImage(new Color(0.16f, 0.42f, 0.36f, 1f)).ClickThrough();
        }
        else
        {
            BoardPlaygroundScene.Build();
        }
        // The page is set after the component is added, so it may be read from Start on but not in
        // Awake.
        new GameObject("Preview").AddComponent<Preview>().page = page;
    }

    private sealed class Preview : Behaviour, IRouletteDelegate
    {
        public string page = "";
        private RouletteWindow? _window;

        protected override void Start() => Play().Forget();

        private async Task Play()
        {
            switch (page)
            {
                case "wheel":
                case "wheel-spin":
                case "wheel-award":
                    UserData.SaveOwnedStarQuantity(12);
                    await SceneManager.LoadSceneAsync(RouletteSceneLayout.NAME, LoadSceneMode.Additive);
                    // Searches inactive objects too, so a hidden window is found; Setup must come
                    // before Open.
                    _window = FindObjectOfType<RouletteWindow>(true)!;
                    _window.Setup(this);
                    UserData.GotGameItem(1, GameItemType.Roulette);
                    await _window.Open(null);
                    // "wheel" stops at the open window; the other two go on to spin 300 ms later.
                    if (page == "wheel")
                    {
                        break;
                    }
                    await GameTask.Delay(300);
                    _window.OnClickedSpinRoulette();
                    // Only the award page cuts the spin short, 200 ms after it began.
                    if (page == "wheel-award")
                    {
                        await GameTask.Delay(200);
                        _window.OnClickedSkip();
                    }
                    break;
                case "editor":
                case "editor-slots":
                    var editor = LevelDesignEditor.instance;
                    await editor.LoadAsync();
                    editor.on = true;
                    var board = FindObjectOfType<Board>()!;
                    var level = LevelData.CreateNewMyLevel(1, 9, 9);
                    // Tiles count from 0 across the 9 by 9 board: the goals are its four corners,
                    // and the enemy starts at the centre, 4 * 9 + 4 = 40.
                    level.blockedIndexes = [20, 21, 29, 38, 47, 48];
                    level.goalIndexes = [0, 8, 72, 80];
                    level.targetStartIndexes = [40];
                    board.StartLevel(level, 1);
                    editor.SelectToolBarItem(LevelDesignToolItemType.PutBlock);
                    editor.toolBar!.UpdateLevelNameOfEditingLevel(level.levelName);
                    if (page == "editor-slots")
                    {
                        UserData.TrySaveMyLevel(level);
                        var second = LevelData.CreateNewMyLevel(4, 7, 7);
                        // The centre of a 7 by 7 board: 3 * 7 + 3 = 24.
                        second.targetStartIndexes = [24];
                        UserData.TrySaveMyLevel(second);
                        editor.ShowLevelList();
                    }
                    break;
            }
        }

        public void OnStarSpinRoulette()
        {
        }

        public void OnEndSpinRoulette()
        {
        }

        public SystemService? GetSystemService() => null;

        /// <summary>
        /// Null until a wheel page has loaded its scene, and on the editor pages throughout.
        /// </summary>
        public RouletteWindow? GetRouletteWindow() => _window;
    }
}
