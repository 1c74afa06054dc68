using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Vendrel;

/// <summary>Two pictures shown together for three seconds, then faded out.</summary>
public sealed class TutorialBanner : Behaviour
{
    [SerializeField] private Image? _a;
    [SerializeField] private Image? _b;
    [SerializeField] private CanvasGroup? _root;

    /// <summary>Wires what a scene layout would set; call before the object wakes.</summary>
    public void Setup(Image a, Image b, CanvasGroup root)
    {
        _a = a;
        _b = b;
        _root = root;
    }

    public void UpdateData(Sprite? a, Sprite? b)
    {
        _a!.sprite = a;
        _b!.sprite = b;
        var root = _root!;
        root.DOKill();
        root.alpha = 1f;
        root.DOFade(0f, 0.5f).SetDelay(3f);
    }
}
