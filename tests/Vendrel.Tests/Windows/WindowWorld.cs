using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.Testing;
using Engine.UI;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel.Tests.Windows;

/// <summary>
/// A headless game with the shipped content, a started system service with its sound manager and a canvas for the
/// windows under test. Controls are found the way outside tools find them, through the automation lines, and
/// tapped at the pixel the line gives.
/// </summary>
public sealed class WindowWorld : IDisposable
{
    private readonly IDisposable _capture;

    public WindowWorld(int seed = 7, Action? beforeData = null)
    {
        World = new TestWorld(seed);
        _capture = AutomationLog.Capture(Lines.Add);
        ABTestParameters.InitializeParameters(new NoTestGroups());
        MasterData.Initialize();
        UserData.Initialize();
        beforeData?.Invoke();

        var baseObject = new GameObject("BaseScene");
        Sound = baseObject.AddComponent<SoundManager>();
        Service = baseObject.AddComponent<SystemService>();
        Service.Setup(null, null, Sound, null, null, null);
        Service.ManualStart(null);

        var ui = new GameObject("UI", typeof(RectTransform));
        Canvas = ui.AddComponent<Canvas>();
        _ = EventSystem.current;
        World.Step();
    }

    public TestWorld World { get; }

    public SystemService Service { get; }

    public SoundManager Sound { get; }

    public Canvas Canvas { get; }

    public RectTransform CanvasRect => (RectTransform)Canvas.transform;

    /// <summary>Every automation line written since the world started.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Where the named control is clickable now, or null when it is not.</summary>
    public Vector2? ButtonAt(string name)
    {
        Vector2? at = null;
        foreach (var line in Lines)
        {
            var parts = line.Split(' ');
            if (parts.Length == 4 && parts[0] == "button" && parts[1] == name)
            {
                at = new Vector2(float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));
            }
            else if (parts.Length == 2 && parts[0] == "button-gone" && parts[1] == name)
            {
                at = null;
            }
        }
        return at;
    }

    public bool IsClickable(string name) => ButtonAt(name) != null;

    /// <summary>Taps the named control where the automation log says it is (fails when it is not clickable).</summary>
    public void Tap(string name)
    {
        var at = ButtonAt(name);
        Assert.True(at != null, $"no clickable '{name}'; lines: {string.Join(" | ", Lines.TakeLast(30))}");
        World.Tap(at!.Value);
    }

    /// <summary>Runs the game for <paramref name="seconds"/> of game time.</summary>
    public void Wait(double seconds) => World.Advance(seconds);

    public bool Has(string line) => Lines.Contains(line);

    public void Dispose()
    {
        _capture.Dispose();
        EngineObject.DestroyImmediate(Service.gameObject);
        World.Dispose();
    }

    private sealed class NoTestGroups : IAbTestGroupValues
    {
        public string? GetTestGroupRawValue(int index) => null;
    }
}
