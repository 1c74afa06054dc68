/*
 * Builds the help window's canvas, blocker, panel and row area, and fills that area with
 * two-column text rows. Create leaves the panel at zero scale and without rows; Open(HelpScreen)
 * then calls FillRows before each opening, so the panel gets its real height there. The two share
 * _rows and _panel, which Create sets.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class HelpWindow
{
    /// <summary>Sorting order of the help's own canvas: above every screen and window, the ads too.</summary>
    public const int SORTING_ORDER = 1100;

    private const float WIDTH = 700;
    private const float ROW_HEIGHT = 50;
    private const float KEYS_WIDTH = 290;
    private const float TOP = 115;
    private const float BOTTOM = 50;

    /// <summary>Builds the window on a canvas of its own, closed.</summary>
    public static HelpWindow Create()
    {
        var canvas = UiBuilder.OverlayCanvas("HelpWindow", SORTING_ORDER);
        var root = canvas.rectTransform;
        // Taller than the canvas, so it covers the letterbox too.
        var blocker = root.AddChild("Blocker").Stretch().Size(0, 800).AddImage(new Color(0, 0, 0, 0.6f)).Hidden();
        var panel = WindowParts.Child(root, "HelpWindow", new Vector2(WIDTH, 400));
        panel.Panel();
        var window = panel.gameObject.AddComponent<HelpWindow>();
        window._blocker = blocker;
        window._panel = panel;
        WindowParts.TitleRibbon(panel, Strings.HelpTitle, 560);
        WindowParts.CloseButton(panel, window.OnClickedCloseButton);
        window._rows = panel.AddChild("Rows").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(new Vector2(0.5f, 1)).Size(-60, 0).At(0, -TOP);
        panel.localScale = Vector3.Zero;
        return window;
    }

    private void FillRows(IReadOnlyList<(string Keys, string Action)> rows)
    {
        if (_rows == null || _panel == null)
        {
            return;
        }
        // Counts down, so removing a child cannot shift the ones still to be visited.
        for (int i = _rows.childCount - 1; i >= 0; i--)
        {
            Destroy(_rows.GetChild(i).gameObject);
        }
        // Height follows the row count: the game screen has 12 rows, so 115 + 50 + 12 * 50 = 765.
        // The 400 given in Create is only a starting size.
        _panel.Size(WIDTH, TOP + BOTTOM + rows.Count * ROW_HEIGHT);
        _rows.Size(-60, rows.Count * ROW_HEIGHT);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = _rows.AddChild("Row" + i).Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(new Vector2(0.5f, 1))
                .Size(0, ROW_HEIGHT).At(0, -i * ROW_HEIGHT);
            row.AddChild("Keys").Anchors(Vector2.Zero, new Vector2(0, 1)).Pivot(new Vector2(0, 0.5f)).Size(KEYS_WIDTH, 0).At(0, 0)
                .AddText(rows[i].Keys, 24, WindowParts.GOLD_INK, TextAnchor.MiddleLeft);
            // Takes what the keys column leaves: the row is 700 - 60 = 640 wide, so this text
            // starts at 300 and is 340 wide.
            row.AddChild("Action").Anchors(Vector2.Zero, Vector2.One).Pivot(new Vector2(0, 0.5f)).Size(-KEYS_WIDTH - 10, 0).At(KEYS_WIDTH + 10, 0)
                .AddText(rows[i].Action, 24, WindowParts.INK, TextAnchor.MiddleLeft);
        }
    }
}
