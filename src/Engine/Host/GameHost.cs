using Engine.Platform;
using Engine.Rendering;
using Engine.SceneManagement;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// Runs the frame loop on one thread, and owns the state of that frame: the clocks (<see cref="Time"/>), the input
/// held, the scenes and their events, the UI (canvases, cameras, the event system, the drawer and its batcher) and
/// the automation tracking. The host made on a flow (a thread and the tasks it starts) is <see cref="Current"/> there;
/// hosts on two threads never meet.
/// Each frame, in this order: poll input and route pointer events; finish async loads; Start of new
/// behaviours; Update of every enabled behaviour (scene order, then hierarchy order); resume coroutines; run
/// task continuations that became due; advance tweens; LateUpdate; apply pending destroys; draw.
/// Systems can join a phase with <see cref="AddSystem"/>; the UI joins with <see cref="AddPointerRouter"/> and
/// <see cref="AddDrawer"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static readonly AsyncLocal<GameHost?> Ambient = new();

    private readonly SynchronizationContext? _previousContext;
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _startRunning = [];
    private readonly List<Behaviour> _updateList = [];
    private readonly List<Behaviour> _lateUpdateList = [];
    private readonly List<Behaviour> _deferred = [];
    private readonly List<(EngineObject obj, double due)> _destroyQueue = [];
    private readonly List<(EngineObject obj, double due)> _destroyDue = [];
    private readonly List<PhaseEntry>[] _systems;
    private readonly List<HookEntry<Action<IReadOnlyList<PointerInput>>>> _routers = [];
    private readonly List<HookEntry<Action<IRenderer>>> _drawers = [];
    private readonly FrameCapture[] _captures = [new(), new()];
    private int _shownCapture = -1;
    private double _shownAt;
    private bool _redrawRequested;
    private int _hierarchyVersion;
    private int _updateListVersion = -1;
    private int _lateListVersion = -1;
    private int _deferDepth;
    private int _nextOrderTie;
    private bool _quitRequested;
    private bool _quitHandled;
    private bool _disposed;
    private UIRuntime? _ui;
    private AutomationTracking? _automation;
    private Audio.SilentAudioBackend? _silence;

    /// <summary>
    /// Creates the host and makes it <see cref="Current"/> for the calling flow; the creating thread becomes the main
    /// thread. The clocks, input state and the scene and quit events start empty (subscribe after creating the host).
    /// </summary>
    public GameHost(IPlatform platform)
    {
        if (Current is not null)
        {
            throw new InvalidOperationException("A GameHost is already running on this thread; dispose it first.");
        }
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        SkipUnchangedFrames = platform.SkipsUnchangedFrames;
        _systems = new List<PhaseEntry>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++)
        {
            _systems[i] = [];
        }
        MainThread = Environment.CurrentManagedThreadId;
        Ambient.Value = this;
        Scenes = new SceneList();
        Coroutines = new CoroutineRunner(this);
        Tasks = new GameTaskRunner(this);
        Tweens = new TweenManager();
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Tasks.Context);
    }

    /// <summary>The host running on the calling flow, or null.</summary>
    public static GameHost? Current => Ambient.Value is { _disposed: false } host ? host : null;

    /// <summary>The running host; throws with a clear message when there is none.</summary>
    public static GameHost RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No GameHost is running: create one (or a TestWorld) before making game objects.");

    public IPlatform Platform { get; }

    /// <summary>Managed id of the thread that created the host (the only one that may touch objects).</summary>
    public int MainThread { get; }

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The phase running now (meaningful while <see cref="InFrame"/>).</summary>
    public FramePhase Phase { get; private set; }

    internal SceneList Scenes { get; }

    internal CoroutineRunner Coroutines { get; }

    internal GameTaskRunner Tasks { get; }

    internal TweenManager Tweens { get; }

    /// <summary>The clocks behind <see cref="Time"/>.</summary>
    internal FrameClock Clock { get; } = new();

    /// <summary>True while the primary pointer is held (<see cref="Input.pointerHeld"/>).</summary>
    internal bool PointerHeld { get; set; }

    /// <summary>This host's UI, joined to its frame the first time a canvas, camera or the event system is used.</summary>
    internal UIRuntime UI => _ui ??= new UIRuntime(this);

    /// <summary>This host's named controls, told to the automation log at the end of each frame.</summary>
    internal AutomationTracking Automation => _automation ??= new AutomationTracking(this);

    /// <summary>Whether a UI element that catches the pointer lies under <paramref name="pixel"/> (false without UI).</summary>
    internal bool PointerOverUI(System.Numerics.Vector2 pixel) => _ui?.EventSystem.IsPointerOverUI(pixel) ?? false;

    /// <summary>Raised once when the host handles quitting (<see cref="Application.quitting"/>).</summary>
    internal event Action? Quitting;

    /// <summary>What this host's sounds play on: the platform's device, else a silent backend of its own.</summary>
    internal Audio.IAudioBackend Audio => Platform.Audio ?? (_silence ??= new Audio.SilentAudioBackend());

    /// <summary>Frames per second the desktop host aims for (0 or less: as fast as the display allows).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The main thread's context, where every awaited continuation runs (installed by the constructor).</summary>
    public SynchronizationContext MainContext => Tasks.Context;

    /// <summary>Delays waiting in the queues (a diagnostic: cancelled ones count until they are dropped).</summary>
    public int PendingDelayCount => Tasks.PendingDelays;

    /// <summary>Top-level tweens alive now (a diagnostic).</summary>
    public int ActiveTweenCount => Tweens.Count;

    /// <summary>
    /// When on (the platform's choice, <see cref="IPlatform.SkipsUnchangedFrames"/>, unless set), every frame still runs
    /// in full (input, updates, tasks, tweens: every clock and timer keeps its pace), but a frame whose draw calls come
    /// out exactly as those of the frame on screen is not presented, whatever tweens or timers run: an idle screen
    /// costs its update and a comparison instead of a redraw, and a looping animation's rest presents nothing. A frame
    /// is always presented when input arrived, when the platform asks for it (<see cref="IPlatform.MustPresent"/>:
    /// a screenshot, a window shown again) and when <see cref="RequestRedraw"/> asked for it. Once the player has left
    /// the screen alone for <see cref="CALM_AFTER_SECONDS"/>, what still moves (a pulsing button, a bobbing balloon)
    /// is drawn at <see cref="CALM_FRAME_RATE"/> frames a second: smooth for such motion, at a third of the cost.
    /// </summary>
    public bool SkipUnchangedFrames { get; set; }

    /// <summary>Seconds without input after which a screen counts as left alone.</summary>
    public const double CALM_AFTER_SECONDS = 1.0;

    /// <summary>Most frames a second drawn on a screen left alone.</summary>
    public const int CALM_FRAME_RATE = 20;

    /// <summary>Frames presented and frames left out because they looked like the one on screen (diagnostics).</summary>
    public long PresentedFrames { get; private set; }

    public long SkippedFrames { get; private set; }

    /// <summary>Whether the last frame was left out as unchanged.</summary>
    public bool LastFrameSkipped { get; private set; }

    /// <summary>Makes the next frame be presented even if it looks like the one on screen.</summary>
    public void RequestRedraw() => _redrawRequested = true;

    /// <summary>True once quitting was asked for (by the platform or <see cref="RequestQuit"/>).</summary>
    public bool IsQuitting => _quitRequested || Platform.QuitRequested;

    /// <summary>Runs <paramref name="tick"/> every frame in a phase; lower order first. Dispose the result to leave.</summary>
    public IDisposable AddSystem(FramePhase phase, Action tick, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(tick);
        var entry = new PhaseEntry(tick, order, _nextOrderTie++);
        var list = _systems[(int)phase];
        Insert(list, entry, static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.tie.CompareTo(b.tie));
        return new Removal(() => list.Remove(entry));
    }

    /// <summary>
    /// Registers a router of the frame's pointer events (window pixels, y down), called first in the input
    /// phase. The UI's event system registers here.
    /// </summary>
    public IDisposable AddPointerRouter(Action<IReadOnlyList<PointerInput>> route, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(route);
        var entry = new HookEntry<Action<IReadOnlyList<PointerInput>>>(route, order, _nextOrderTie++);
        Insert(_routers, entry, static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.tie.CompareTo(b.tie));
        return new Removal(() => _routers.Remove(entry));
    }

    /// <summary>Registers a drawer called in the draw phase with the platform's renderer; lower order draws first.</summary>
    public IDisposable AddDrawer(Action<IRenderer> draw, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var entry = new HookEntry<Action<IRenderer>>(draw, order, _nextOrderTie++);
        Insert(_drawers, entry, static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.tie.CompareTo(b.tie));
        return new Removal(() => _drawers.Remove(entry));
    }

    private static void Insert<T>(List<T> list, T entry, Comparison<T> cmp)
    {
        int i = list.Count;
        while (i > 0 && cmp(list[i - 1], entry) > 0)
        {
            i--;
        }
        list.Insert(i, entry);
    }

    /// <summary>Runs frames until the platform or the game asks to quit, then sends OnApplicationQuit.</summary>
    public void Run()
    {
        while (!IsQuitting)
        {
            RunFrame();
        }
        HandleQuit();
    }

    /// <summary>Runs exactly one frame.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (InFrame)
        {
            throw new InvalidOperationException("RunFrame called from inside a frame.");
        }
        InFrame = true;
        try
        {
            Platform.BeginFrame();
            Clock.Advance(Platform.FrameDeltaTime);

            Phase = FramePhase.Input;
            Input.FrameStarted(this);
            var events = Platform.PointerEvents;
            for (int i = 0; i < _routers.Count; i++)
            {
                Guard(_routers[i].hook, events);
            }
            RunSystems(FramePhase.Input);

            Phase = FramePhase.EarlyUpdate;
            SceneManager.ProcessPending(this);
            Resources.ProcessPending();
            RunSystems(FramePhase.EarlyUpdate);

            Phase = FramePhase.Update;
            RunStarts();
            RunUpdates();
            RunSystems(FramePhase.Update);

            Coroutines.Resume();
            Tasks.RunDue();
            RunSystems(FramePhase.PreTween);

            Tweens.Update(Clock.deltaTime, Clock.unscaledDeltaTime, Clock.frameCount);
            RunSystems(FramePhase.PostTween);

            Phase = FramePhase.LateUpdate;
            RunLateUpdates();
            RunSystems(FramePhase.LateUpdate);

            Phase = FramePhase.EndOfFrame;
            ApplyDestroys();
            RunSystems(FramePhase.EndOfFrame);

            Draw();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            try
            {
                entry.tick();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Frame system in {phase}");
            }
            // A system that removed itself shifts the list; do not skip the next one.
            if (i < list.Count && !ReferenceEquals(list[i], entry))
            {
                i--;
            }
        }
    }

    private static void Guard<T>(Action<T> action, T arg)
    {
        try
        {
            action(arg);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Frame hook");
        }
    }

    private void RunStarts()
    {
        // Objects made in Awake or Start of a new behaviour are started in the same pass.
        int guard = 0;
        while (_startQueue.Count > 0 && guard++ < 1000)
        {
            _startRunning.Clear();
            _startRunning.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startRunning)
            {
                b.startQueued = false;
                if (b.destroyed || b.started || !b.enableCalled)
                {
                    continue;
                }
                b.started = true;
                b.Invoke(Behaviour.HookKind.Start);
            }
        }
        _startRunning.Clear();
    }

    private void RunUpdates()
    {
        if (_updateListVersion != _hierarchyVersion)
        {
            CollectBehaviours(_updateList, lateUpdate: false);
            _updateListVersion = _hierarchyVersion;
        }
        for (int i = 0; i < _updateList.Count; i++)
        {
            var b = _updateList[i];
            if (b.started && b.enableCalled && !b.destroyed)
            {
                b.Invoke(Behaviour.HookKind.Update);
            }
        }
    }

    private void RunLateUpdates()
    {
        if (_lateListVersion != _hierarchyVersion)
        {
            CollectBehaviours(_lateUpdateList, lateUpdate: true);
            _lateListVersion = _hierarchyVersion;
        }
        for (int i = 0; i < _lateUpdateList.Count; i++)
        {
            var b = _lateUpdateList[i];
            if (b.started && b.enableCalled && !b.destroyed)
            {
                b.Invoke(Behaviour.HookKind.LateUpdate);
            }
        }
    }

    private void CollectBehaviours(List<Behaviour> into, bool lateUpdate)
    {
        into.Clear();
        foreach (var scene in Scenes.InOrder())
        {
            foreach (var root in scene.roots)
            {
                Collect(root.transform, into, lateUpdate);
            }
        }
    }

    private static void Collect(Transform t, List<Behaviour> into, bool lateUpdate)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.enabled)
            {
                var h = b.hooks;
                if (lateUpdate ? h.hasLateUpdate : h.hasUpdate)
                {
                    into.Add(b);
                }
            }
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i), into, lateUpdate);
        }
    }

    private void ApplyDestroys()
    {
        int guard = 0;
        while (_destroyQueue.Count > 0 && guard++ < 100)
        {
            _destroyDue.Clear();
            double now = Clock.timeAsDouble;
            for (int i = _destroyQueue.Count - 1; i >= 0; i--)
            {
                if (_destroyQueue[i].due <= now)
                {
                    _destroyDue.Add(_destroyQueue[i]);
                    _destroyQueue.RemoveAt(i);
                }
            }
            if (_destroyDue.Count == 0)
            {
                break;
            }
            for (int i = _destroyDue.Count - 1; i >= 0; i--)
            {
                var obj = _destroyDue[i].obj;
                obj.destroyPending = false;
                try
                {
                    EngineObject.DestroyImmediate(obj);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Destroy");
                }
            }
        }
        _destroyDue.Clear();
    }

    /// <summary>Milliseconds the last frame's drawing took, from building it to presenting it (a diagnostic).</summary>
    public double LastDrawMilliseconds { get; private set; }

    private void Draw()
    {
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawFrame();
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    private void DrawFrame()
    {
        var target = Platform.Renderer;
        if (target is not null && (SkipUnchangedFrames || target is IRetainedRenderer { KeepsFrames: true }))
        {
            DrawThroughCapture(target);
            return;
        }
        Platform.BeginDraw();
        var renderer = Platform.Renderer;
        if (renderer is not null)
        {
            for (int i = 0; i < _drawers.Count; i++)
            {
                Guard(_drawers[i].hook, renderer);
            }
        }
        Platform.EndDraw();
    }

    /// <summary>
    /// Draws into a capture, then presents it only when it differs from what is on screen (or must be shown); a
    /// renderer that keeps the frame on screen redraws only where the two differ.
    /// </summary>
    private void DrawThroughCapture(IRenderer target)
    {
        bool input = Platform.PointerEvents.Count > 0 || Platform.KeysPressed.Count > 0;
        // Calm frames are paced from when each frame came to be drawn: timed after the present, which waits out the
        // frame, a third of a frame more went by each time and the calm rate came out at two thirds of itself.
        double now = Platform.RealTime;
        if (input)
        {
            _inputAt = now;
        }
        bool calm = now - _inputAt >= CALM_AFTER_SECONDS;
        if (SkipUnchangedFrames && _shownCapture >= 0 && !input && !_redrawRequested && !Platform.MustPresent
            && calm
            && now - _shownAt < 1.0 / CALM_FRAME_RATE - CALM_SLACK_SECONDS)
        {
            // Left alone, and the last frame went up less than a calm frame ago: this one is not even drawn; what
            // changed shows on the next frame that is.
            Platform.SkipDraw();
            SkippedFrames++;
            LastFrameSkipped = true;
            return;
        }
        int next = _shownCapture == 0 ? 1 : 0;
        var capture = _captures[next];
        capture.Begin(target);
        for (int i = 0; i < _drawers.Count; i++)
        {
            Guard(_drawers[i].hook, (IRenderer)capture);
        }
        var shown = _shownCapture < 0 ? null : _captures[1 - next];
        // Conservative: anything that may be moving or answering the player is shown without asking the comparison.
        bool mustShow = shown == null || _redrawRequested || Platform.MustPresent || input;
        if (!SkipUnchangedFrames || mustShow || !capture.SameAs(shown!))
        {
            // An asked-for redraw draws everything; otherwise a kept frame is redrawn where it changed (a screenshot
            // too: it shows the kept picture, which is what the player sees).
            bool overShown = shown != null && !_redrawRequested && target is IRetainedRenderer { HoldsLastFrame: true };
            float window = (float)target.Width * target.Height;
            CallPoint? large = null;
            bool partial = overShown
                && capture.ChangedIn(shown!, _regions, LARGE_CHANGE_SHARE * window, out large)
                && (_regions.Boxes.Count == 1 || _regions.Area <= WHOLE_FRAME_SHARE * window);
            // Where the frame is drawn from over the underlay (the start: drawn without one).
            var from = CallPoint.START;
            bool drawUnderlay = false;
            bool mend = false;
            if (!overShown)
            {
                _underlay.Forget();
            }
            else if (calm || _underlay.holds)
            {
                // While the player plays and nothing is held, no underlay is made: the place is not even looked for.
                var change = capture.FirstChangeSince(shown!);
                if (change < capture.end)
                {
                    bool mendable = _underlay.holds && change < _underlay.held
                        && capture.ChangedBefore(shown!, _underlay.held, _mends) && _mends.Area < LARGE_CHANGE_SHARE * window;
                    (from, drawUnderlay) = _underlay.Plan(change, target.Width, target.Height, calm, large, mendable);
                    mend = !drawUnderlay && from > CallPoint.START && change < from;
                }
            }
            _redrawRequested = false;
            Platform.BeginDraw();
            var kept = target as IRetainedRenderer;
            if ((drawUnderlay && !DrawUnderlay(kept!, capture, target)) || (mend && !MendUnderlay(kept!, capture, target)))
            {
                from = CallPoint.START;
            }
            if (partial)
            {
                if (_regions.IsEmpty)
                {
                    // Shown again unchanged (a tween or input asked for it): nothing to redraw.
                    kept!.RedrawOnly(new Rect(0, 0, 0, 0));
                }
                // Each box repaints all of itself from the frame's first call (or the underlay), clipped to it.
                for (int i = 0; i < _regions.Boxes.Count; i++)
                {
                    kept!.RedrawOnly(_regions.Boxes[i]);
                    if (from > CallPoint.START)
                    {
                        kept.DrawUnderlay(_regions.Boxes[i]);
                    }
                    capture.ReplayInto(target, _regions.Boxes[i], from, capture.end);
                }
                PartialFrames++;
            }
            else if (from > CallPoint.START)
            {
                kept!.DrawUnderlay(new Rect(0, 0, target.Width, target.Height));
                capture.ReplayInto(target, null, from, capture.end);
            }
            else
            {
                capture.ReplayInto(target);
            }
            Platform.EndDraw();
            _shownCapture = next;
            _shownAt = now;
            PresentedFrames++;
            LastFrameSkipped = false;
            return;
        }
        Platform.SkipDraw();
        SkippedFrames++;
        LastFrameSkipped = true;
    }

    private readonly RedrawRegions _regions = new();
    private readonly UnderlayPlan _underlay = new();
    private readonly RedrawRegions _mends = new();

    /// <summary>Draws the underlay up to where the plan holds it; false (and forgotten) when the renderer keeps none.</summary>
    private bool DrawUnderlay(IRetainedRenderer kept, FrameCapture capture, IRenderer target)
    {
        if (!UnderlayDrawnUpToCut(kept, capture, target, null))
        {
            return false;
        }
        underlaysDrawn++;
        return true;
    }

    /// <summary>
    /// Draws the frame's calls before the underlay's cut again inside the boxes where they changed (the hand under
    /// the swinging light); false (and forgotten) when the renderer cannot.
    /// </summary>
    private bool MendUnderlay(IRetainedRenderer kept, FrameCapture capture, IRenderer target)
    {
        foreach (var box in _mends.Boxes)
        {
            if (!UnderlayDrawnUpToCut(kept, capture, target, box))
            {
                return false;
            }
        }
        underlaysMended++;
        return true;
    }

    /// <summary>The frame's calls before the underlay's cut drawn into it, whole or inside a box; false (and forgotten) when the renderer cannot.</summary>
    private bool UnderlayDrawnUpToCut(IRetainedRenderer kept, FrameCapture capture, IRenderer target, Rect? box)
    {
        if (!(box is { } only ? kept.BeginUnderlay(only) : kept.BeginUnderlay()))
        {
            _underlay.Forget();
            return false;
        }
        capture.ReplayInto(target, box, CallPoint.START, _underlay.held);
        kept.EndUnderlay();
        return true;
    }

    /// <summary>Times the underlay was drawn (a diagnostic).</summary>
    public long underlaysDrawn { get; private set; }

    /// <summary>Times the underlay was mended where calls before its cut changed (a diagnostic).</summary>
    public long underlaysMended { get; private set; }

    /// <summary>
    /// A change that alone covers this share of the window cuts the underlay where it begins (see
    /// <see cref="UnderlayPlan"/>); what changes before it may add up to no more than the same share.
    /// </summary>
    public const float LARGE_CHANGE_SHARE = 0.25f;
    private double _inputAt = double.NegativeInfinity;

    // A frame a little early still counts as a calm frame's time, so 60 Hz frames land on every third one.
    private const double CALM_SLACK_SECONDS = 0.004;

    /// <summary>
    /// Above this share of the window changed in several boxes, a kept frame is drawn whole (one pass is cheaper than
    /// several clipped ones); one box is always drawn clipped to itself, however large: the light's swing covers four
    /// fifths of the window, and the rest needs neither drawing nor copying.
    /// </summary>
    public const float WHOLE_FRAME_SHARE = 0.6f;

    /// <summary>Presented frames that redrew only a part of the kept frame (a diagnostic).</summary>
    public long PartialFrames { get; private set; }

    internal void ScheduleDestroy(EngineObject obj, float delaySeconds)
    {
        obj.destroyPending = true;
        double due = Clock.timeAsDouble + (float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f);
        _destroyQueue.Add((obj, due));
    }

    internal void HierarchyChanged() => _hierarchyVersion++;

    internal void QueueStart(Behaviour b) => _startQueue.Add(b);

    internal bool DeferringLifecycle => _deferDepth > 0;

    internal void DeferActivation(Behaviour b) => _deferred.Add(b);

    /// <summary>
    /// Holds back Awake and OnEnable of everything created until the result is disposed, then runs them in
    /// creation order. Scene builders and prefabs run inside one, so each Awake sees its whole tree.
    /// </summary>
    public IDisposable DeferLifecycle()
    {
        _deferDepth++;
        return new Removal(EndDefer);
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0)
        {
            return;
        }
        var batch = _deferred.ToArray();
        _deferred.Clear();
        foreach (var b in batch)
        {
            if (!b.destroyed && b.gameObject.activeInHierarchy)
            {
                b.OnHierarchyActivated();
            }
        }
    }

    internal void StopCoroutinesOf(Behaviour b) => Coroutines.StopAll(b);

    /// <summary>Sends OnApplicationPause(paused) to every awake behaviour.</summary>
    public void SetPaused(bool paused)
    {
        foreach (var b in AllAwakeBehaviours())
        {
            b.InvokePause(paused);
        }
    }

    /// <summary>Asks the loop to stop after this frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Sends OnApplicationQuit once to every awake behaviour.</summary>
    public void HandleQuit()
    {
        if (_quitHandled)
        {
            return;
        }
        _quitHandled = true;
        foreach (var b in AllAwakeBehaviours())
        {
            b.InvokeQuit();
        }
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Application.quitting");
        }
    }

    private List<Behaviour> AllAwakeBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var scene in Scenes.InOrder())
        {
            foreach (var root in scene.roots.ToArray())
            {
                root.CollectInChildren(list, includeInactive: true);
            }
        }
        list.RemoveAll(b => !b.awoken || b.destroyed);
        return list;
    }

    /// <summary>Ends the host: the scenes are dropped without callbacks and it is no longer <see cref="Current"/>.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Tweens.Clear();
        Coroutines.Clear();
        Tasks.Clear();
        if (ReferenceEquals(SynchronizationContext.Current, Tasks.Context))
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
        Resources.ClearCache();
        PointerHeld = false;
        if (ReferenceEquals(Ambient.Value, this))
        {
            Ambient.Value = null;
        }
    }

    private sealed record PhaseEntry(Action tick, int order, int tie);

    private sealed record HookEntry<T>(T hook, int order, int tie);

    private sealed class Removal(Action remove) : IDisposable
    {
        private Action? _remove = remove;

        public void Dispose()
        {
            _remove?.Invoke();
            _remove = null;
        }
    }
}
