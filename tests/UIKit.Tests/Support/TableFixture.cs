using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace UIKit.Tests.Support;

/// <summary>
/// A headless world with one table of a fixed screen size (200 × 300 unless told) under a plain root rectangle,
/// built with the kit's own layout.
/// </summary>
public sealed class TableFixture : IDisposable
{
    public readonly TestWorld world = new();
    public readonly RectTransform root;
    public readonly UITableView table;

    public TableFixture(
        UITableViewDirection direction = UITableViewDirection.TopToBottom,
        float width = 200f,
        float height = 300f,
        bool ignoreCellLifeCycle = false)
    {
        var rootObject = new GameObject("Root", typeof(RectTransform));
        root = (RectTransform)rootObject.transform;
        root.sizeDelta = new Vector2(width, height);
        table = UITableView.Create(root, "Table", direction, ignoreCellLifeCycle);
    }

    public ScrollRect scrollRect => table.scrollRect!;

    public RectTransform content => table.content!;

    public Transform pool => scrollRect.transform.Find("ReusableCells")!;

    /// <summary>Binds <paramref name="source"/> in every role it plays.</summary>
    public T Bind<T>(T source) where T : RecordingSource
    {
        table.dataSource = source;
        table.@delegate = source;
        table.marginDataSource = source;
        return source;
    }

    /// <summary>Indexes of the live cells, in order.</summary>
    public int[] Loaded() => table.GetAllLoadedCells().Select(c => c.index!.Value).ToArray();

    /// <summary>Sets the scroll axis of the normalized position and lets a frame run.</summary>
    public void ScrollTo(float normalized)
    {
        var p = scrollRect.normalizedPosition;
        scrollRect.normalizedPosition = table.direction == UITableViewDirection.TopToBottom
            ? new Vector2(p.X, normalized)
            : new Vector2(normalized, p.Y);
        world.Step();
    }

    public void Dispose() => world.Dispose();
}
