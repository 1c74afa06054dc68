using System.Collections;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The no-connection window the service creates on request: ticked every frame, and waited for before an
/// interstitial so the game holds while the device has been offline too long. Without a window nothing waits.
/// </summary>
internal sealed class NoConnectionGate
{
    public NoConnectionWindow? Window { get; private set; }

    /// <summary>Creates the window under the canvas and starts it with the offline tolerance in seconds.</summary>
    public void Create(Transform? canvasTransform, float torrelanceSeconds)
    {
        if (canvasTransform == null)
        {
            Log.Error("SystemService: no canvas for the no-connection window");
            return;
        }
        Window = NoConnectionWindow.Instantiate(canvasTransform);
        Window?.ManualStart(torrelanceSeconds);
    }

    public void Tick(float deltaTime) => Window?.ManualUpdate(deltaTime);

    /// <summary>Waits while the window is shown (when the device is offline past the tolerance); ends at once otherwise.</summary>
    public IEnumerator CoTryShow()
    {
        if (Window != null)
        {
            yield return Window.CoTryShow();
        }
    }
}
