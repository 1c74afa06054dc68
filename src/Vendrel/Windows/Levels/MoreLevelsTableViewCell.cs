/*
 * Shows a fixed text on a dark panel as the closing entry of the level list; Build creates it
 * through the prefab, and UpdateData only recolours the text to suit the selected skin.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The last cell of the level list: more levels are on the way.</summary>
public sealed class MoreLevelsTableViewCell : UITableViewCell
{
    private Text? _text;

    public static readonly Prefab<MoreLevelsTableViewCell> prefab = new(Build, "MoreLevelsTableViewCell");

    /// <summary>
    /// Falls back to white without a skin. Build must have set _text first, as it is used
    /// unchecked.
    /// </summary>
    public void UpdateData(SkinScriptObject? skin) => _text!.color = skin?.goal.color ?? Color.white;

    private static MoreLevelsTableViewCell Build()
    {
        var root = UiBuilder.NewRect("MoreLevelsTableViewCell").Size(320, 100);
        var cell = root.gameObject.AddComponent<MoreLevelsTableViewCell>();
        var back = WindowParts.Fill(root, "Back", 8);
        back.AddSliced("Sprites/UI/panel", 40, new Color(0.2f, 0.22f, 0.3f, 1f)).ClickThrough();
        cell._text = WindowParts.Fill(back, "Text", 6).AddText(Strings.MoreLevels, 30, Color.white);
        return cell;
    }
}
