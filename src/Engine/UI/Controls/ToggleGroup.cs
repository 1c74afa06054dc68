/*
 * Toggles join and leave through their group property; when one turns on it calls NotifyOn, which
 * turns the others off through Toggle.Set.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, also at least one.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public bool AnyTogglesOn() => _toggles.Any(t => t.isOn);

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t) => t.isOn && _toggles.Count(x => x.isOn) == 1;

    internal void NotifyOn(Toggle on)
    {
        // Set runs listeners that may register or unregister toggles, so the loop walks a copy.
        // The new toggle is already on, so IsOnlyOn cannot refuse these switch-offs.
        foreach (var t in _toggles.ToArray())
        {
            if (!ReferenceEquals(t, on) && t.isOn)
            {
                t.Set(false, notify: true);
            }
        }
    }
}
