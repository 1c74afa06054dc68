using Engine;
using Engine.Platform;

namespace Vendrel;

/// <summary>
/// The windows on screen, in the order they were opened, so that Esc closes the topmost one. A window joins when
/// it is asked to open and leaves when it is asked to close; a window whose object is hidden (the result overlay
/// switched off) does not count.
/// </summary>
public static class WindowStack
{
    private static readonly List<Window> Open = [];
    private static int _backFrame = -1;
    private static bool _backHandled;
    private static GameHost? _backHost;

    /// <summary>The window opened last that is still open and on screen, or null.</summary>
    public static Window? topmost
    {
        get
        {
            for (int i = Open.Count - 1; i >= 0; i--)
            {
                var window = Open[i];
                if (!window)
                {
                    Open.RemoveAt(i);
                    continue;
                }
                if (window.isOpenRequested && window.gameObject.activeInHierarchy)
                {
                    return window;
                }
            }
            return null;
        }
    }

    /// <summary>True while some window is open on screen.</summary>
    public static bool anyOpen => topmost != null;

    /// <summary>
    /// The back key (Esc): the topmost window handles it and true is returned; with no window open nothing happens
    /// and false is returned, so the screen beneath may act on it. Several readers of the same key press in one frame
    /// get the same answer and the window handles it once.
    /// </summary>
    public static bool Back()
    {
        int frame = Time.frameCount;
        var host = GameHost.Current;
        if (frame == _backFrame && ReferenceEquals(host, _backHost))
        {
            return _backHandled;
        }
        _backFrame = frame;
        _backHost = host;
        var window = topmost;
        _backHandled = window != null;
        window?.OnBackKey();
        return _backHandled;
    }

    /// <summary>True when the back key (Esc) went down this frame.</summary>
    public static bool BackKeyDown() => Input.GetKeyDown(KeyCode.Back) || Input.GetKeyDown(KeyCode.Escape);

    internal static void Opened(Window window)
    {
        Open.Remove(window);
        Open.Add(window);
    }

    internal static void Closed(Window window) => Open.Remove(window);
}
