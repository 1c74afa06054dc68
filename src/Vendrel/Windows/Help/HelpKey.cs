using Engine;
using Engine.Platform;
using Engine.Tasks;

namespace Vendrel;

/// <summary>
/// F1 or ? (a gamepad's Select) opens the help window for the screen it sits on, over whatever is open; the same
/// key closes it again. The window is built on the first press.
/// </summary>
public sealed class HelpKey : Behaviour
{
    private HelpWindow? _window;

    /// <summary>Which screen's keys to list, asked at each opening (the game screen may be showing the level maker).</summary>
    public Func<HelpScreen> screen { get; set; } = () => HelpScreen.Game;

    /// <summary>The help window, once it was opened.</summary>
    public HelpWindow? window => _window;

    public static bool KeyDown() => Input.GetKeyDown(KeyCode.F1) || Input.GetKeyDown(KeyCode.QuestionMark);

    protected override void Update()
    {
        if (!KeyDown())
        {
            return;
        }
        if (_window != null && _window && _window.isOpenRequested)
        {
            _window.Close().Forget();
            return;
        }
        if (_window == null || !_window)
        {
            _window = HelpWindow.Create();
        }
        _window.Open(screen()).Forget();
    }

    protected override void OnDestroy()
    {
        if (_window != null && _window)
        {
            Destroy(_window.GetComponentInParent<Engine.UI.Canvas>()!.gameObject);
        }
    }
}
