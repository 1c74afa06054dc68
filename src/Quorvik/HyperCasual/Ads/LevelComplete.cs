using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

/// <summary>A small overlay picture shown when a level is complete; hidden until <see cref="Show"/>.</summary>
public sealed class LevelComplete : Behaviour
{
    [SerializeField] private Image? image;

    public Image? Image => image;

    public bool Visible => image != null && image.enabled;

    public void Setup(Image? image)
    {
        this.image = image;
        Hide();
    }

    protected override void Awake() => Hide();

    public void Show()
    {
        if (image != null)
        {
            image.enabled = true;
        }
    }

    public void Hide()
    {
        if (image != null)
        {
            image.enabled = false;
        }
    }
}
