using System.Diagnostics;
using System.Numerics;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The desktop host: a portrait, resizable, high-dpi-aware raylib window, the mouse as pointer 0, the keyboard,
/// the audio device, and the frame clock. F11 toggles fullscreen here; Esc reaches the game as
/// <see cref="KeyCode.Back"/> (the phone's back button) and never closes the window by itself.
/// Construct it only after <see cref="DisplayCheck.Problem"/> returned null.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    private const float FIXED_STEP = 1f / 60f;

    private readonly RaylibWindowOptions _options;
    private readonly RaylibRenderer _renderer = new();
    private readonly List<PointerInput> _pointerEvents = [];
    private readonly List<KeyCode> _keysPressed = [];
    private readonly GamepadKeys _gamepadKeys = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly NetworkReachability _reachability;
    private readonly float _pointerScale;
    private RaylibAudioBackend? _audio;
    private double _lastFrameStart = -1;
    private double _fixedTime;
    private float _delta = FIXED_STEP;
    private Vector2 _pointer;
    private bool _pointerDown;
    private bool _handCursor;
    private string? _screenshotPath;
    private bool _disposed;
    private int _idleRate = 60;

    public RaylibPlatform(RaylibWindowOptions? options = null)
    {
        _options = options ?? new RaylibWindowOptions();
        _reachability = new NetworkReachability(() => _clock.Elapsed.TotalSeconds);
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }
        NativeHeap.Configure();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        var width = Math.Max(_options.width, _options.minWidth);
        var height = Math.Max(_options.height, _options.minHeight);
        if (_options.windowScale is { } scale && scale > 0)
        {
            width = (int)MathF.Round(width * scale);
            height = (int)MathF.Round(height * scale);
        }
        else
        {
            flags |= ConfigFlags.HighDpiWindow;
        }
        if (_options.placement is { } kept)
        {
            // Opened at the kept size straight away (a window resized before it is shown keeps drawing at its first
            // size), hidden, and shown once it is back in its place, so it does not appear first in the middle.
            width = Math.Max(kept.width, _options.minWidth);
            height = Math.Max(kept.height, _options.minHeight);
            flags |= ConfigFlags.HiddenWindow;
        }
        SoftwareGlThreads.Configure((long)width * height, _options.keepFrames);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, _options.title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (no OpenGL 3.3 context?)");
        }
        X11ErrorGuard.Install();
        SetIcon(_options.iconPath);
        // Esc is the game's back button; closing is the window's own business.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(_options.minWidth, _options.minHeight);
        if (_options.placement is { } saved)
        {
            Restore(saved);
        }
        else
        {
            _windowed = CurrentWindowed();
        }
        if (_options.vsync)
        {
            var hz = Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor());
            _idleRate = hz is > 0 and <= 360 ? hz : 60;
            Raylib_cs.Raylib.SetTargetFPS(_idleRate);
        }
        // We read the mouse in window coordinates and scale to framebuffer pixels ourselves (see PointerPosition).
        Raylib_cs.Raylib.SetMouseScale(1f, 1f);
        Raylib_cs.Raylib.SetMouseOffset(0, 0);
        _pointerScale = OperatingSystem.IsMacOS() ? Raylib_cs.Raylib.GetWindowScaleDPI().X : 1f;
        _renderer.Initialize();
        _renderer.KeepsFrames = _options.keepFrames;
        RaylibFonts.UseSdf = _renderer.SupportsSdf;
        if (_options.audio)
        {
            _audio = RaylibAudioBackend.TryOpen();
        }
        Log.Info($"window: {Raylib_cs.Raylib.GetRenderWidth()}x{Raylib_cs.Raylib.GetRenderHeight()} px, dpi scale {DpiScale:0.##}, vsync {(_options.vsync ? "on" : "off")}");
    }

    private WindowPlacement _windowed = new(0, 0, 0, 0, null, false);

    /// <summary>The monitors of the desktop now, the primary first.</summary>
    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        int count = Raylib_cs.Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib_cs.Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea(MonitorName(i), (int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static unsafe string MonitorName(int monitor) =>
        System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)Raylib_cs.Raylib.GetMonitorName(monitor)) ?? $"monitor {monitor}";

    private void Restore(WindowPlacement saved)
    {
        var fit = WindowPlacementFit.Fit(saved, Monitors(), _options.minWidth, _options.minHeight);
        if (fit.width != Raylib_cs.Raylib.GetScreenWidth() || fit.height != Raylib_cs.Raylib.GetScreenHeight())
        {
            // Only when the monitors now are smaller than the kept window.
            Raylib_cs.Raylib.SetWindowSize(fit.width, fit.height);
        }
        Raylib_cs.Raylib.SetWindowPosition(fit.x, fit.y);
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Log.Info($"window: restored {fit.width}x{fit.height} at {fit.x},{fit.y} on {fit.monitor}{(fit.fullScreen ? ", full screen" : "")}");
        _windowed = fit with { fullScreen = false };
        if (fit.fullScreen)
        {
            SwitchFullScreen(true, readWindowed: false);
        }
    }

    private static WindowPlacement CurrentWindowed()
    {
        var at = Raylib_cs.Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(),
            MonitorName(Raylib_cs.Raylib.GetCurrentMonitor()), false);
    }

    /// <summary>
    /// The window's place to keep for the next start: its size and position as a window (the ones it goes back to
    /// when full screen ends), its monitor, and whether it is full screen now.
    /// </summary>
    public WindowPlacement Placement
    {
        get
        {
            if (CanReadWindowed())
            {
                _windowed = CurrentWindowed();
            }
            return _windowed with { fullScreen = IsFullScreen };
        }
    }

    /// <summary>
    /// Whether the window's own size and place can be read now: not while full screen or minimised, nor in the
    /// frames right after full screen ends, while it may still report the screen's size.
    /// </summary>
    private bool CanReadWindowed() =>
        !IsFullScreen && !Raylib_cs.Raylib.IsWindowMinimized()
        && (_leavingFullScreen == 0 || (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()) != _fullScreenSize);

    /// <summary>Follows the window as the player moves and sizes it, and keeps it no smaller than the minimum.</summary>
    private void TrackWindow()
    {
        var size = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), IsFullScreen);
        if (size != _reportedSize)
        {
            _reportedSize = size;
            Engine.Automation.AutomationLog.Write($"window-size {size.Item1}x{size.Item2}{(size.IsFullScreen ? " full-screen" : "")}");
        }
        if (IsFullScreen || Raylib_cs.Raylib.IsWindowMinimized())
        {
            return;
        }
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        if (_leavingFullScreen > 0)
        {
            // Right after full screen ends the window may still report the screen's size for a frame or two; the
            // size it goes back to is the one kept from before.
            _leavingFullScreen--;
            if ((w, h) == _fullScreenSize)
            {
                return;
            }
            _leavingFullScreen = 0;
        }
        if (w < _options.minWidth || h < _options.minHeight)
        {
            // A desktop without a window manager to honour the minimum (or a tool) sized it smaller.
            Raylib_cs.Raylib.SetWindowSize(Math.Max(w, _options.minWidth), Math.Max(h, _options.minHeight));
            return;
        }
        // The place is asked of the window system (a round trip to the X server, the monitor's name as a new string),
        // so it is kept fresh at a human pace rather than every frame; a new size is taken at once, and the game's
        // end and a switch to full screen read the place as it is then.
        double now = _clock.Elapsed.TotalSeconds;
        if ((w, h) != (_windowed.width, _windowed.height) || now - _windowedReadAt >= WINDOWED_READ_SECONDS)
        {
            _windowed = CurrentWindowed();
            _windowedReadAt = now;
        }
    }

    private const double WINDOWED_READ_SECONDS = 0.5;
    private double _windowedReadAt = double.NegativeInfinity;

    private (int, int, bool IsFullScreen) _reportedSize;
    private int _leavingFullScreen;
    private (int, int) _fullScreenSize;

    private float DpiScale => _options.windowScale is { } s && s > 0 ? s : Math.Max(1f, Raylib_cs.Raylib.GetWindowScaleDPI().X);

    public Vector2 ScreenSize => new(_renderer.Width, _renderer.Height);

    public float Dpi => 96f * DpiScale;

    public double RealTime => _options.fixedStep ? _fixedTime : _clock.Elapsed.TotalSeconds;

    public float FrameDeltaTime => _delta;

    public IRenderer? Renderer => _renderer;

    /// <summary>The renderer with its raylib-only extras (frame counters).</summary>
    public RaylibRenderer RaylibRenderer => _renderer;

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<PointerInput> PointerEvents => _pointerEvents;

    public IReadOnlyList<KeyCode> KeysPressed => _keysPressed;

    public Vector2 PointerPosition => _pointer;

    public bool IsInternetReachable
    {
        get
        {
            if (_options.forceOffline)
            {
                return false;
            }
            return _reachability.IsReachable;
        }
    }

    /// <summary>Read once: the system's settings are asked through native calls, and a running game keeps its language.</summary>
    public string SystemLanguage => _systemLanguage ??= ReadSystemLanguage();

    private static string ReadSystemLanguage()
    {
        var code = SystemLanguageReader.Read(Environment.GetEnvironmentVariable, SystemLanguageReader.ForThisSystem(), out var source);
        Log.Info($"system language: {code} (from {source})");
        return code;
    }

    private string? _systemLanguage;

    /// <summary>Whether the window is minimized (the game keeps running; drawing is skipped).</summary>
    public bool IsMinimized => Raylib_cs.Raylib.IsWindowMinimized();

    public void BeginFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (_options.fixedStep)
        {
            _delta = FIXED_STEP;
            _fixedTime += FIXED_STEP;
        }
        else
        {
            _delta = _lastFrameStart < 0 ? FIXED_STEP : (float)(now - _lastFrameStart);
        }
        _lastFrameStart = now;

        _pointerEvents.Clear();
        _keysPressed.Clear();
        NoticeWindowShownAgain();
        // The frame is laid out for the window's size now, whether or not it ends up presented.
        _renderer.Resize(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        if (Raylib_cs.Raylib.WindowShouldClose())
        {
            QuitRequested = true;
        }

        var position = Raylib_cs.Raylib.GetMousePosition() * _pointerScale;
        if (position != _pointer)
        {
            _pointer = position;
            _pointerEvents.Add(new PointerInput(PointerEventKind.Move, position));
        }
        var down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !_pointerDown)
        {
            _pointerEvents.Add(new PointerInput(PointerEventKind.Down, position));
        }
        else if (!down && _pointerDown)
        {
            _pointerEvents.Add(new PointerInput(PointerEventKind.Up, position));
        }
        _pointerDown = down;
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            _pointerEvents.Add(new PointerInput(PointerEventKind.Scroll, position, 0, wheel));
        }

        foreach (var (key, raylibKey) in RaylibKeys.Map)
        {
            if (Raylib_cs.Raylib.IsKeyPressed(raylibKey))
            {
                // Esc is the phone's back button for the game.
                _keysPressed.Add(key == KeyCode.Escape ? KeyCode.Back : key);
            }
        }
        // '?' is read as typed: the key that carries it differs between layouts.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c == '?' && !_keysPressed.Contains(KeyCode.QuestionMark))
            {
                _keysPressed.Add(KeyCode.QuestionMark);
            }
        }
        // Polled every frame, so a gamepad plugged in mid-game plays from its first frame.
        Gamepad = RaylibGamepad.Read();
        _gamepadKeys.Update(Gamepad, _keysPressed);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            SetFullScreen(!IsFullScreen);
        }
        TrackWindow();
    }

    public bool IsFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool fullScreen) => SwitchFullScreen(fullScreen, readWindowed: true);

    /// <param name="readWindowed">Read the window's place before it goes full screen (not while it is being restored:
    /// the kept place is the one to go back to).</param>
    private void SwitchFullScreen(bool fullScreen, bool readWindowed)
    {
        if (fullScreen == IsFullScreen)
        {
            return;
        }
        if (!fullScreen)
        {
            _fullScreenSize = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            _leavingFullScreen = 30;
        }
        else if (readWindowed && CanReadWindowed())
        {
            // The window it goes back to when full screen ends.
            _windowed = CurrentWindowed();
        }
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe on X11.
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        Log.Info($"window: {(fullScreen ? "full screen" : "windowed")}");
    }

    public bool IsKeyDown(KeyCode key)
    {
        var k = RaylibKeys.ToRaylib(key);
        return (k != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(k)) || _gamepadKeys.IsHeld(key);
    }

    private double _drawStart;

    /// <summary>Milliseconds between <see cref="BeginDraw"/> and <see cref="EndDraw"/>: building and queueing the frame.</summary>
    public double LastDrawMilliseconds { get; private set; }

    public void BeginDraw()
    {
        _drawStart = _clock.Elapsed.TotalMilliseconds;
        Raylib_cs.Raylib.BeginDrawing();
        _renderer.BeginFrame(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    /// <summary>Milliseconds the last <see cref="EndDraw"/> took: the GPU finishing the frame and the swap.</summary>
    public double LastPresentMilliseconds { get; private set; }

    public void EndDraw()
    {
        var start = _clock.Elapsed.TotalMilliseconds;
        LastDrawMilliseconds = start - _drawStart;
        // A screenshot reads the back buffer, so its frame goes to the window whole; so does a window shown again.
        bool shownInBoxes = _renderer.EndFrame(whole: _screenshotPath != null || _repaintWhole);
        _repaintWhole = false;
        if (_screenshotPath != null)
        {
            SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }
        if (shownInBoxes)
        {
            // Already on the window: a swap would show the back buffer, which holds only the boxes. The swap would
            // also have waited for the screen's rate when vsync holds the game to it, and only then.
            Rlgl.DrawRenderBatchActive();
            PollAndPace(pace: _options.vsync);
        }
        else
        {
            Raylib_cs.Raylib.EndDrawing();
        }
        RaylibTextures.ReleasePixels();
        LastPresentMilliseconds = _clock.Elapsed.TotalMilliseconds - start;
    }

    /// <summary>Saves the frame being drawn as a PNG when it is presented.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public bool SkipsUnchangedFrames => _options.skipUnchangedFrames;

    public bool MustPresent => _screenshotPath != null || _repaintWhole;

    /// <summary>The audio device, or null (silence) when it could not be opened, was not asked for, or is closed.</summary>
    public IAudioBackend? Audio => _audio;

    public object? UploadPixels(Engine.Rendering.Texture2D texture, byte[] rgba) => RaylibPixelTextures.Upload(texture, rgba);

    private bool _repaintWhole;
    private bool _wasFocused = true;
    private bool _wasMinimized;

    /// <summary>
    /// A window the desktop shows again (focus back, restored from the task bar) may have lost what it showed where
    /// no compositor keeps it, and a still screen presents nothing by itself: its next frame goes up whole.
    /// </summary>
    private void NoticeWindowShownAgain()
    {
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        bool minimized = Raylib_cs.Raylib.IsWindowMinimized();
        if ((focused && !_wasFocused) || (_wasMinimized && !minimized))
        {
            _repaintWhole = true;
        }
        _wasFocused = focused;
        _wasMinimized = minimized;
    }

    /// <summary>
    /// A frame that looks like the one on screen: the window keeps showing that one. The events are taken in as the
    /// swap would have, and the rest of the frame's time is slept away (at the screen's rate, 60 Hz without vsync),
    /// so an idle window neither spins nor answers later than a drawing one.
    /// </summary>
    public void SkipDraw() => PollAndPace();

    /// <summary>What the swap would have done for a frame that is not swapped: take the events in, keep the pace.</summary>
    private void PollAndPace(bool pace = true)
    {
        Raylib_cs.Raylib.PollInputEvents();
        if (!pace)
        {
            return;
        }
        var left = _lastFrameStart + 1.0 / _idleRate - _clock.Elapsed.TotalSeconds;
        if (left > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    /// <summary>Path of the last screenshot written, or null when none was (or writing it failed).</summary>
    public string? LastScreenshot { get; private set; }

    private unsafe void SaveScreenshot(string path)
    {
        var w = _renderer.Width;
        var h = _renderer.Height;
        var pixels = Rlgl.ReadScreenPixels(w, h);
        var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        LastScreenshot = null;
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib_cs.Raylib.ExportImage(image, full))
            {
                LastScreenshot = full;
                Log.Info($"screenshot saved: {full} ({w}x{h})");
            }
            else
            {
                Log.Error($"screenshot could not be written: {full}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot could not be written: {full}: {e.Message}");
        }
        Raylib_cs.Raylib.UnloadImage(image);
    }

    public void OpenUrl(string url)
    {
        // Only web pages, and never through a shell: the address is one argument of the opener.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refusing to open a non-web address: {url}");
            return;
        }
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    public GamepadState Gamepad { get; private set; }

    /// <summary>
    /// Raylib's desktop build reads gamepads through GLFW, which has no rumble: no device here vibrates, so the
    /// settings hide the vibration switch.
    /// </summary>
    public bool CanVibrate => false;

    public void SetHandCursor(bool hand)
    {
        if (hand == _handCursor)
        {
            return;
        }
        _handCursor = hand;
        Raylib_cs.Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _reachability.Dispose();
        if (_audio != null)
        {
            var audio = _audio;
            _audio = null;
            audio.Dispose();
        }
        RaylibTextures.ReleasePixels();
        Log.Info($"pictures: {RaylibTextures.Pictures} decoded and uploaded ({RaylibTextures.WithMipmaps} with mipmaps), {RaylibTextures.Decodes} decodes, {RaylibTextures.Uploads} uploads");
        _renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Gives the window the picture at <paramref name="path"/> as its icon (nothing when there is no such file).</summary>
    public static void SetIcon(string? path)
    {
        using var icon = WindowIcon.Read(path);
        icon.Apply();
    }
}
