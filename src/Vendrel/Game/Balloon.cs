using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Vendrel;

/// <summary>The tutorial balloon over the first enemy, showing the goal it runs for.</summary>
public sealed class Balloon : Behaviour
{
    [SerializeField] private Image? _image;
    [SerializeField] private RectTransform? _bob;
    private Tween? _bobbing;

    internal Image image => _image!;

    internal void Setup(Image image, RectTransform bob)
    {
        _image = image;
        _bob = bob;
    }

    protected override void Awake() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        // A gentle float keeps the eye on it without hiding the enemy below.
        if (_bob != null)
        {
            _bob.anchoredPosition = Vector2.Zero;
            _bobbing = _bob.DOAnchorPosY(8f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
        }
    }

    protected override void OnDisable()
    {
        _bobbing?.Kill();
        _bobbing = null;
    }

    public void SetSprite(Sprite? sprite)
    {
        _image!.sprite = sprite;
        _image.enabled = sprite != null;
    }

    /// <summary>The balloon over an enemy: a speech bubble lifted above the picture, the goal inside.</summary>
    public static Balloon Create(RectTransform parent)
    {
        var rt = parent.AddChild("BalloonForTarget").Size(Vector2.Zero);
        var go = rt.gameObject;
        var bob = rt.AddChild("Bob");
        var bubble = bob.AddChild("Bubble").Size(120, 96).At(0, 140);
        bubble.AddImage("Sprites/UI/balloon").ClickThrough();
        var image = bubble.AddChild("Goal").Size(56, 56).At(0, 8).AddImage(Color.white).ClickThrough();
        image.preserveAspect = true;
        var balloon = go.AddComponent<Balloon>();
        balloon.Setup(image, bob);
        return balloon;
    }
}
