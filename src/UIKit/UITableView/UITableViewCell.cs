using Engine;

namespace UIKit;

/// <summary>Base of every cell a table shows. The table sets the identity fields; the owner fills the content.</summary>
public class UITableViewCell : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The cell's own rectangle; the table places and sizes the cell through it.</summary>
    public RectTransform rectTransform => _rectTransform ??= RequireRectTransform();

    /// <summary>The reuse queue the cell returns to: the full type name of the template it was made from.</summary>
    public string reuseIdentifier { get; internal set; } = "";

    /// <summary>Whether the table sizes the cell to its slot.</summary>
    public bool isAutoResize { get; internal set; }

    public UITableViewCellLifeCycle lifeCycle { get; internal set; }

    /// <summary>The cell's index while it is loaded; null while it is parked.</summary>
    public int? index { get; internal set; }

    /// <summary>Takes the rectangle transform. Derived cells that override this call the base first.</summary>
    protected override void Awake()
    {
        _rectTransform = RequireRectTransform();
    }

    private RectTransform RequireRectTransform() =>
        transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} '{name}' needs a RectTransform: a table view cell is a UI object.");
}
