using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>An escaping enemy flying off the board, carrying the goal marker it reached.</summary>
public sealed class TargetEscapeObject : Behaviour
{
    /// <summary>How far the flight goes, in steps of the first offset.</summary>
    public const float FACTOR = 5f;

    /// <summary>Flight speed in screen units per second.</summary>
    public const float SPEED = 1400f;

    [SerializeField] private Image? _targetImage;
    [SerializeField] private Image? _edgeImage;

    private RectTransform? _rectTransform;
    private RectTransform? _targetRect;
    private RectTransform? _edgeRect;
    private Sequence? _sequence;

    internal Image targetImage => _targetImage!;
    internal Image edgeImage => _edgeImage!;
    public RectTransform rectTransform => _rectTransform ??= (RectTransform)transform;

    internal void Setup(Image targetImage, Image edgeImage)
    {
        _targetImage = targetImage;
        _edgeImage = edgeImage;
    }

    protected override void Awake()
    {
        _rectTransform = (RectTransform)transform;
        _targetRect = _targetImage!.rectTransform;
        _edgeRect = _edgeImage!.rectTransform;
    }

    /// <summary>Plays the flight towards <paramref name="dst"/> and beyond; the returned sequence ends with it.</summary>
    public Sequence PlayAnimation(SkinScriptObject.Skin? targetSkin, SkinScriptObject.Skin? edgeSkin, Vector2 dst)
    {
        _sequence?.Complete();
        _targetImage!.sprite = targetSkin?.fullSprite;
        _edgeImage!.sprite = edgeSkin?.fullSprite;
        _targetImage.enabled = _targetImage.sprite != null;
        _edgeImage.enabled = _edgeImage.sprite != null;
        _targetRect!.anchoredPosition = Vector2.Zero;
        _edgeRect!.anchoredPosition = Vector2.Zero;
        float first = dst.Length() / SPEED;
        float second = (4 * dst).Length() / SPEED;
        var seq = Tween.Sequence();
        seq.Append(_targetRect.DOAnchorPos(dst, first).SetEase(Ease.Linear));
        seq.Append(_targetRect.DOAnchorPos(FACTOR * dst, second).SetEase(Ease.Linear));
        seq.Join(_edgeRect.DOAnchorPos(4 * dst, second).SetEase(Ease.Linear));
        // The pair spins a little and fades as it leaves, so it never pops out at the end.
        seq.Join(_targetImage.DOFade(0f, second).SetEase(Ease.InQuad));
        seq.Join(_edgeImage.DOFade(0f, second).SetEase(Ease.InQuad));
        seq.SetLink(gameObject);
        _sequence = seq;
        return seq;
    }

    /// <summary>Stops the flight where it is and resets the pictures for the next use.</summary>
    public void Stop()
    {
        _sequence?.Kill(false);
        _sequence = null;
        _targetRect!.anchoredPosition = Vector2.Zero;
        _edgeRect!.anchoredPosition = Vector2.Zero;
        _targetImage!.color = Color.white;
        _edgeImage!.color = Color.white;
        _targetImage.enabled = false;
        _edgeImage.enabled = false;
    }

    internal bool isFlying => _sequence != null && _sequence.IsActive() && !_sequence.IsComplete();
}
