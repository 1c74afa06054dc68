using System.Numerics;
using Engine;
using Engine.Platform;

namespace Vendrel;

/// <summary>
/// The town from the keyboard: the arrow keys pan (the camera is the player's then, as after a drag), + and -
/// zoom about the middle of the window, Esc is the back button.
/// </summary>
public sealed class TownKeys : Behaviour
{
    /// <summary>Window heights per second that a held arrow key pans.</summary>
    public const float PAN_SPEED = 0.9f;

    /// <summary>Each press of + or - zooms by this factor.</summary>
    public const float ZOOM_STEP = 1.25f;

    private CartoonTownController? _controller;
    private PanAndZoom? _pan;

    public void Setup(CartoonTownController controller, PanAndZoom pan)
    {
        _controller = controller;
        _pan = pan;
    }

    protected override void Update()
    {
        if (_controller == null || _pan == null)
        {
            return;
        }
        // While a rewarded ad plays it has the screen (and its own close button): the keys wait.
        if (CartoonTownController.FindSystemService()?.AdPlaying == true)
        {
            return;
        }
        if (WindowStack.BackKeyDown())
        {
            // A window over the town (the help) takes Esc first.
            if (!WindowStack.Back())
            {
                _controller.OnClickBack();
            }
            return;
        }
        if (WindowStack.anyOpen)
        {
            return;
        }
        var screen = GameHost.Current?.Platform.ScreenSize ?? new Vector2(750, 1334);
        var direction = Vector2.Zero;
        // The scene follows the "finger": pressing right looks further right, so the drag goes left.
        if (Input.GetKey(KeyCode.Left))
        {
            direction.X += 1;
        }
        if (Input.GetKey(KeyCode.Right))
        {
            direction.X -= 1;
        }
        if (Input.GetKey(KeyCode.Up))
        {
            direction.Y += 1;
        }
        if (Input.GetKey(KeyCode.Down))
        {
            direction.Y -= 1;
        }
        if (direction != Vector2.Zero)
        {
            _pan.OnSwipe(direction * (PAN_SPEED * screen.Y * Time.unscaledDeltaTime));
        }
        var centre = screen * 0.5f;
        if (Input.GetKeyDown(KeyCode.Equals) || Input.GetKeyDown(KeyCode.KeypadPlus))
        {
            _pan.OnPinch(centre, 1f, ZOOM_STEP, Vector2.Zero);
        }
        if (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus))
        {
            _pan.OnPinch(centre, ZOOM_STEP, 1f, Vector2.Zero);
        }
    }
}
