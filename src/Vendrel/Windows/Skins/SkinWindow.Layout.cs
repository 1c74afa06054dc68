/*
 * Builds the skin window's object tree and returns it ready to open. The star count's text goes
 * back to the caller through ownedStars; it starts at "0" and nothing here updates it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class SkinWindow
{
    public static readonly Vector2 PANEL_SIZE = new(690, 860);

    /// <summary>Builds the window, closed, centred in <paramref name="parent"/> (the result overlay).</summary>
    public static SkinWindow Create(RectTransform parent, out Text ownedStars)
    {
        var rt = WindowParts.Child(parent, "SkinWindow", PANEL_SIZE, new Vector2(0, -45));
        rt.Panel();
        var window = rt.gameObject.AddComponent<SkinWindow>();
        WindowParts.TitleRibbon(rt, Strings.Skins);
        WindowParts.CloseButton(rt, window.OnClickedCloseButton);

        // The stars the player can spend, under the title.
        var wallet = rt.AddChild("OwnedStars").Anchor(new Vector2(0.5f, 1f)).Size(200, 60).At(0, -100);
        wallet.AddSliced("Sprites/UI/panel", 40, new Color(0.3f, 0.26f, 0.4f, 0.9f)).ClickThrough();
        WindowParts.Child(wallet, "Star", new Vector2(50, 50), new Vector2(-60, 0)).Picture("Sprites/UI/star_filled");
        ownedStars = WindowParts.Child(wallet, "Count", new Vector2(110, 56), new Vector2(25, 0)).AddText("0", 34, Color.white);

        // The inset is added to the panel's size: 690 - 40 by 860 - 170 gives a list of 650 by
        // 690, shifted 70 down.
        window._table = WindowParts.Table(rt, new Vector2(-40, -170), new Vector2(0, -70));
        // Window treats scale 0 as closed, and Open tweens from the current scale, so the first
        // opening grows from nothing.
        rt.localScale = Vector3.Zero;
        return window;
    }
}
