namespace Engine.Raylib;

/// <summary>
/// Where the desktop window is and how big: its position on the desktop and its size in screen units while it is
/// a window (kept while full screen, to come back to), the monitor it is on, and whether it covers that monitor.
/// </summary>
public sealed record WindowPlacement(int x, int y, int width, int height, string? monitor, bool fullScreen);

/// <summary>One monitor's area on the desktop, in screen units.</summary>
public readonly record struct MonitorArea(string name, int x, int y, int width, int height)
{
    public bool Contains(int px, int py) => px >= x && py >= y && px < x + width && py < y + height;
}

/// <summary>Puts a saved window back inside the monitors that exist now.</summary>
public static class WindowPlacementFit
{
    /// <summary>How much of the window's top edge (its title bar) must be on a monitor for it to be reachable.</summary>
    private const int GRIP = 48;

    /// <summary>
    /// The placement to open with: the saved size no smaller than the minimum and no larger than its monitor; the saved
    /// position when the window's title bar is on a monitor, otherwise centred on the monitor of the saved name, or on
    /// the first (primary) monitor when that one is gone. With no monitors known, the size alone is kept.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement saved, IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        int width = Math.Max(saved.width, minWidth);
        int height = Math.Max(saved.height, minHeight);
        if (monitors.Count == 0)
        {
            return saved with { width = width, height = height };
        }
        // The monitor under the middle of the title bar, or under any of its ends.
        MonitorArea? under = null;
        foreach (var probe in new[] { saved.x + width / 2, saved.x + GRIP, saved.x + width - GRIP })
        {
            foreach (var m in monitors)
            {
                if (under == null && m.Contains(probe, saved.y + GRIP / 2))
                {
                    under = m;
                }
            }
        }
        var target = under ?? NamedOrPrimary(saved.monitor, monitors);
        width = Math.Min(width, Math.Max(minWidth, target.width));
        height = Math.Min(height, Math.Max(minHeight, target.height));
        int x, y;
        if (under != null)
        {
            // Kept where it was, only pulled in so that it does not hang past the monitor's right or bottom edge.
            x = Math.Max(target.x, Math.Min(saved.x, target.x + target.width - width));
            y = Math.Max(target.y, Math.Min(saved.y, target.y + target.height - height));
        }
        else
        {
            x = target.x + (target.width - width) / 2;
            y = target.y + (target.height - height) / 2;
        }
        return new WindowPlacement(x, y, width, height, target.name, saved.fullScreen);
    }

    private static MonitorArea NamedOrPrimary(string? name, IReadOnlyList<MonitorArea> monitors)
    {
        foreach (var m in monitors)
        {
            if (name != null && m.name == name)
            {
                return m;
            }
        }
        return monitors[0];
    }
}
