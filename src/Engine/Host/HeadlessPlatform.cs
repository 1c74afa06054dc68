using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// A host without a window: a manual clock that advances a fixed step per frame (1/60 s unless set), input
/// injected by code and collected at the start of the next frame, and no drawing unless a renderer is set.
/// Runs are fully reproducible.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<PointerInput> _queuedPointer = [];
    private readonly List<PointerInput> _framePointer = [];
    private readonly List<KeyCode> _queuedKeys = [];
    private readonly List<KeyCode> _frameKeys = [];
    private readonly HashSet<KeyCode> _held = [];
    private readonly GamepadKeys _gamepadKeys = new();
    private GamepadState _queuedGamepad;
    private float _nextDelta = -1f;
    private double _realTime;

    public HeadlessPlatform(float frameStep = 1f / 60f, int width = 540, int height = 960)
    {
        FrameStep = frameStep;
        ScreenSize = new Vector2(width, height);
    }

    /// <summary>Seconds each frame advances the clock by.</summary>
    public float FrameStep { get; set; }

    public Vector2 ScreenSize { get; set; }

    public float Dpi { get; set; } = 96f;

    public double RealTime => _realTime;

    public float FrameDeltaTime { get; private set; }

    /// <summary>A renderer to draw into (a recording one in UI tests); null draws nothing.</summary>
    public IRenderer? Renderer { get; set; }

    public bool QuitRequested { get; private set; }

    public bool IsInternetReachable { get; set; } = true;

    public string SystemLanguage { get; set; } = "en";

    /// <summary>URLs the game asked to open, in order.</summary>
    public List<string> OpenedUrls { get; } = [];

    public bool HandCursor { get; private set; }

    public bool IsFullScreen { get; private set; }

    /// <summary>How many times the game asked to switch between full screen and a window.</summary>
    public int FullScreenSwitches { get; private set; }

    public void SetFullScreen(bool fullScreen)
    {
        FullScreenSwitches++;
        IsFullScreen = fullScreen;
    }

    /// <summary>The gamepad as read at the start of the current frame.</summary>
    public GamepadState Gamepad { get; private set; }

    /// <summary>Whether the connected gamepad has rumble motors (set by a test).</summary>
    public bool GamepadRumbles { get; set; }

    public bool CanVibrate => Gamepad.Connected && GamepadRumbles;

    /// <summary>The vibrations asked for, in order (strength, seconds).</summary>
    public List<(float Strength, float Seconds)> Vibrations { get; } = [];

    public void Vibrate(float strength, float seconds)
    {
        if (CanVibrate)
        {
            Vibrations.Add((strength, seconds));
        }
    }

    /// <summary>Sets what the gamepad holds from the next frame on (connected or not, buttons, stick).</summary>
    public void SetGamepad(GamepadState state) => _queuedGamepad = state;

    public IReadOnlyList<PointerInput> PointerEvents => _framePointer;

    public IReadOnlyList<KeyCode> KeysPressed => _frameKeys;

    public Vector2 PointerPosition { get; private set; }

    public int DrawnFrames { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes the next frame last this long (a stall), then frames go back to <see cref="FrameStep"/>.</summary>
    public void SetNextFrameDelta(float seconds) => _nextDelta = seconds;

    /// <summary>Moves real time on without a frame (the game was suspended).</summary>
    public void AdvanceRealTime(double seconds) => _realTime += Math.Max(0, seconds);

    /// <summary>Queues a pointer event for the next frame.</summary>
    public void InjectPointer(PointerInput e) => _queuedPointer.Add(e);

    /// <summary>Queues a key press for the next frame (down this frame, released by the next).</summary>
    public void PressKey(KeyCode key) => _queuedKeys.Add(key);

    /// <summary>Holds or releases a key (held keys answer <see cref="IsKeyDown"/>).</summary>
    public void SetKeyHeld(KeyCode key, bool held)
    {
        if (held)
        {
            if (_held.Add(key))
            {
                _queuedKeys.Add(key);
            }
        }
        else
        {
            _held.Remove(key);
        }
    }

    public bool IsKeyDown(KeyCode key) => _held.Contains(key) || _frameKeys.Contains(key) || _gamepadKeys.IsHeld(key);

    public void BeginFrame()
    {
        FrameDeltaTime = _nextDelta >= 0 ? _nextDelta : FrameStep;
        _nextDelta = -1f;
        _realTime += FrameDeltaTime;
        _framePointer.Clear();
        _framePointer.AddRange(_queuedPointer);
        _queuedPointer.Clear();
        _frameKeys.Clear();
        _frameKeys.AddRange(_queuedKeys);
        _queuedKeys.Clear();
        Gamepad = _queuedGamepad;
        _gamepadKeys.Update(Gamepad, _frameKeys);
        if (_framePointer.Count > 0)
        {
            PointerPosition = _framePointer[^1].Position;
        }
    }

    public void BeginDraw()
    {
    }

    public void EndDraw() => DrawnFrames++;

    /// <summary>Lets the host leave out unchanged frames (off by default, so every test frame is drawn).</summary>
    public bool SkipsUnchangedFrames { get; set; }

    /// <summary>Frames the host left out as looking like the one on screen.</summary>
    public int SkippedFrames { get; private set; }

    public void SkipDraw() => SkippedFrames++;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void SetHandCursor(bool hand) => HandCursor = hand;
}
