using Engine;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// The windows on screen, in the order they were opened, so that Esc closes the topmost one. A window joins when
/// it is asked to open and leaves when it is asked to close; a window whose object is hidden (the result overlay
/// switched off) does not count. The stack belongs to the game (a part of its context): another game's windows
/// are never on it. The keys (Esc, Enter, Tab, the arrows) go through the host's <see cref="KeyWindowStack"/>,
/// which holds these windows and the framework's (the ads, the review prompt) alike.
/// </summary>
public static class WindowStack
{
    /// <summary>One game's open windows.</summary>
    private sealed class Stack
    {
        public readonly List<Window> open = [];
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

    /// <summary>True while some window is open on screen (the game's own or the framework's: an ad, the review prompt).</summary>
    public static bool anyOpen => topmost != null || Keys?.topmost != null;

    /// <summary>
    /// True when a window took this frame's key (Enter on a close button, Esc): the screen beneath must not act on
    /// the same key, although the window is already closing.
    /// </summary>
    public static bool keysTaken => Keys?.tookKeysThisFrame ?? false;

    /// <summary>
    /// The back key (Esc): the topmost window handles it and true is returned; with no window open nothing happens
    /// and false is returned, so the screen beneath may act on it. Several readers of the same key press in one frame
    /// of one host get the same answer and the window handles it once.
    /// </summary>
    public static bool Back() => Keys?.Back() ?? false;

    /// <summary>True when the back key (Esc) went down this frame.</summary>
    public static bool BackKeyDown() => KeyWindowStack.BackKeyDown();

    private static KeyWindowStack? Keys => EventSystem.current?.keyWindows;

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
