using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.Testing;
using Engine.UI;
using Engine.World;
using Quorvik;
using Vendrel.Model;

namespace Vendrel.Tests.Game;

/// <summary>
/// The board playground on the headless host with the shipped content, every random source seeded. Tiles are
/// tapped by injecting a press and release at the centre of their tap area on screen, as a player would.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public BoardFixture(int level = 1, int seed = 7, int width = 540, int height = 960, bool tutorialCleared = false,
        BoardPlaygroundSettings? settings = null)
    {
        World = new TestWorld(seed, width: width, height: height);
        ABTestParameters.InitializeParameters(new NoTestGroups());
        MasterData.Initialize();
        UserData.Initialize();
        if (tutorialCleared)
        {
            UserData.SaveClearedTutorial();
        }
        using (World.Host.DeferLifecycle())
        {
            Playground = BoardPlaygroundScene.Build((settings ?? new BoardPlaygroundSettings()) with { startLevel = level });
        }
        _sounds = AutomationLog.Capture(HearSound);
        World.Step(2);
    }

    public TestWorld World { get; }

    public BoardPlayground Playground { get; }

    public Board Board => Playground.board;

    public BoardLogic Logic => Board.logic!;

    public Canvas Canvas => Board.GetComponentInParent<Canvas>()!;

    public TileTableViewCell Cell(int index) => Board.CellAt(index)!;

    /// <summary>Starts a level given as JSON on the board (a small fixture that shows one behaviour).</summary>
    public void Start(string json, int level = 900)
    {
        var data = LevelData.GetLevelFromJson(level, json) ?? throw new ArgumentException("bad level: " + json);
        Board.StartLevel(data, level);
        World.Step();
    }

    /// <summary>The centre of a tile's tap area in window pixels.</summary>
    public Vector2 PixelOf(int index)
    {
        var hit = (RectTransform)Cell(index).root.Find("Hit")!;
        var corners = new Vector3[4];
        hit.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return Canvas.WorldToPixel(centre);
    }

    /// <summary>Presses and releases on tile <paramref name="index"/> (two frames).</summary>
    public void Tap(int index) => World.Tap(PixelOf(index));

    /// <summary>Steps until the turn's animations are over (slides, escapes, item effects).</summary>
    public void Settle(double seconds = 1.0) => World.Advance(seconds);

    private readonly IDisposable _sounds;

    /// <summary>The sound effects the board asked for, in order (its "sound NAME" automation lines).</summary>
    public List<string> Sounds { get; } = [];

    private void HearSound(string line)
    {
        if (line.StartsWith(SOUND_LINE, StringComparison.Ordinal))
        {
            Sounds.Add(line[SOUND_LINE.Length..]);
        }
    }

    private const string SOUND_LINE = "sound ";

    /// <summary>The sounds since the last call.</summary>
    public List<string> TakeSounds()
    {
        var taken = Sounds.ToList();
        Sounds.Clear();
        return taken;
    }

    public void Dispose()
    {
        _sounds.Dispose();
        Board.editor = null;
        // The scene's objects go with the world, so no controller of this board outlives it.
        for (int i = 0; i < Engine.SceneManagement.SceneManager.sceneCount; i++)
        {
            foreach (var root in Engine.SceneManagement.SceneManager.GetSceneAt(i).GetRootGameObjects())
            {
                DestroyNow(root);
            }
        }
        World.Dispose();
    }

    private static void DestroyNow(GameObject root) => EngineObject.DestroyImmediate(root);

    private sealed class NoTestGroups : Quorvik.HyperCasual.IAbTestGroupValues
    {
        public string? GetTestGroupRawValue(int index) => null;
    }
}
