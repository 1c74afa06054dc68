using Engine.Rendering;

namespace Engine;

/// <summary>
/// Which part of a still screen's frame the kept-frame renderer keeps as a picture of its own, its underlay: the
/// frame drawn up to the first call that has been changing. A box that changed is then redrawn from that picture and
/// the calls after it, instead of from the backdrop up: the game screen's bobbing hand is drawn over a picture of
/// the board instead of over the backdrop, the glow and each tile beneath it, and the swinging light over a picture
/// of the backdrop and glow. In software GL a box costs each layer's pixels, so that is most of its cost.
/// <para>
/// The underlay holds while every frame presented since it was made changed only after it. A change before it
/// lowers it at once (it is drawn again, to the new place); once <see cref="RAISE_AFTER_FRAMES"/> presented frames
/// in a row changed only after it (the light came to rest and only the hand moves), it is raised to the lowest of
/// their changes. It is made only while the screen is left alone: while the player plays, each turn changes a
/// different place, and drawing it again every turn would cost more than it saves.
/// </para>
/// <para>
/// A change that alone covers a large part of the window (the light's swing) cuts the underlay where it begins,
/// even when small ones come before it (the hand bobbing on the board under the light): the underlay is then mended
/// in the small ones' boxes, by drawing the calls before the cut again there, and the large box is drawn from the
/// underlay instead of from the first tile under the hand. Once no large change is left, the usual rule holds again.
/// </para>
/// </summary>
public sealed class UnderlayPlan
{
    /// <summary>Presented frames that must all change after the underlay before it is raised to them.</summary>
    public const int RAISE_AFTER_FRAMES = 30;

    // An underlay of nothing but the frame's first clear saves nothing: a copy costs what the clear does.
    private static readonly CallPoint WorthKeeping = new(1, 1);

    private static readonly CallPoint NOWHERE = new(int.MaxValue, 0);

    private CallPoint _lowest;
    private int _frames;
    private int _width;
    private int _height;

    /// <summary>What the underlay holds: the frame's calls before this point (<see cref="CallPoint.START"/>: none).</summary>
    public CallPoint held { get; private set; }

    /// <summary>Whether there is an underlay to draw over.</summary>
    public bool holds => held > CallPoint.START;

    /// <summary>
    /// For a frame being presented whose first change since the frame on screen is <paramref name="change"/>:
    /// where the frame is drawn from over the underlay (<see cref="CallPoint.START"/>: drawn without it), and
    /// whether the underlay must first be drawn (again) up to that point. <paramref name="calm"/>: the player has
    /// left the screen alone. <paramref name="large"/>: where the frame's first large change begins (null: none);
    /// <paramref name="mendable"/>: the calls before the underlay's cut changed only in boxes small enough to mend.
    /// When the plan keeps a cut above <paramref name="change"/> without drawing, the caller mends the underlay.
    /// </summary>
    public (CallPoint from, bool draw) Plan(CallPoint change, int width, int height, bool calm, CallPoint? large = null, bool mendable = false)
    {
        if (width != _width || height != _height)
        {
            Forget();
            _width = width;
            _height = height;
        }
        if (large is { } cut && cut > change)
        {
            if (holds && held == cut && mendable)
            {
                _frames = 0;
                _lowest = NOWHERE;
                return (held, false);
            }
            if (calm && cut >= WorthKeeping)
            {
                Hold(cut);
                return (held, true);
            }
        }
        if (holds && change == held)
        {
            // Still changing right where it begins: the run of frames that could raise it starts again.
            _frames = 0;
            _lowest = NOWHERE;
            return (held, false);
        }
        if (holds && change > held)
        {
            _lowest = CallPoint.Min(_lowest, change);
            if (++_frames >= RAISE_AFTER_FRAMES && calm)
            {
                Hold(_lowest);
                return (held, true);
            }
            return (held, false);
        }
        if (calm && change >= WorthKeeping)
        {
            Hold(change);
            return (held, true);
        }
        Forget();
        return (CallPoint.START, false);
    }

    /// <summary>The underlay no longer matches the frame (drawn whole, the window resized, the renderer could not keep it).</summary>
    public void Forget()
    {
        held = CallPoint.START;
        _frames = 0;
    }

    private void Hold(CallPoint at)
    {
        held = at;
        _frames = 0;
        _lowest = NOWHERE;
    }
}
