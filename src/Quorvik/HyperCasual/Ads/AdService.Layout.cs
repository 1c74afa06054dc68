using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

public sealed partial class AdService
{
    /// <summary>
    /// Sorting order of the emergency button's canvas: above every screen of the game, but under the ad itself (as a
    /// network's full-screen ad covers the app), so an ad that is still open keeps its own close button within reach and
    /// the button is only met once an ad went away without telling the game.
    /// </summary>
    public const int EMERGENCY_SORTING_ORDER = HouseAdView.SORTING_ORDER - 25;

    private Button BuildEmergencyButton()
    {
        var canvas = UiBuilder.OverlayCanvas("AdEmergency", EMERGENCY_SORTING_ORDER);
        canvas.transform.SetParent(transform, false);
        var button = canvas.transform.AddChild("EmergencyNextButton").Anchor(Vector2.One).Size(200, 90).At(-120, -70)
            .AddButton(FrameworkTexts.Current.AdEmergencyNext, 34, () => { }, sprite: "Sprites/UI/button_grey");
        AutomationId.Tag(button, "ad-emergency-next");
        // Shown only while the game is stuck behind a vanished ad: Enter and Esc go on with it.
        var keys = button.gameObject.AddComponent<KeyWindow>();
        keys.mainButtonIds = ["ad-emergency-next"];
        keys.backButtonIds = ["ad-emergency-next"];
        return button;
    }
}
