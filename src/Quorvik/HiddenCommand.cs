using Engine;
using Engine.Platform;
using Engine.UI;

namespace Quorvik;

/// <summary>
/// A secret tap code: the screen is a 3 x 3 keypad (1-3 along the bottom row, 7-9 along the top) and tapping
/// the regions of <c>password</c> in order calls <see cref="onMatch"/>. It only watches the pointer and never
/// blocks it.
/// </summary>
public sealed class HiddenCommand : Behaviour
{
    [SerializeField] private string password = "";
    private string word = "";
    private bool down;
    private EventSystem? _events;

    public Action? onMatch;

    /// <summary>Sets the code (digits 1 to 9) before the component wakes.</summary>
    public void Setup(string password) => this.password = password ?? "";

    public string Word => word;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(password))
        {
            // Nine spaces can never be typed, so an unset code never matches.
            password = new string(' ', 9);
        }
        word = new string(' ', password.Length);
    }

    protected override void OnEnable()
    {
        _events = EventSystem.current;
        if (_events != null)
        {
            _events.pointerEventObserved += Observe;
        }
    }

    protected override void OnDisable()
    {
        if (_events != null)
        {
            _events.pointerEventObserved -= Observe;
        }
        _events = null;
    }

    private void Observe(PointerInput e)
    {
        bool pressed = e.Kind switch
        {
            PointerEventKind.Down => true,
            PointerEventKind.Up => false,
            _ => down,
        };
        if (pressed && !down)
        {
            var screen = GameHost.Current?.Platform.ScreenSize ?? default;
            OnPress(e.Position.X, screen.Y - e.Position.Y, screen.X, screen.Y);
        }
        down = pressed;
    }

    /// <summary>One press at (x, y) with y counted from the bottom of a screen of the given size.</summary>
    internal void OnPress(float x, float yFromBottom, float width, float height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        int column = (int)(x * 3 / width);
        int row = (int)(yFromBottom * 3 / height);
        if (x < 0 || yFromBottom < 0 || column > 2 || row > 2)
        {
            return;
        }
        char digit = (char)('0' + 1 + column + 3 * row);
        word = word.Length == 0 ? "" : word[1..] + digit;
        if (word == password)
        {
            onMatch?.Invoke();
        }
    }
}
