using Engine.Automation;

namespace Engine.UI;

/// <summary>
/// One host's named controls (<see cref="AutomationId"/>) and the end-of-frame pass that tells the automation log
/// where each one can be clicked. The host owns it, so a host's lines never name another host's controls.
/// </summary>
internal sealed class AutomationTracking
{
    private readonly GameHost _host;
    private readonly List<AutomationId> _live = [];
    private readonly List<RaycastResult> _hits = [];

    public AutomationTracking(GameHost host)
    {
        _host = host;
        // After the layout pass (order 1000), so positions are this frame's.
        host.AddSystem(FramePhase.EndOfFrame, TrackAll, order: 2000);
    }

    public void Add(AutomationId control) => _live.Add(control);

    public void Remove(AutomationId control) => _live.Remove(control);

    private void TrackAll()
    {
        if (!AutomationLog.Enabled || _live.Count == 0)
        {
            return;
        }
        var events = _host.UI.EventSystem;
        // Before the window reports its real size (its first drawn frame) every position would be wrong.
        var screen = _host.Platform.ScreenSize;
        if (screen.X <= 1 || screen.Y <= 1)
        {
            return;
        }
        for (int i = 0; i < _live.Count; i++)
        {
            _live[i].Track(events, _hits);
        }
    }
}
