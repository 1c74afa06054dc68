/*
 * Builds the level list window from a panel, a title ribbon, a close button and the table, which
 * is kept in a field because the rows are loaded into it later.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class LevelSelectWindow
{
    public static readonly Vector2 PANEL_SIZE = new(690, 1000);

    /// <summary>Builds the window, closed, centred in <paramref name="parent"/> (the result overlay).</summary>
    public static LevelSelectWindow Create(RectTransform parent)
    {
        var rt = WindowParts.Child(parent, "LevelSelectWindow", PANEL_SIZE, new Vector2(0, -110));
        rt.Panel();
        var window = rt.gameObject.AddComponent<LevelSelectWindow>();
        WindowParts.TitleRibbon(rt, Strings.LevelList);
        WindowParts.CloseButton(rt, window.OnClickedCloseButton);
        window._table = WindowParts.Table(rt, new Vector2(-40, -110), new Vector2(0, -35));
        // Scale zero leaves the finished window invisible until it is opened.
        rt.localScale = Vector3.Zero;
        return window;
    }
}
