using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.SceneManagement;
using Engine.Testing;
using Engine.UI;
using Engine.World;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel.Tests.Town;

/// <summary>
/// The town scene on the headless host at the game's reference size, with the shipped building table and town
/// layout, a started service object on the house-ads network (as the base scene holds it), and a saved state
/// written beforehand. Buttons are pressed at their centres on screen, as a player would.
/// </summary>
public sealed class TownFixture : IDisposable
{
    public const int WIDTH = 750;
    public const int HEIGHT = 1334;

    private readonly IDisposable _automation;

    public TownFixture(int stars = 0, Action<KeyValueStoreFile>? stored = null, int seed = 7, HouseAdSettings? ads = null)
    {
        World = new TestWorld(seed, width: WIDTH, height: HEIGHT);
        _automation = AutomationLog.Capture(Lines.Add);
        KeyValueStore.OpenInDirectory(World.DataDirectory);
        var store = KeyValueStore.Current;
        store.SetInt(UserData.KEY_OWNED_STAR_QUANTITY, stars);
        stored?.Invoke(store);
        KeyValueStore.Save();
        ParticleSystem.random.InitState(seed);

        Network = new HouseAdNetwork(ads ?? new HouseAdSettings { loadLatencySeconds = 0.1f, adDurationSeconds = 0.5f, initializeDelaySeconds = 0f });
        AdSdk.Current = Network;
        // Opened on its own, the town prepares the app as the game scene would: base scene, service, data.
        GameScenes.Register();
        Open();
        Service = BaseScene.Instance.systemService!;
        World.StepUntil(() => Service.Firebase is { AnalyticsInitializing: false }, 600);
    }

    public TestWorld World { get; }

    public SystemService Service { get; private set; } = null!;

    public HouseAdNetwork Network { get; }

    /// <summary>Every automation line since the fixture started.</summary>
    public List<string> Lines { get; } = [];

    public CartoonTownController Town { get; private set; } = null!;

    public Camera Camera => Camera.main!;

    public PanAndZoom Pan => Town.panAndZoom;

    public Canvas Canvas => Town.rankGauage.GetComponentInParent<Canvas>()!;

    /// <summary>Loads the town scene (again), as the game does when the player enters it.</summary>
    public void Open()
    {
        SceneManager.LoadScene(CartoonTownController.SCENE_NAME, LoadSceneMode.Single);
        Town = EngineObject.FindObjectOfType<CartoonTownController>()!;
        // The camera glides to the building to work on; buttons are pressed once it has arrived.
        World.Advance(2);
    }

    /// <summary>A later start of the game: the saved state is read again from the file on disk, then the town opens.</summary>
    public void Restart()
    {
        KeyValueStore.Close();
        KeyValueStore.OpenInDirectory(World.DataDirectory);
        UserData.Initialize();
        Open();
    }

    public KeyValueStoreFile OnDisk() => KeyValueStoreFile.Open(Path.Combine(World.DataDirectory, KeyValueStore.FILE_NAME));

    public BuildingGroup Group(int id) => Town.GetGroup(id)!;

    /// <summary>The centre of a control on screen, in window pixels.</summary>
    public Vector2 PixelOf(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Canvas.WorldToPixel((corners[0] + corners[2]) / 2);
    }

    /// <summary>Where the invest button of a building is pressed: the middle of its star button.</summary>
    public Vector2 InvestPixel(int id) => PixelOf(Group(id).investButton!.investableRoot);

    /// <summary>Presses and releases an invest button (two frames), then lets the star fly.</summary>
    public void TapInvest(int id)
    {
        World.Tap(InvestPixel(id));
    }

    /// <summary>Holds an invest button for <paramref name="seconds"/> of frames, then releases it.</summary>
    public void HoldInvest(int id, double seconds)
    {
        var at = InvestPixel(id);
        World.PointerDown(at);
        World.Advance(seconds);
        World.PointerUp(at);
        World.Step();
    }

    /// <summary>Drags the view onto a building when it is out of sight (the player would scroll to it).</summary>
    public void LookAt(int id)
    {
        var screen = Camera.WorldToScreenPoint(Group(id).transform.position);
        if (screen.X > 80 && screen.X < WIDTH - 80 && screen.Y > 260 && screen.Y < HEIGHT - 360)
        {
            return;
        }
        var target = new Vector2(WIDTH / 2f, HEIGHT / 2f);
        for (int i = 0; i < 8; i++)
        {
            screen = Camera.WorldToScreenPoint(Group(id).transform.position);
            var delta = target - new Vector2(screen.X, screen.Y);
            if (delta.Length() < 40)
            {
                break;
            }
            // Short drags in the open middle of the screen, away from the buttons at the top and bottom.
            var step = Vector2.Clamp(delta, new Vector2(-300), new Vector2(300));
            World.Drag(new Vector2(375, 560) - step / 2, new Vector2(375, 560) + step / 2, steps: 4);
        }
        World.Step();
    }

    public int Stars => UserData.ownedStarQuantity;

    public int Invested(int id) => UserData.GetInvestedStarNumberOfBuilding(id);

    /// <summary>Whether a building's invest button takes taps now (the automation log's view).</summary>
    public bool Clickable(string name) =>
        Lines.LastOrDefault(l => l.StartsWith("button " + name + " ", StringComparison.Ordinal) || l == "button-gone " + name)
            ?.StartsWith("button ", StringComparison.Ordinal) ?? false;

    /// <summary>The world rectangle the camera shows.</summary>
    public (float minX, float maxX, float minY, float maxY) View()
    {
        var a = Camera.ScreenToWorldPoint(Vector3.Zero);
        var b = Camera.ScreenToWorldPoint(new Vector3(WIDTH, HEIGHT, 0));
        return (Math.Min(a.X, b.X), Math.Max(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.Y, b.Y));
    }

    public void Dispose()
    {
        _automation.Dispose();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
            {
                EngineObject.DestroyImmediate(root);
            }
        }
        World.Dispose();
    }
}
