using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Quorvik;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// One hexagonal tile of the board: the raised or pressed tile body, the enemy or wall standing on it, the enemy
/// that just left it, the goal marker, the hint circle, the tutorial finger and the freeze effect. This file holds
/// what the tile shows; its animation (<c>.Animation.cs</c>), its end-of-level moments (<c>.Effects.cs</c>) and its
/// layout (<c>.Layout.cs</c>) live beside it, and the six directions to its neighbours are <see cref="HexDirections"/>.
/// </summary>
public sealed partial class TileTableViewCell : UITableViewCell
{
    public const float SLIDE_DURATION = 0.2f;
    public const float COLOR_DURATION = 0.1f;
    public const float BODY_DURATION = 0.2f;

    /// <summary>A new wall's stone starts this much larger and settles onto its tile.</summary>
    public const float DROP_SCALE = 1.3f;

    /// <summary>The winning wall's colour.</summary>
    public static readonly Color YELLOW = new(1f, 0.92156863f, 0.015686275f, 1f);

    [SerializeField] private RectTransform? _rect;
    [SerializeField] private Text? _debugInfo;
    [SerializeField] private TileBody? _capsuleMeshRenderer;
    [SerializeField] private Image? _edgeImage;
    [SerializeField] private RectTransform? _edgeImageRoot;
    [SerializeField] private Image? _inTargetOrBlockImage;
    [SerializeField] private Image? _outTargetImage;
    [SerializeField] private RectMask? _targetMask;
    [SerializeField] private FingerTapHint? _tapHint;

    private SkinScriptObject? _skin;
    private TileData? _tileData;
    private State? _lastState;
    private Sequence? _sequence;
    private ParticleSystem? _frozenEffect;
    private int _numberOfColumns = 1;

    /// <summary>Called when the tile's button is pressed; the board sets it for every tile.</summary>
    public Action? onTapped;

    /// <summary>Asked before a click of the tile's button counts; the board sets it for every tile.</summary>
    public Func<PointerEventData, bool>? takesPress;

    private Vector2 _leftPos;
    private Vector2 _rightPos;
    private RectTransform? _inTargetRect;
    private RectTransform? _outTargetRect;
    private Vector2 _pictureSize;

    /// <summary>The content rectangle, shifted half a tile on odd rows; effects are parented to it.</summary>
    public RectTransform root => _rect!;

    internal TileData? tileData => _tileData;
    internal State? lastState => _lastState;
    internal TileBody capsule => _capsuleMeshRenderer!;
    internal Image inImage => _inTargetOrBlockImage!;
    internal Image outImage => _outTargetImage!;
    internal Image edgeImage => _edgeImage!;
    internal RectTransform edgeImageRoot => _edgeImageRoot!;
    internal Image hintCircle => _tapHint!.hintCircle;
    internal FingerTap fingerTap => _tapHint!.fingerTap;
    internal ParticleSystem? frozenEffect => _frozenEffect;
    internal Text debugInfo => _debugInfo!;
    internal bool maskOn => _targetMask!.enabled;
    internal Sequence? sequence => _sequence;

    protected override void Awake()
    {
        base.Awake();
        _debugInfo!.gameObject.SetActive(false);
        _capsuleMeshRenderer!.gameObject.SetActive(true);
        _inTargetRect = _inTargetOrBlockImage!.rectTransform;
        _outTargetRect = _outTargetImage!.rectTransform;
        // The slides move a picture by its own size: that reaches the neighbouring tiles' pictures.
        _pictureSize = _inTargetRect.rect.size;
        float width = _rect!.rect.width;
        _leftPos = new Vector2(-width / 4, 0);
        _rightPos = new Vector2(width / 4, 0);
    }

