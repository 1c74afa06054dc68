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
/// that just left it, the goal marker, the hint circle, the tutorial finger and the freeze effect.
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
    [SerializeField] private FingerTap? _fingerTap;
    [SerializeField] private Image? _edgeImage;
    [SerializeField] private RectTransform? _edgeImageRoot;
    [SerializeField] private Image? _inTargetOrBlockImage;
    [SerializeField] private Image? _outTargetImage;
    [SerializeField] private RectMask? _targetMask;
    [SerializeField] private Image? _hintCircle;

    private SkinScriptObject? _skin;
    private TileData? _tileData;
    private State? _lastState;
    private Sequence? _sequence;
    private Tween? _hintSequence;
    private ParticleSystem? _frozenEffect;
    private int _numberOfColumns = 1;

    /// <summary>Called when the tile's button is pressed; the board sets it for every tile.</summary>
    public Action? onTapped;

    private Vector2 _leftPos;
    private Vector2 _rightPos;
    private RectTransform? _inTargetRect;
    private RectTransform? _outTargetRect;
    private Vector2 _emojiLeftPos;
    private Vector2 _emojiUpperLeftPos;
    private Vector2 _emojiUpperRightPos;
    private Vector2 _emojiRightPos;
    private Vector2 _emojiLowerRightPos;
    private Vector2 _emojiLowerLeftPos;

    /// <summary>The content rectangle, shifted half a tile on odd rows; effects are parented to it.</summary>
    public RectTransform root => _rect!;

    internal TileData? tileData => _tileData;
    internal State? lastState => _lastState;
    internal TileBody capsule => _capsuleMeshRenderer!;
    internal Image inImage => _inTargetOrBlockImage!;
    internal Image outImage => _outTargetImage!;
    internal Image edgeImage => _edgeImage!;
    internal RectTransform edgeImageRoot => _edgeImageRoot!;
    internal Image hintCircle => _hintCircle!;
    internal FingerTap fingerTap => _fingerTap!;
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
        var size = _inTargetRect.rect.size;
        float w = size.X, h = size.Y;
        _emojiLeftPos = new Vector2(-w, 0);
        _emojiUpperLeftPos = new Vector2(-w / 2, h);
        _emojiUpperRightPos = new Vector2(w / 2, h);
        _emojiRightPos = new Vector2(w, 0);
        _emojiLowerRightPos = new Vector2(w / 2, -h);
        _emojiLowerLeftPos = new Vector2(-w / 2, -h);
        float width = _rect!.rect.width;
        _leftPos = new Vector2(-width / 4, 0);
        _rightPos = new Vector2(width / 4, 0);
    }

    /// <summary>Shows <paramref name="tileData"/> and animates what changed since the cell last showed it.</summary>
    public void UpdateData(SkinScriptObject? skin, TileData tileData, IReadOnlyList<TileTargetData> targets, LevelData levelData,
        bool wasCleared, bool showDebugIndex)
    {
        SetHintShown(false);
        _capsuleMeshRenderer!.gameObject.SetActive(!tileData.invisible);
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

        _fingerTap!.Hide();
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

    /// <summary>Starts the tile's animation from <paramref name="lastState"/> to <paramref name="curState"/>.</summary>
    public void EnterState(State curState, State? lastState, TileTargetData? inTarget, TileTargetData? outTarget, int numberOfColumns)
    {
        _numberOfColumns = Math.Max(1, numberOfColumns);
        var (colour, inSprite, height, depth) = curState switch
        {
            State.Empty => (_skin?.goal.color ?? Color.white, null, TileBody.OPEN_HEIGHT, TileBody.OPEN_DEPTH),
            State.Blocked => (_skin?.block.color ?? Color.gray, _tileData?.invisible == true ? null : _skin?.block.sprite, TileBody.BLOCKED_HEIGHT, TileBody.BLOCKED_DEPTH),
            State.Goal => (_skin?.goal.color ?? Color.white, null, TileBody.OPEN_HEIGHT, TileBody.OPEN_DEPTH),
            State.Target => (inTarget?.skin?.color ?? Color.white, inTarget == null ? null : TargetFaces.FaceOf(inTarget),
                TileBody.OPEN_HEIGHT, TileBody.OPEN_DEPTH),
            _ => throw new ArgumentOutOfRangeException(nameof(curState), curState, null),
        };
        var outSprite = outTarget?.skin?.sprite;

        _sequence?.Kill(false);
        var seq = Tween.Sequence();
        _sequence = seq;
        var inRect = _inTargetRect!;
        var outRect = _outTargetRect!;
        var inImage = _inTargetOrBlockImage!;
        var outImage = _outTargetImage!;
        _targetMask!.enabled = true;
        outImage.sprite = outSprite;

        bool cameFromElsewhere = inTarget != null && inTarget.lastIndex != inTarget.currentIndex && inTarget.lastIndex != BoardLogic.NO_INDEX;
        if (curState == State.Empty && lastState == State.Target)
        {
            // The enemy walked off: its picture slides towards the tile it went to.
            SlideOut(seq, outTarget, outRect, outImage);
            inImage.enabled = false;
        }
        else if (curState == State.Target && lastState == State.Target && inTarget != outTarget)
        {
            SlideOut(seq, outTarget, outRect, outImage);
            SlideIn(seq, inTarget!, inSprite, inRect, inImage, cameFromElsewhere);
        }
        else if (curState == State.Target && lastState != null)
        {
            outImage.enabled = false;
            SlideIn(seq, inTarget!, inSprite, inRect, inImage, cameFromElsewhere);
        }
        else
        {
            _targetMask.enabled = false;
            outImage.enabled = false;
            inRect.anchoredPosition = Vector2.Zero;
            outRect.anchoredPosition = Vector2.Zero;
            inImage.sprite = inSprite;
            inImage.enabled = inSprite != null;
            if (curState == State.Blocked && lastState is State.Empty or State.Goal && inSprite != null)
            {
                // The player's stone drops onto the tile as it sinks.
                inRect.localScale = new Vector3(DROP_SCALE);
                seq.Insert(0, inRect.DOScale(1f, BODY_DURATION).SetEase(Ease.OutBack));
            }
        }

        var body = _capsuleMeshRenderer!;
        seq.Insert(0, body.DOColor(colour, COLOR_DURATION));
        seq.Insert(0, body.DOHeight(height, BODY_DURATION).SetEase(Ease.OutQuint));
        seq.Insert(0, body.DODepth(depth, BODY_DURATION).SetEase(Ease.OutQuint));
        seq.AppendCallback(() =>
        {
            inRect.localScale = Vector3.One;
            inRect.anchoredPosition = Vector2.Zero;
            outRect.anchoredPosition = Vector2.Zero;
            inImage.sprite = inSprite;
            inImage.enabled = inSprite != null;
            outImage.sprite = outSprite;
            outImage.enabled = false;
            _targetMask.enabled = false;
            _edgeImage!.enabled = curState == State.Goal;
            if (curState == State.Goal)
            {
                _edgeImageRoot!.localScale = Vector3.One;
            }
        });
        seq.SetLink(gameObject);
    }

    private void SlideOut(Sequence seq, TileTargetData? outTarget, RectTransform outRect, Image outImage)
    {
        outRect.anchoredPosition = Vector2.Zero;
        if (outTarget == null || outImage.sprite == null)
        {
            outImage.enabled = false;
            return;
        }
        outImage.enabled = true;
        seq.Insert(0, outRect.DOAnchorPos(CalculateOutPosition(outTarget.currentIndex), SLIDE_DURATION));
    }

    private void SlideIn(Sequence seq, TileTargetData inTarget, Engine.Rendering.Sprite? inSprite, RectTransform inRect, Image inImage,
        bool cameFromElsewhere)
    {
        inImage.sprite = inSprite;
        inImage.enabled = inSprite != null;
        if (cameFromElsewhere)
        {
            inRect.anchoredPosition = CalculateInPosition(inTarget.lastIndex);
            seq.Insert(0, inRect.DOAnchorPos(Vector2.Zero, SLIDE_DURATION));
        }
        else
        {
            inRect.anchoredPosition = Vector2.Zero;
        }
        if (_edgeImage!.enabled)
        {
            seq.Insert(0, _edgeImageRoot!.DOScale(0f, SLIDE_DURATION).SetEase(Ease.InCubic));
        }
    }

    private int index0 => _tileData?.index ?? index ?? 0;

    private (int row, int column) Cell(int tileIndex) => (tileIndex / _numberOfColumns, tileIndex % _numberOfColumns);

    private bool TowardsRight(int r, int c, int c2) => r % 2 == 1 ? c < c2 : c2 >= c;

    /// <summary>Where an enemy arriving from <paramref name="fromIndex"/> starts its slide.</summary>
    public Vector2 CalculateInPosition(int fromIndex)
    {
        var (r, c) = Cell(index0);
        var (r2, c2) = Cell(fromIndex);
        if (r2 == r)
        {
            return c < c2 ? _emojiRightPos : _emojiLeftPos;
        }
        bool right = TowardsRight(r, c, c2);
        return r2 < r
            ? right ? _emojiUpperRightPos : _emojiUpperLeftPos
            : right ? _emojiLowerRightPos : _emojiLowerLeftPos;
    }

    /// <summary>Where an enemy leaving for <paramref name="toIndex"/> ends its slide.</summary>
    public Vector2 CalculateOutPosition(int toIndex)
    {
        var (r, c) = Cell(index0);
        var (r2, c2) = Cell(toIndex);
        if (r2 == r)
        {
            return c < c2 ? _emojiRightPos : _emojiLeftPos;
        }
        bool right = TowardsRight(r, c, c2);
        return r2 > r
            ? right ? _emojiLowerRightPos : _emojiLowerLeftPos
            : right ? _emojiUpperRightPos : _emojiUpperLeftPos;
    }

    /// <summary>The direction away from <paramref name="fromIndex"/>: where an escaping enemy keeps running.</summary>
    public Vector2 CalculateOppositeInPosition(int fromIndex)
    {
        var (r, c) = Cell(index0);
        var (r2, c2) = Cell(fromIndex);
        if (r2 == r)
        {
            return c < c2 ? _emojiLeftPos : _emojiRightPos;
        }
        bool right = TowardsRight(r, c, c2);
        return r2 < r
            ? right ? _emojiLowerLeftPos : _emojiLowerRightPos
            : right ? _emojiUpperLeftPos : _emojiUpperRightPos;
    }

    /// <summary>Shows or hides the magnifying-glass hint: a pulsing circle and the tapping finger.</summary>
    public void SetHintShown(bool shown)
    {
        _hintCircle!.enabled = shown;
        if (shown)
        {
            _hintSequence ??= _hintCircle.rectTransform.DOScale(1.2f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
            transform.SetAsLastSibling();
            PlayFingerTapAnimation(true, 0).Forget();
        }
        else
        {
            _hintSequence?.Kill();
            _hintSequence = null;
            _hintCircle.rectTransform.localScale = Vector3.One;
            _fingerTap!.Hide();
        }
    }

    /// <summary>Draws the cell above its neighbours and taps the finger, once or looping.</summary>
    public async Task PlayFingerTapAnimation(bool loop, int waitMilliSeconds)
    {
        transform.SetAsLastSibling();
        _fingerTap!.gameObject.SetActive(true);
        _fingerTap.Tap(loop);
        if (waitMilliSeconds >= 1)
        {
            await GameTask.Delay(waitMilliSeconds);
        }
    }

    /// <summary>The winning wall: the tile body turns yellow.</summary>
    public void TurnBlockToYellow()
    {
        _capsuleMeshRenderer!.DOColor(YELLOW, 0.2f).SetLink(gameObject);
    }

    /// <summary>The winning wall bounces up and down until the tile is used again.</summary>
    public void PlayBlockSucceedAnimation()
    {
        _sequence?.Complete();
        var body = _capsuleMeshRenderer!;
        var seq = Tween.Sequence();
        seq.Append(body.DOHeight(TileBody.OPEN_HEIGHT, 0.2f));
        seq.Join(body.DODepth(TileBody.OPEN_DEPTH, 0.2f));
        seq.Append(body.DOHeight(TileBody.BLOCKED_HEIGHT, 0.2f));
        seq.Join(body.DODepth(TileBody.BLOCKED_DEPTH, 0.2f));
        seq.SetLoops(-1, LoopType.Restart);
        seq.SetLink(gameObject);
        _sequence = seq;
    }

    /// <summary>The enemy standing here reached a goal: once its arrival has played, it flies off the board.</summary>
    public void PlayTargetEscapeAnimation(TileTargetData inTarget, SkinScriptObject.Skin? edgeSkin, int numberOfColumns)
    {
        _lastState = State.Goal;
        void Fly()
        {
            EnterState(State.Goal, null, null, null, numberOfColumns);
            // The flight is drawn above the neighbouring tiles it crosses.
            transform.SetAsLastSibling();
            TargetEscapeObjectController.instance?.PlayAnimation((RectTransform)_targetMask!.transform, inTarget.skin, edgeSkin,
                CalculateOppositeInPosition(inTarget.lastIndex));
        }
        if (_sequence != null && _sequence.IsActive() && !_sequence.IsComplete())
        {
            // The flight starts on the next frame, outside the finishing sequence, so the tile's new sequence is
            // not caught up in the old one's end.
            _sequence.OnComplete(() => FlyNextFrame(Fly).Forget());
        }
        else
        {
            // Nothing left to finish: a turn that ends without a refresh still shows the getaway.
            Fly();
        }
    }

    private async Task FlyNextFrame(Action fly)
    {
        await GameTask.NextFrame();
        if (this != null)
        {
            fly();
        }
    }

    /// <summary>
    /// The standing pictures ride on the tile's face: a pressed tile carries its wall lower, and the winning wall's
    /// bounce lifts its stone with it.
    /// </summary>
    protected override void LateUpdate()
    {
        var body = _capsuleMeshRenderer!;
        if (body.height == _followedHeight && body.depth == _followedDepth)
        {
            return;
        }
        _followedHeight = body.height;
        _followedDepth = body.depth;
        var lift = TileBodyGeometry.FaceCentre(body.height, body.depth) - TileBodyGeometry.FaceCentre(TileBody.OPEN_HEIGHT, TileBody.OPEN_DEPTH);
        var mask = (RectTransform)_targetMask!.transform;
        mask.anchoredPosition = new Vector2(0, PICTURE_LIFT / Board.FORESHORTENING + lift.Y);
    }

    private float _followedHeight = TileBody.OPEN_HEIGHT;
    private float _followedDepth = TileBody.OPEN_DEPTH;

    /// <summary>After a loss every wall shows its sad face.</summary>
    public void PlayFailedFace()
    {
        var sprite = _skin?.failedBlock.sprite ?? _skin?.block.sprite;
        void Apply()
        {
            _inTargetOrBlockImage!.sprite = sprite;
            _outTargetImage!.sprite = sprite;
            _inTargetOrBlockImage.enabled = sprite != null;
        }
        if (_sequence != null && _sequence.IsActive() && !_sequence.IsComplete())
        {
            _sequence.OnComplete(Apply);
        }
        else
        {
            Apply();
        }
    }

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

    protected override void OnDestroy()
    {
        _sequence?.Kill(false);
        _hintSequence?.Kill();
    }
}
