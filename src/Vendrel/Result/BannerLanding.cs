/*
 * Enabling the object restarts a drop from 260 units above its resting position, and disabling it
 * stops the drop and restores that position.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Vendrel;

/// <summary>A result banner drops in from above and lands with a little bounce each time it is shown.</summary>
public sealed class BannerLanding : Behaviour
{
    public const float DURATION = 0.45f;

    private Vector2 _rest;
    private bool _restTaken;
    private Tween? _tween;

    protected override void OnEnable()
    {
        var rt = (RectTransform)transform;
        // Read on the first enable only, before the offset below is applied, so each later drop
        // ends at the same spot.
        if (!_restTaken)
        {
            _rest = rt.anchoredPosition;
            _restTaken = true;
        }
        _tween?.Kill(false);
        rt.anchoredPosition = _rest + new Vector2(0, 260);
        rt.localScale = new Vector3(1.25f, 1.25f, 1);
        var seq = Tween.Sequence();
        seq.Append(rt.DOAnchorPos(_rest, DURATION).SetEase(Ease.OutBounce));
        seq.Join(rt.DOScale(1f, DURATION).SetEase(Ease.OutBack));
        seq.SetLink(gameObject);
        _tween = seq;
    }

    protected override void OnDisable()
    {
        // Kill(false) stops the tween where it is without completing it, so the position has to be
        // put back by hand.
        _tween?.Kill(false);
        _tween = null;
        if (_restTaken)
        {
            ((RectTransform)transform).anchoredPosition = _rest;
        }
    }
}