    /// <summary>Shows <paramref name="tileData"/> and animates what changed since the cell last showed it.</summary>
    public void UpdateData(SkinScriptObject? skin, TileData tileData, IReadOnlyList<TileTargetData> targets, LevelData levelData,
        bool wasCleared, bool showDebugIndex)
    {
        SetHintShown(false);
        // In the level maker a hole shows as a faint ghost of a tile, so that it can be seen and erased.
        _capsuleMeshRenderer!.gameObject.SetActive(!tileData.invisible || Board.editor?.isEditing == true);
        _debugInfo!.gameObject.SetActive(showDebugIndex);
        _debugInfo.text = tileData.index.ToString(System.Globalization.CultureInfo.InvariantCulture);

        _skin = skin;
        _tileData = tileData;
        _numberOfColumns = Math.Max(1, levelData.numberOfColumns);
        int row = tileData.index / _numberOfColumns;
        _rect!.anchoredPosition = row % 2 == 0 ? _leftPos : _rightPos;

        TileTargetData? inTarget = null;
        TileTargetData? outTarget = null;
        foreach (var t in targets)
        {
            if (t.currentIndex == tileData.index)
            {
                inTarget = t;
            }
            if (t.lastIndex == tileData.index)
            {
                outTarget = t;
            }
        }
        var state = tileData.blocked ? State.Blocked
            : inTarget != null ? State.Target
            : tileData.isGoal ? State.Goal
            : State.Empty;
        var previous = _lastState;
        _lastState = state;

        _edgeImage!.sprite = EdgeSkinOf(tileData)?.sprite;
        _targetMask!.enabled = false;

        UpdateFrozenEffect(inTarget);
        EnterState(state, previous, inTarget, outTarget, _numberOfColumns);

        _tapHint!.HideFinger();
        if (!tileData.blocked && tileData.index == levelData.tutorialIndex && !wasCleared)
        {
            PlayFingerTapAnimation(true, 0).Forget();
        }
    }

    private SkinScriptObject.Skin? EdgeSkinOf(TileData tile) => tile.isHighPriorGoal ? _skin?.highPriorGoal : _skin?.goal;

    private void UpdateFrozenEffect(TileTargetData? inTarget)
    {
        if (inTarget == null || !inTarget.stopped1Turn)
        {
            StopFrozenEffect();
        }
        else if (_frozenEffect == null)
        {
            _frozenEffect = GameItemEffectController.instance?.PlayFrozenEffect(_rect!);
        }
    }

    private void StopFrozenEffect()
    {
        if (_frozenEffect != null)
        {
            GameItemEffectController.instance?.StopFrozenEffect(_frozenEffect);
            _frozenEffect = null;
        }
    }

    /// <summary>Shows or hides the magnifying-glass hint: a pulsing circle and the tapping finger.</summary>
    public void SetHintShown(bool shown) => _tapHint!.SetShown(shown);

    /// <summary>Draws the cell above its neighbours and taps the finger, once or looping.</summary>
    public Task PlayFingerTapAnimation(bool loop, int waitMilliSeconds) => _tapHint!.PlayFingerTapAnimation(loop, waitMilliSeconds);

    /// <summary>Forgets the tile, so a reused cell shows nothing of it.</summary>
    public void ResetCell()
    {
        _sequence?.Kill(false);
        _sequence = null;
        SetHintShown(false);
        StopFrozenEffect();
        _tileData = null;
        _lastState = null;
        _edgeImage!.enabled = false;
        _edgeImageRoot!.localScale = Vector3.One;
        _inTargetOrBlockImage!.enabled = false;
        _outTargetImage!.enabled = false;
        _targetMask!.enabled = false;
        _inTargetRect!.anchoredPosition = Vector2.Zero;
        _inTargetRect.localScale = Vector3.One;
        _outTargetRect!.anchoredPosition = Vector2.Zero;
        _rect!.anchoredPosition = Vector2.Zero;
        _debugInfo!.text = "";
    }

    /// <summary>The tile's button.</summary>
    public void OnClicked() => onTapped?.Invoke();

    protected override void OnDestroy() => _sequence?.Kill(false);
}
