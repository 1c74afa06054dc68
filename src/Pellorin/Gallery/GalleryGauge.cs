using System.Globalization;
using Engine;
using Engine.UI;

namespace Pellorin.Gallery;

/// <summary>Shows the radial gauge's fill as a percentage under it.</summary>
public sealed class GalleryGauge : Behaviour
{
    public Image? fill;
    public Text? label;

    protected override void Update()
    {
        if (fill != null && label != null)
        {
            label.text = ((int)(fill.fillAmount * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
