namespace Engine.Rendering;

/// <summary>
/// A renderer that draws each frame into a picture it keeps and shows a copy of it, so that a frame which differs
/// from the one on screen in a few places can redraw only those places. The host finds the places by comparing the
/// frame's draw calls with those of the frame on screen (<see cref="FrameCapture.ChangedIn"/>).
/// </summary>
public interface IRetainedRenderer
{
    /// <summary>Whether frames are drawn into a kept picture at all.</summary>
    bool KeepsFrames { get; }

    /// <summary>Whether the kept picture holds the frame last presented (not at first, nor after a resize).</summary>
    bool HoldsLastFrame { get; }

    /// <summary>
    /// Limits what is drawn next in this frame (after the platform began it) to a region in window pixels; the host
    /// calls it once per box it redraws, then replays the frame's calls into that box.
    /// </summary>
    void RedrawOnly(Rect pixels);

    /// <summary>
    /// Points what is drawn next at the underlay, a second kept picture of the window's size (see
    /// <see cref="UnderlayPlan"/>), to be drawn whole from the frame's first call; false when the renderer keeps
    /// none (then nothing changes).
    /// </summary>
    bool BeginUnderlay() => false;

    /// <summary>
    /// As <see cref="BeginUnderlay()"/>, clipped to a region in window pixels: the calls before the underlay's cut
    /// are drawn again there, where they changed, over what the underlay held.
    /// </summary>
    bool BeginUnderlay(Rect pixels) => false;

    /// <summary>Points drawing back at the kept frame after <see cref="BeginUnderlay()"/>.</summary>
    void EndUnderlay()
    {
    }

    /// <summary>Copies the underlay into the kept frame within a region in window pixels (a box, or the whole window).</summary>
    void DrawUnderlay(Rect pixels)
    {
    }
}
