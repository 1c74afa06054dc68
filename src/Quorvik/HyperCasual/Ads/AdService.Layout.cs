using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

public sealed partial class AdService
{
    /// <summary>Sorting order of the emergency button's canvas: above the ad itself.</summary>
    public const int EMERGENCY_SORTING_ORDER = 1100;

    private Button BuildEmergencyButton()
    {
        var canvas = UiBuilder.OverlayCanvas("AdEmergency", EMERGENCY_SORTING_ORDER);
        canvas.transform.SetParent(transform, false);
        var button = canvas.transform.AddChild("EmergencyNextButton").Anchor(Vector2.One).Size(200, 90).At(-120, -70)
            .AddButton(FrameworkTexts.Current.AdEmergencyNext, 34, () => { }, sprite: "Sprites/UI/button_grey");
        AutomationId.Tag(button, "ad-emergency-next");
        return button;
    }
}
