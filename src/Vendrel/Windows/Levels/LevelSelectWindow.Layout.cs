using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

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
        var table = UITableView.Create(rt, "Table");
        ((RectTransform)table.transform).Size(-40, -110).At(0, -35);
        table.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        table.viewport!.gameObject.AddComponent<RectMask>();
        window._table = table;
        rt.localScale = Vector3.Zero;
        return window;
    }
}
