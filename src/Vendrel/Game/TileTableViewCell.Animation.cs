using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The tile's animation between what it showed and what it shows now: the body rising or sinking, the enemy sliding
/// in from or out to the neighbouring tile, a new wall dropping in, and the standing pictures riding on the face.
/// </summary>
public sealed partial class TileTableViewCell
{
    /// <summary>A hole as the level maker shows it (elsewhere a hole is not drawn at all): the tile colour, faint.</summary>
    private static Color HoleGhost(SkinScriptObject? skin)
    {
        var c = skin?.goal.color ?? Color.white;
        return new Color(c.r, c.g, c.b, 0.25f);
    }

    /// <summary>Starts the tile's animation from <paramref name="lastState"/> to <paramref name="curState"/>.</summary>
    public void EnterState(State curState, State? lastState, TileTargetData? inTarget, TileTargetData? outTarget, int numberOfColumns)
    {
        _numberOfColumns = Math.Max(1, numberOfColumns);
        var (colour, inSprite, height, depth) = curState switch
        {
            State.Empty => (_skin?.goal.color ?? Color.white, null, TileShape.OPEN_HEIGHT, TileShape.OPEN_DEPTH),
            State.Blocked when _tileData?.invisible == true => (HoleGhost(_skin), null, TileShape.BLOCKED_HEIGHT, TileShape.BLOCKED_DEPTH),
            State.Blocked => (_skin?.block.color ?? Color.gray, _skin?.block.sprite, TileShape.BLOCKED_HEIGHT, TileShape.BLOCKED_DEPTH),
            State.Goal => (_skin?.goal.color ?? Color.white, null, TileShape.OPEN_HEIGHT, TileShape.OPEN_DEPTH),
            State.Target => (inTarget?.skin?.color ?? Color.white, inTarget == null ? null : TargetFaces.FaceOf(inTarget),
                TileShape.OPEN_HEIGHT, TileShape.OPEN_DEPTH),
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

    private Vector2 Offset(HexDirection direction) => direction.Offset(_pictureSize);

    /// <summary>Where an enemy arriving from <paramref name="fromIndex"/> starts its slide: on the tile it came from.</summary>
    public Vector2 CalculateInPosition(int fromIndex) => Offset(HexDirections.Towards(index0, fromIndex, _numberOfColumns));

    /// <summary>Where an enemy leaving for <paramref name="toIndex"/> ends its slide: on the tile it went to.</summary>
    public Vector2 CalculateOutPosition(int toIndex) => Offset(HexDirections.Towards(index0, toIndex, _numberOfColumns));

    /// <summary>The direction away from <paramref name="fromIndex"/>: where an escaping enemy keeps running.</summary>
    public Vector2 CalculateOppositeInPosition(int fromIndex) =>
        Offset(HexDirections.Towards(index0, fromIndex, _numberOfColumns).Opposite());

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
        var lift = TileBodyGeometry.FaceCentre(body.height, body.depth) - TileBodyGeometry.FaceCentre(TileShape.OPEN_HEIGHT, TileShape.OPEN_DEPTH);
        var mask = (RectTransform)_targetMask!.transform;
        mask.anchoredPosition = new Vector2(0, PICTURE_LIFT / Board.FORESHORTENING + lift.Y);
    }

    private float _followedHeight = TileShape.OPEN_HEIGHT;
    private float _followedDepth = TileShape.OPEN_DEPTH;
}
