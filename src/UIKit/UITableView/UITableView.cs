using System.Numerics;
using Engine;
using Engine.UI;

namespace UIKit;

/// <summary>
/// A recycling list (or grid) on a <see cref="ScrollRect"/>: only the cells inside the viewport exist as live
/// objects; cells that scroll out wait in per-type reuse queues and come back for the next index that needs one.
/// Content comes from the owner through <see cref="dataSource"/>, <see cref="marginDataSource"/> and
/// <see cref="delegate"/>; <see cref="reachable"/> hears the list reach its ends.
/// </summary>
public partial class UITableView : Behaviour
{
    /// <summary>A tolerance that most <see cref="IUITableViewReachable"/> owners can return.</summary>
    public const float DEFAULT_REACHABLE_EDGE_TOLERANCE = 0.1f;

    private const string CELLS_POOL_NAME = "ReusableCells";

    [SerializeField] private ScrollRect? _scrollRect;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private RectTransform? _content;
    private UITableViewDirection _direction = UITableViewDirection.TopToBottom;
    private bool _ignoreCellLifeCycle;

    private int _numberOfCellsAtRowOrColumn = 1;
    private UITableViewCellAlignment _cellAlignment = UITableViewCellAlignment.RightOrTop;
    private readonly List<UITableViewCellHolder> _holders = new();
    private readonly Dictionary<string, Queue<UITableViewCell>> _reusableCellQueues = new();
    private readonly Dictionary<int, UITableViewCellHolder> _loadedHolders = new();
    private readonly List<int> _swapper = new();
    private Transform? _cellsPool;
    private AutoScroll? _autoScroll;
    private bool _isReloaded;
    private Vector2 _normalizedPositionWhenReloaded;
    private bool _isReachingBottommostOrLeftmost;
    private bool _isReachingTopmostOrRightmost;
    private bool _subscribed;

    // Set while a reload moves the scroll rect, so that the movement it causes neither loads cells twice nor
    // reports an edge: reloads store the edge state silently.
    private bool _isReloading;

    /// <summary>Required before any reload.</summary>
    public IUITableViewDataSource? dataSource { get; set; }

    /// <summary>Optional; without it every margin is 0.</summary>
    public IUITableViewMargin? marginDataSource { get; set; }

    /// <summary>Optional; hears cells appear and disappear.</summary>
    public IUITableViewDelegate? @delegate { get; set; }

    /// <summary>Optional; hears the list reach and leave its ends.</summary>
    public IUITableViewReachable? reachable { get; set; }

    /// <summary>Free for the owner (several tables sharing one data source tell each other apart by it).</summary>
    public new int tag { get; set; }

    public ScrollRect? scrollRect => _scrollRect;

    /// <summary>The scrolling direction. Changing it validates the layout and reloads.</summary>
    public UITableViewDirection direction
    {
        get => _direction;
        set
        {
            RequireDefined(value, nameof(value));
            if (_direction == value)
            {
                return;
            }
            _direction = value;
            Validate();
            ReloadData();
        }
    }

    /// <summary>When true the whole content counts as visible, so every cell stays loaded. Changing it reloads.</summary>
    public bool ignoreCellLifeCycle
    {
        get => _ignoreCellLifeCycle;
        set
        {
            if (_ignoreCellLifeCycle == value)
            {
                return;
            }
            _ignoreCellLifeCycle = value;
            ReloadData();
        }
    }

    /// <summary>Number of cell indexes the table holds (the count of the last reload or update).</summary>
    public int numberOfCells => _holders.Count;

    /// <summary>The rectangle the cells live in; its length along the scroll axis is the laid-out content.</summary>
    public RectTransform? content => _content;

    public RectTransform? viewport => _viewport;

    protected override void Awake()
    {
        ResolveReferences();
        EnsureCellsPool();
        Validate();
        if (_scrollRect is not null && !_subscribed)
        {
            _scrollRect.onValueChanged.AddListener(OnScrollPositionChanged);
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_scrollRect is not null && _subscribed)
        {
            _scrollRect.onValueChanged.RemoveListener(OnScrollPositionChanged);
            _subscribed = false;
        }
    }

    protected override void Update()
    {
        StepAutoScroll();
        SettleAfterReload();
    }

    /// <summary>Finds the scroll rect on this object and its viewport and content when they were not given.</summary>
    private void ResolveReferences()
    {
        if (_scrollRect is null)
        {
            _scrollRect = GetComponent<ScrollRect>();
        }
        if (_scrollRect is not null)
        {
            _viewport ??= _scrollRect.viewport;
            _content ??= _scrollRect.content;
        }
    }

    private void EnsureCellsPool()
    {
        // Compared with the engine's equality, so that a pool destroyed from outside is built again.
        if (_cellsPool != null)
        {
            return;
        }
        var owner = _scrollRect is not null ? _scrollRect.transform : transform;
        for (int i = 0; i < owner.childCount; i++)
        {
            var child = owner.GetChild(i);
            if (child.name == CELLS_POOL_NAME)
            {
                _cellsPool = child;
                return;
            }
        }
        // Inactive, so that parked cells and cells built for later use stay asleep and undrawn.
        var pool = new GameObject(CELLS_POOL_NAME, typeof(RectTransform));
        pool.SetActive(false);
        pool.transform.SetParent(owner, false);
        _cellsPool = pool.transform;
    }

    private void Validate()
    {
        if (_content is null)
        {
            return;
        }
        var fitter = _content.GetComponent<ContentSizeFitter>();
        if (fitter is not null
            && (fitter.horizontalFit != FitMode.Unconstrained
                || fitter.verticalFit != FitMode.Unconstrained))
        {
            throw new InvalidOperationException(UITableViewErrors.CONTENT_SIZE_FITTER);
        }
    }

    // A table may be reloaded before it first wakes (built under an inactive window, say), so the references are
    // also looked up on first use.
    private RectTransform RequireContent()
    {
        if (_content is null)
        {
            ResolveReferences();
        }
        return _content ?? throw new InvalidOperationException($"UITableView '{name}' has no content rectangle: give it a ScrollRect with a content.");
    }

    private RectTransform RequireViewport()
    {
        if (_viewport is null)
        {
            ResolveReferences();
        }
        return _viewport ?? (_scrollRect is not null ? _scrollRect.rectTransform : null)
            ?? throw new InvalidOperationException($"UITableView '{name}' has no viewport: give it a ScrollRect.");
    }

    private ScrollRect RequireScrollRect()
    {
        if (_scrollRect is null)
        {
            ResolveReferences();
        }
        return _scrollRect ?? throw new InvalidOperationException($"UITableView '{name}' has no ScrollRect.");
    }

    private static void RequireDefined<TEnum>(TEnum value, string argument) where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value))
        {
            throw new ArgumentOutOfRangeException(argument, value, null);
        }
    }

    private bool isVertical => _direction == UITableViewDirection.TopToBottom;

    private float contentLength
    {
        get
        {
            var size = RequireContent().rect.size;
            return isVertical ? size.Y : size.X;
        }
    }

    private float viewportLength
    {
        get
        {
            var size = RequireViewport().rect.size;
            return isVertical ? size.Y : size.X;
        }
    }

    /// <summary>The scroll axis component of a normalized position.</summary>
    private float Axis(Vector2 normalizedPosition) => isVertical ? normalizedPosition.Y : normalizedPosition.X;
}
