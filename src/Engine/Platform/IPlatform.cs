using System.Numerics;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// What a host provides to the engine: the window and its size, the clock, input, drawing and the device
/// services. <c>RaylibPlatform</c> is the desktop host; <c>HeadlessPlatform</c> draws nothing, takes injected
/// input and runs on a manual clock. Members added later get default implementations so every host still builds.
/// </summary>
public interface IPlatform
{
    /// <summary>Window size in pixels (what the canvas letterboxes into).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Dots per inch of the screen (96 on a plain desktop).</summary>
    float Dpi { get; }

    /// <summary>Seconds since the host started, from the host's clock (real time, or the manual clock headless).</summary>
    double RealTime { get; }

    /// <summary>Seconds the frame that is starting should advance the clocks by (before the engine's cap).</summary>
    float FrameDeltaTime { get; }

    /// <summary>The drawing backend, or null when nothing is drawn.</summary>
    IRenderer? Renderer { get; }

    /// <summary>True once the window was asked to close.</summary>
    bool QuitRequested { get; }

    /// <summary>Starts a frame: polls the window and collects the input of this frame.</summary>
    void BeginFrame();

    /// <summary>Raw pointer events collected by <see cref="BeginFrame"/>, in order.</summary>
    IReadOnlyList<PointerInput> PointerEvents { get; }

    /// <summary>Keys that went down this frame.</summary>
    IReadOnlyList<KeyCode> KeysPressed { get; }

    /// <summary>Whether a key is held now.</summary>
    bool IsKeyDown(KeyCode key);

    /// <summary>Current pointer position in window pixels.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Starts drawing the frame (after the engine's update).</summary>
    void BeginDraw();

    /// <summary>Presents the frame.</summary>
    void EndDraw();

    /// <summary>
    /// Whether the host may leave out frames that would look exactly like the one on screen (see
    /// <see cref="GameHost.SkipUnchangedFrames"/>); a host that says yes implements <see cref="SkipDraw"/>.
    /// </summary>
    bool SkipsUnchangedFrames => false;

    /// <summary>
    /// Called instead of <see cref="BeginDraw"/> and <see cref="EndDraw"/> for a frame that looks exactly like the one
    /// on screen: keep showing that one, take in the window's events and wait out the frame's time.
    /// </summary>
    void SkipDraw()
    {
    }

    /// <summary>True when the next frame must be presented whatever it shows (a screenshot is waiting for it).</summary>
    bool MustPresent => false;

    /// <summary>The device sounds play on; null for silence (the host then plays on a silent backend of its own).</summary>
    Engine.Audio.IAudioBackend? Audio => null;

    /// <summary>
    /// Turns pixels made in code (<see cref="Rendering.Texture2D.FromPixels"/>) into the drawing backend's handle, or
    /// null where there is no drawing backend.
    /// </summary>
    object? UploadPixels(Rendering.Texture2D texture, byte[] rgba) => null;

    bool IsInternetReachable => true;

    /// <summary>Two-letter language code of the system ("ja", "zh", "en"...).</summary>
    string SystemLanguage => "en";

    void OpenUrl(string url)
    {
    }

    /// <summary>
    /// The first gamepad as read by <see cref="BeginFrame"/>; its buttons also arrive in <see cref="KeysPressed"/> as
    /// the keys they stand for (see <see cref="GamepadKeys"/>).
    /// </summary>
    GamepadState Gamepad => default;

    /// <summary>True while a device that can vibrate is connected (a gamepad with rumble motors).</summary>
    bool CanVibrate => false;

    /// <summary>Runs the vibration motors at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Vibrate(float strength, float seconds)
    {
    }

    /// <summary>Changes the mouse cursor (true: a hand over something clickable).</summary>
    void SetHandCursor(bool hand)
    {
    }

    /// <summary>Whether the window covers its whole screen (false for a host without a window).</summary>
    bool IsFullScreen => false;

    /// <summary>
    /// Switches between full screen and a window (F11 does the same on the desktop); the change shows from the next
    /// frame on, and the window's state is kept for the next start. A host without a window ignores it.
    /// </summary>
    void SetFullScreen(bool fullScreen)
    {
    }
}
