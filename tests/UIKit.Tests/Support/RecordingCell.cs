using Engine;

namespace UIKit.Tests.Support;

/// <summary>A plain cell with a number that the fixture writes when the cell appears.</summary>
public class RecordingCell : UITableViewCell
{
    public int shownIndex = -1;
    public int awakeCount;

    protected override void Awake()
    {
        base.Awake();
        awakeCount++;
    }

    public static Prefab<RecordingCell> Prefab(string name = "Cell") => new(() =>
    {
        var go = new GameObject(name, typeof(RectTransform));
        return go.AddComponent<RecordingCell>();
    }, name);
}
