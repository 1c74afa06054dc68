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
        var canvas = UiFactory.OverlayCanvas("AdEmergency", EMERGENCY_SORTING_ORDER);
        canvas.transform.SetParent(transform, false);
        var rt = UiFactory.Rect(canvas.transform, "EmergencyNextButton", new Vector2(1, 1), new Vector2(1, 1), new Vector2(200, 90), new Vector2(-120, -70));
        return UiFactory.Button(rt, Color.white, "Sprites/UI/button_grey", "下一步", 34, () => { });
    }
}
