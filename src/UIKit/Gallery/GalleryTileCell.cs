/*
 * Shows one grid tile as a coloured swatch with a centred number. Build assembles the cell, swatch
 * and label, and Show sets colour and number from the index each time the cell is used. Hue
 * derives the colour by sampling Channel at three points a third of the circle apart.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace UIKit.Gallery;

/// <summary>One square of the gallery's grid: a colour that walks round the hue circle, and its number.</summary>
public sealed class GalleryTileCell : UITableViewCell
{
    private Image? _swatch;
    private Text? _label;

    public static readonly Prefab<GalleryTileCell> prefab = new(Build, "GalleryTile");

    public void Show(int index)
    {
        // Each index moves the hue by 0.0618, and the remainder wraps it: index 16 gives 0.9888,
        // index 17 gives 0.0506.
        _swatch!.color = Hue(index * 0.0618f % 1f);
        _label!.text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Color Hue(float h)
    {
        // A soft palette: full hue, low saturation, so the labels stay readable.
        float r = Channel(h + 1f / 3f), g = Channel(h), b = Channel(h - 1f / 3f);
        // Each channel runs from 0.35 to 0.80. Hue 0 gives (0.35, 0.80, 0.35), a green.
        return new Color(0.35f + 0.45f * r, 0.35f + 0.45f * g, 0.35f + 0.45f * b);
    }

    private static float Channel(float t)
    {
        // The second remainder lifts negative input into range: -1/3 becomes 2/3.
        t = (t % 1f + 1f) % 1f;
        // Full at 0, falling to zero at 1/3, flat until 2/3, then rising again.
        return Math.Clamp(MathF.Abs(t * 6f - 3f) - 1f, 0f, 1f);
    }

    private static GalleryTileCell Build()
    {
        var go = new GameObject("GalleryTile", typeof(RectTransform));
        var swatchObject = new GameObject("Swatch", typeof(RectTransform));
        var swatchRect = (RectTransform)swatchObject.transform;
        swatchRect.SetParent(go.transform, false);
        swatchRect.anchorMin = Vector2.Zero;
        swatchRect.anchorMax = Vector2.One;
        // The swatch is 16 narrower than its cell, leaving a gap between neighbours in a row.
        swatchRect.sizeDelta = new Vector2(-16f, 0f);
        var swatch = swatchObject.AddComponent<Image>();
        var labelObject = new GameObject("Label", typeof(RectTransform));
        var labelRect = (RectTransform)labelObject.transform;
        labelRect.SetParent(swatchRect, false);
        labelRect.anchorMin = Vector2.Zero;
        labelRect.anchorMax = Vector2.One;
        labelRect.sizeDelta = Vector2.Zero;
        var label = labelObject.AddComponent<Text>();
        label.fontSize = 40;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color(0.1f, 0.1f, 0.12f);
        label.raycastTarget = false;
        var cell = go.AddComponent<GalleryTileCell>();
        cell._swatch = swatch;
        cell._label = label;
        return cell;
    }
}
