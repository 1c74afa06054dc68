using System.Net.NetworkInformation;

namespace Engine.Raylib;

/// <summary>
/// Whether any network is up, for the no-connection banner and the ad services. Asked of the OS once, then kept
/// current by its change notices: asking walks every interface and reads several system files each time (about
/// 150 KB of garbage a second when it was asked every second, most of what a still screen allocated). Where the OS
/// sends no notices, it is asked at most once a second, as before.
/// </summary>
public sealed class NetworkReachability : IDisposable
{
    /// <summary>How often the OS is asked when it sends no change notices.</summary>
    public const double POLL_SECONDS = 1.0;

    private readonly Func<bool> _ask;
    private readonly Func<Action<bool>, Action?> _listen;
    private readonly Func<double> _seconds;
    private readonly object _gate = new();
    private bool _started;
    private Action? _stopListening;
    private bool _polling;
    private double _askedAt = double.NegativeInfinity;
    private long _notices;
    // Written under the gate (notices come on another thread); read without it, a bool at a time.
    private volatile bool _reachable = true;

    /// <summary>The OS's own answer and change notices.</summary>
    public NetworkReachability(Func<double> seconds)
        : this(AskOs, ListenToOs, seconds)
    {
    }

    /// <param name="ask">Asks whether a network is up now.</param>
    /// <param name="listen">Starts calling back with each change; returns how to stop, or null when it cannot.</param>
    /// <param name="seconds">A clock for the polling fallback.</param>
    public NetworkReachability(Func<bool> ask, Func<Action<bool>, Action?> listen, Func<double> seconds)
    {
        _ask = ask;
        _listen = listen;
        _seconds = seconds;
    }

    public bool IsReachable
    {
        get
        {
            if (!_started)
            {
                Start();
            }
            else if (_polling && _seconds() - _askedAt >= POLL_SECONDS)
            {
                Ask();
            }
            return _reachable;
        }
    }

    private void Start()
    {
        _started = true;
        try
        {
            _stopListening = _listen(OnChanged);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No notices here (the listening socket was refused, or the OS has none): asked once a second instead.
            _stopListening = null;
        }
        _polling = _stopListening == null;
        Ask();
    }

    private void Ask()
    {
        _askedAt = _seconds();
        long before;
        lock (_gate)
        {
            before = _notices;
        }
        bool reachable;
        try
        {
            reachable = _ask();
        }
        catch (NetworkInformationException)
        {
            reachable = true;
        }
        lock (_gate)
        {
            // A notice that came while asking is newer than the answer.
            if (_notices == before)
            {
                _reachable = reachable;
            }
        }
    }

    private void OnChanged(bool reachable)
    {
        lock (_gate)
        {
            _notices++;
            _reachable = reachable;
        }
    }

    private static bool AskOs() => NetworkInterface.GetIsNetworkAvailable();

    private static Action? ListenToOs(Action<bool> changed)
    {
        NetworkAvailabilityChangedEventHandler handler = (_, e) => changed(e.IsAvailable);
        NetworkChange.NetworkAvailabilityChanged += handler;
        return () => NetworkChange.NetworkAvailabilityChanged -= handler;
    }

    public void Dispose()
    {
        _stopListening?.Invoke();
        _stopListening = null;
    }
}
