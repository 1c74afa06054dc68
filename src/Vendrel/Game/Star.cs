/*
 * Shows one star as two stacked pictures, an empty one and a filled one, with an optional text
 * mark beside them. Create builds the children and assigns the private references that Awake and
 * EnterState rely on. EnterState then makes each change of state: it drops the running sequence,
 * resets colour, scale and visibility, and applies the requested state, with Filling alone
 * starting a new sequence.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvik;

namespace Vendrel;

/// <summary>
/// One star of a level's record: empty, filling (it pops in after a delay and the "new" mark turns red), or shown
/// filled. Every state change kills the running animation first, so a recycled cell can be set to any state.
/// </summary>
public sealed partial class Star : Behaviour
{
    public enum State
    {
        Empty = 0,
        Filling = 1,
        Filled = 2,
    }

    /// <summary>The sound of a star popping in.</summary>
    public const string POP_SOUND = "Switch sounds 16";

    private Text? _newMark;
    private Image? _star;
    private Image? _starEmpty;
    private Color _fillingColor = Color.white;
    private Color _filledColor = Color.white;
    private Color _fillingColorForCheck = Color.white;
    private Color _filledColorForCheck = Color.white;
    private Sequence? _seq;
    private RectTransform? _starRect;

    /// <summary>The state last entered.</summary>
    public State state { get; private set; }

    protected override void Awake()
    {
        _starRect = _star!.rectTransform;
        _star.gameObject.SetActive(true);
        _starEmpty!.gameObject.SetActive(true);
    }

    public void EnterState(State state, float delay, bool isCheckMark)
    {
        // Kill(false) stops the old sequence where it is, without jumping to its end, so the
        // resets below must undo whatever it left half done.
        _seq?.Kill(false);
        _seq = null;
        // Covers a call that arrives before Awake has cached the rect.
        _starRect ??= _star!.rectTransform;
        _starRect.localScale = Vector3.One;
        // Filling fades this picture's alpha to 0, so without a fresh colour a reused star would
        // show nothing when it is set to Empty.
        _starEmpty!.color = isCheckMark ? _filledColorForCheck : _fillingColor;
        _star!.color = isCheckMark ? _fillingColorForCheck : _fillingColor;
        _star.gameObject.SetActive(true);
        _starEmpty.gameObject.SetActive(true);
        _newMark?.gameObject.SetActive(true);
        this.state = state;
        switch (state)
        {
            case State.Filled:
                _star.enabled = true;
                if (_newMark != null)
                {
                    _newMark.enabled = false;
                }
                _starEmpty.enabled = false;
                _star.color = isCheckMark ? _filledColorForCheck : _filledColor;
                break;
            case State.Filling:
                _starEmpty.enabled = true;
                _star.enabled = true;
                if (_newMark != null)
                {
                    // Enabled but transparent, so the mark stays unseen until its own tween runs.
                    _newMark.color = new Color(0, 0, 0, 0);
                    _newMark.enabled = true;
                }
                _starRect.localScale = Vector3.Zero;
                // With a delay of 1.0 the sound and the pop start at 1.0 s, the empty picture is
                // gone at 1.1 s, the star settles at full size at 1.4 s and the mark is red at 1.5
                // s.
                var seq = Tween.Sequence();
                seq.AppendInterval(delay);
                seq.AppendCallback(() => SoundManager.Instance?.PlaySe(POP_SOUND, 0, false, true, 1, 0, false));
                seq.Append(_starRect.DOScale(1f, 0.4f).SetEase(Ease.OutBack));
                seq.Join(_starEmpty.DOFade(0f, 0.1f));
                if (_newMark != null)
                {
                    seq.Append(_newMark.DOColor(new Color(1, 0, 0, 1), 0.1f));
                }
                seq.OnComplete(() => _seq = null);
                seq.SetLink(gameObject);
                _seq = seq;
                break;
            case State.Empty:
                _star.enabled = false;
                if (_newMark != null)
                {
                    _newMark.enabled = false;
                }
                _starEmpty.enabled = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }
}
