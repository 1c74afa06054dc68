using Engine;
using Engine.Platform;

namespace Vendrel;

/// <summary>
/// The windows on screen, in the order they were opened, so that Esc closes the topmost one. A window joins when
/// it is asked to open and leaves when it is asked to close; a window whose object is hidden (the result overlay
/// switched off) does not count. The stack belongs to the game (a part of its context): another game's windows
/// are never on it.
/// </summary>
public static class WindowStack
{
    /// <summary>One game's open windows and the answer to the back key of the frame that last asked.</summary>
    private sealed class Stack
    {
        public readonly List<Window> open = [];
        public int backFrame = -1;
        public bool backHandled;
        public GameHost? backHost;
    }

    private static Stack stack => GameContext.Current.Get<Stack>();

    /// <summary>The window opened last that is still open and on screen, or null.</summary>
    public static Window? topmost
    {
        get
        {
            var open = stack.open;
            for (int i = open.Count - 1; i >= 0; i--)
            {
                var window = open[i];
                if (!window)
                {
                    open.RemoveAt(i);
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
    /// of one host get the same answer and the window handles it once.
    /// </summary>
    public static bool Back()
    {
        var s = stack;
        int frame = Time.frameCount;
        var host = GameHost.Current;
        if (frame == s.backFrame && ReferenceEquals(host, s.backHost))
        {
            return s.backHandled;
        }
        s.backFrame = frame;
        s.backHost = host;
        var window = topmost;
        s.backHandled = window != null;
        window?.OnBackKey();
        return s.backHandled;
    }

    /// <summary>True when the back key (Esc) went down this frame.</summary>
    public static bool BackKeyDown() => Input.GetKeyDown(KeyCode.Back) || Input.GetKeyDown(KeyCode.Escape);

    internal static void Opened(Window window)
    {
        var open = stack.open;
        open.Remove(window);
        open.Add(window);
    }

    internal static void Closed(Window window)
    {
        // Found, not made: a window closed as its game ends has no stack to leave.
        GameContext.Current.Find<Stack>()?.open.Remove(window);
    }
}
