using Engine;

namespace UIKit.Bench;

/// <summary>A list row as the game builds them: a cell with a child rectangle for its label.</summary>
public sealed class BenchCell : UITableViewCell
{
    public int shown;

    public static readonly Prefab<BenchCell> prefab = new(() =>
    {
        var go = new GameObject("Row", typeof(RectTransform));
        var label = new GameObject("Label", typeof(RectTransform));
        label.transform.SetParent(go.transform, false);
        return go.AddComponent<BenchCell>();
    }, "Row");
}
