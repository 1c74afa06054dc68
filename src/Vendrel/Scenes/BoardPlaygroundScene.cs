using System.Numerics;
using Engine;
using Engine.SceneManagement;
using Engine.UI;
using Quorvik;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The level designer's board playground: a shipped level on the real board, with a step counter, a status line and
/// keys to restart, change level and use each item.
/// </summary>
public static class BoardPlaygroundScene
{
    /// <summary>The name given to <c>--scene</c>.</summary>
    public const string NAME = "board";

    /// <summary>Registers the scene, built with <paramref name="settings"/> each time it loads.</summary>
    public static void Register(BoardPlaygroundSettings settings)
    {
        settings = settings with { startLevel = Math.Max(1, settings.startLevel) };
        SceneManager.RegisterScene(NAME, _ => Build(settings));
    }

    /// <summary>Sets up the tunables, master tables and saved state once, the way the game scene does.</summary>
    public static void EnsureGameData()
    {
        if (MasterData.levels != null)
        {
            return;
        }
        ABTestParameters.InitializeParameters(new PlaygroundTestGroups());
        MasterData.Initialize();
        UserData.Initialize();
    }

    /// <summary>Builds the playground in the active scene; without settings it opens level 1 and tells no one.</summary>
    public static BoardPlayground Build(BoardPlaygroundSettings? settings = null)
    {
        settings ??= new BoardPlaygroundSettings();
        EnsureGameData();
        var sound = new GameObject("SoundManager");
        sound.AddComponent<SoundManager>();

        var ui = new GameObject("UI", typeof(RectTransform));
        ui.AddComponent<Canvas>();
        _ = EventSystem.current;
        var canvas = (RectTransform)ui.transform;

        // The background reaches past the canvas to the window's edges.
        var backgroundImage = canvas.AddChild("Background").CoverScreen()
            .AddImage(Color.white).ClickThrough();

        var glowImage = canvas.AddChild("Glow").Size(1100, 1100).At(0, -30).AddImage("Sprites/Effects/soft_dot").ClickThrough();

        var boardArea = canvas.AddChild("BoardArea").At(0, -15);
        var board = Board.Create(boardArea);

        canvas.AddChild("GameItemEffectController").gameObject.AddComponent<GameItemEffectController>();

        var flightRoot = canvas.AddChild("TargetEscapeObjectController");
        flightRoot.gameObject.AddComponent<TargetEscapeObjectController>().Setup(TargetEscapeObjectController.DefaultPrefab, flightRoot);

        var title = Label(canvas, "Title", new Vector2(0, 610), 46, new Color(1f, 1f, 1f, 1f));
        var steps = Label(canvas, "Steps", new Vector2(0, 562), 30, new Color(1f, 1f, 1f, 0.85f));
        var status = Label(canvas, "Status", new Vector2(0, -560), 40, Color.white);
        var help = Label(canvas, "Help", new Vector2(0, -625), 22, new Color(1f, 1f, 1f, 0.7f));
        help.text = "R restart   N / P next / previous   1 freeze   2 knock-back   3 reverse   4 hint   K skin   S screenshot";

        var go = new GameObject("BoardPlayground");
        // The hands-free loop plays before the keys are read in a frame, so it goes first.
        var driver = settings.demo != BoardDemo.None ? go.AddComponent<BoardBenchDriver>() : null;
        var playground = go.AddComponent<BoardPlayground>();
        playground.Setup(settings, board, backgroundImage, glowImage, title, steps, status);
        driver?.Setup(playground, settings.demo);
        if (settings.report is { } report)
        {
            go.AddComponent<BoardAutomationReporter>().Setup(playground, report);
        }
        return playground;
    }

    private static Text Label(RectTransform parent, string name, Vector2 position, int size, Color colour) =>
        parent.AddChild(name).Size(720, size * 1.6f).At(position).AddText("", size, colour);
}
