using System.Numerics;
using Engine.UI;

namespace Engine.World;

/// <summary>
/// Looks at the world along its transform's forward axis (+z), with its up axis up. Orthographic cameras show
/// <see cref="orthographicSize"/> world units from the centre to the top of the window; perspective ones a vertical
/// <see cref="fieldOfView"/>. Screen points are window pixels with the origin at the top left and y down (the same
/// as pointer positions); their z is the distance in front of the camera. Cameras draw by <see cref="depth"/>,
/// lowest first, before the overlay canvases.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool orthographic = true;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Layers drawn (bit per <see cref="GameObject.layer"/>); all by default.</summary>
    public int cullingMask = -1;

    /// <summary>The camera tagged "MainCamera" (else the first one switched on), or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in UIRuntime.Current?.cameras ?? [])
            {
                if (!c.isActiveAndEnabled)
                {
                    continue;
                }
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every camera switched on, in draw order.</summary>
    public static Camera[] allCameras => UIRuntime.Current?.CamerasInDrawOrder().ToArray() ?? [];

    public Vector2 screenSize => GameHost.Current?.Platform.ScreenSize ?? new Vector2(540, 960);

    public int pixelWidth => (int)screenSize.X;

    public int pixelHeight => (int)screenSize.Y;

    /// <summary>Width over height of the window.</summary>
    public float aspect => screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;

    protected override void OnEnable() => GameHost.RequireCurrent().UI.Register(this);

    protected override void OnDisable() => UIRuntime.Current?.Unregister(this);

    /// <summary>A world point in the camera's own space (x right, y up, z forward), ignoring the camera's scale.</summary>
    public Vector3 WorldToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    public Vector3 CameraSpaceToWorld(Vector3 local) => transform.position + Vector3.Transform(local, transform.rotation);

    /// <summary>Viewport point: (0, 0) bottom-left to (1, 1) top-right, z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraSpace(world);
        var (hw, hh) = HalfExtents(c.Z);
        return new Vector3(c.X / hw * 0.5f + 0.5f, c.Y / hh * 0.5f + 0.5f, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (hw, hh) = HalfExtents(viewport.Z);
        var c = new Vector3((viewport.X - 0.5f) * 2 * hw, (viewport.Y - 0.5f) * 2 * hh, viewport.Z);
        return CameraSpaceToWorld(c);
    }

    /// <summary>Window pixel (y down) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = screenSize;
        return new Vector3(v.X * s.X, (1 - v.Y) * s.Y, v.Z);
    }

    /// <summary>World point under a window pixel (y down) at distance <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = screenSize;
        var viewport = new Vector3(s.X > 0 ? screen.X / s.X : 0.5f, s.Y > 0 ? 1 - screen.Y / s.Y : 0.5f, screen.Z);
        return ViewportToWorldPoint(viewport);
    }

    /// <summary>Half the view's width and height at a distance (the same at every distance when orthographic).</summary>
    private (float hw, float hh) HalfExtents(float distance)
    {
        float hh = orthographic
            ? orthographicSize
            : MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179.99f) * MathF.PI / 360f) * distance;
        if (MathF.Abs(hh) < 1e-6f)
        {
            hh = 1e-6f;
        }
        return (hh * aspect, hh);
    }

    /// <summary>Projects a world point to window pixels (y down); what world renderers draw with.</summary>
    internal Vector2 Project(Vector3 world)
    {
        var p = WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether the camera draws objects of a layer.</summary>
    public bool Sees(int layer) => (cullingMask & (1 << (layer & 31))) != 0;
}
