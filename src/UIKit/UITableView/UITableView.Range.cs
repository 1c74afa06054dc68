namespace UIKit;

public partial class UITableView
{
    /// <summary>An inclusive range of cell indexes; empty when <c>to</c> is below <c>from</c>.</summary>
    public readonly record struct Range(int from, int to)
    {
        public static readonly Range empty = new(0, -1);

        public bool isEmpty => to < from;

        public bool Contains(int index) => index >= from && index <= to;
    }
}
