using Engine;

namespace UIKit.Tests.Support;

/// <summary>A second cell type, for the per-type reuse queues.</summary>
public class OtherCell : UITableViewCell
{
    public static Prefab<OtherCell> Prefab() => new(() =>
    {
        var go = new GameObject("Other", typeof(RectTransform));
        return go.AddComponent<OtherCell>();
    }, "Other");
}
