/*
 * Shows one list row as a tinted band with a left-aligned label. The prefab wraps Build, which
 * assembles the objects and stores the two components that Show needs. Show overwrites both colour
 * and text, so a recycled cell keeps nothing of its earlier row.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace UIKit.Gallery;

/// <summary>One row of the gallery's long list: a tinted band with its number.</summary>
public sealed class GalleryRowCell : UITableViewCell
{
    private Image? _background;
    private Text? _label;

    public static readonly Prefab<GalleryRowCell> prefab = new(Build, "GalleryRow");

    public void Show(int index)
    {
        // Even and odd indexes alternate tints; index 0 gets the lighter one and reads "Row 1".
        _background!.color = index % 2 == 0 ? new Color(0.22f, 0.26f, 0.34f) : new Color(0.18f, 0.21f, 0.28f);
        _label!.text = $"Row {index + 1}";
    }

    private static GalleryRowCell Build()
    {
        var go = new GameObject("GalleryRow", typeof(RectTransform));
        var background = go.AddComponent<Image>();
        var labelObject = new GameObject("Label", typeof(RectTransform));
        var labelRect = (RectTransform)labelObject.transform;
        labelRect.SetParent(go.transform, false);
        labelRect.anchorMin = Vector2.Zero;
        labelRect.anchorMax = Vector2.One;
        // The label is 48 narrower than the row, which keeps the text off the edges.
        labelRect.sizeDelta = new Vector2(-48f, 0f);
        var label = labelObject.AddComponent<Text>();
        label.fontSize = 34;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = new Color(0.92f, 0.94f, 0.97f);
        label.raycastTarget = false;
        var cell = go.AddComponent<GalleryRowCell>();
        cell._background = background;
        cell._label = label;
        return cell;
    }
}
