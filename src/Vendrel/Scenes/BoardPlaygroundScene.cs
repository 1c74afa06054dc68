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

    /// <summary>Registers the scene; <paramref name="level"/> is the level it opens first.</summary>
    public static void Register(int level)
    {
        BoardPlayground.startLevel = Math.Max(1, level);
        SceneManager.RegisterScene(NAME, _ => Build());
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

    public static BoardPlayground Build()
    {
        EnsureGameData();
        var sound = new GameObject("SoundManager");
        sound.AddComponent<SoundManager>();

        var ui = new GameObject("UI", typeof(RectTransform));
        ui.AddComponent<Canvas>();
        _ = EventSystem.current;
        var canvas = (RectTransform)ui.transform;

        var background = Stretch(TileTableViewCell.Child(canvas, "Background"));
        var backgroundImage = background.gameObject.AddComponent<Image>();
        backgroundImage.raycastTarget = false;

        var glow = TileTableViewCell.Child(canvas, "Glow");
        glow.sizeDelta = new Vector2(1100, 1100);
        glow.anchoredPosition = new Vector2(0, -30);
        var glowImage = glow.gameObject.AddComponent<Image>();
        glowImage.sprite = TileTableViewCell.Load("Sprites/Effects/soft_dot");
        glowImage.raycastTarget = false;

        var boardArea = TileTableViewCell.Child(canvas, "BoardArea");
        boardArea.anchoredPosition = new Vector2(0, -15);
        var board = Board.Create(boardArea);

        var effects = new GameObject("GameItemEffectController", typeof(RectTransform));
        ((RectTransform)effects.transform).SetParent(canvas, false);
        effects.AddComponent<GameItemEffectController>();

        var flights = new GameObject("TargetEscapeObjectController", typeof(RectTransform));
        var flightRoot = (RectTransform)flights.transform;
        flightRoot.SetParent(canvas, false);
        flights.AddComponent<TargetEscapeObjectController>().Setup(TargetEscapeObjectController.DefaultPrefab, flightRoot);

        var title = Label(canvas, "Title", new Vector2(0, 610), 46, new Color(1f, 1f, 1f, 1f));
        var steps = Label(canvas, "Steps", new Vector2(0, 562), 30, new Color(1f, 1f, 1f, 0.85f));
        var status = Label(canvas, "Status", new Vector2(0, -560), 40, Color.white);
        var help = Label(canvas, "Help", new Vector2(0, -625), 22, new Color(1f, 1f, 1f, 0.7f));
        help.text = "R restart   N / P next / previous   1 freeze   2 knock-back   3 reverse   4 hint   K skin   S screenshot";

        var go = new GameObject("BoardPlayground");
        var playground = go.AddComponent<BoardPlayground>();
        playground.Setup(board, backgroundImage, glowImage, title, steps, status);
        return playground;
    }

    private static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(0, 400);
        return rt;
    }

    private static Text Label(RectTransform parent, string name, Vector2 position, int size, Color colour)
    {
        var rt = TileTableViewCell.Child(parent, name);
        rt.sizeDelta = new Vector2(720, size * 1.6f);
        rt.anchoredPosition = position;
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = colour;
        text.raycastTarget = false;
        return text;
    }
}
