using System.Numerics;
using Engine;
using Engine.World;
using Quorvik;

namespace Vendrel;

/// <summary>A finger placed at a screen point over a dimming mask.</summary>
public sealed class Tutorial : Behaviour
{
    [SerializeField] private GameObject? _mask;
    [SerializeField] private FingerTap? _fingerTap;

    /// <summary>Wires what a scene layout would set; call before the object wakes.</summary>
    public void Setup(GameObject mask, FingerTap fingerTap)
    {
        _mask = mask;
        _fingerTap = fingerTap;
    }

    public void Hidden()
    {
        _mask!.SetActive(false);
        _fingerTap!.Hide();
    }

    /// <summary>Shows the finger at <paramref name="screenPoint"/> (window pixels); the camera is not needed on an overlay.</summary>
    public void Show(Vector2 screenPoint, Camera? cam)
    {
        var finger = _fingerTap!.transform;
        finger.gameObject.SetActive(true);
        _fingerTap.Tap(true);
        if (finger.parent is RectTransform parent && parent.GetComponentInParent<Engine.UI.Canvas>() is { } canvas)
        {
            var world = canvas.PixelToWorld(screenPoint);
            var local = parent.InverseTransformPoint(world);
            finger.localPosition = new Vector3(local.X, local.Y, 0);
        }
    }
}
