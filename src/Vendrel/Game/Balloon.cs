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
        var go = new GameObject("BalloonForTarget", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = Vector2.Zero;
        var bob = TileTableViewCell.Child(rt, "Bob");
        var bubble = TileTableViewCell.Child(bob, "Bubble");
        bubble.sizeDelta = new Vector2(120, 96);
        bubble.anchoredPosition = new Vector2(0, 140);
        var bubbleImage = bubble.gameObject.AddComponent<Image>();
        bubbleImage.sprite = TileTableViewCell.Load("Sprites/UI/balloon");
        bubbleImage.raycastTarget = false;
        var inside = TileTableViewCell.Child(bubble, "Goal");
        inside.sizeDelta = new Vector2(56, 56);
        inside.anchoredPosition = new Vector2(0, 8);
        var image = inside.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        var balloon = go.AddComponent<Balloon>();
        balloon.Setup(image, bob);
        return balloon;
    }
}
