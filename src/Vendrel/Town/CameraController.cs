using System.Collections;
using System.Numerics;
using Engine;
using Engine.World;

namespace Vendrel;

/// <summary>
/// Smoothly moves a camera so that given world points fit in view, without turning it or changing its field of
/// view. Not a component: its owner calls <see cref="ManualUpdate"/> every frame it wants the camera to follow.
/// </summary>
public sealed class CameraController
{
    private const float DEG_TO_RAD = 0.017453292f;

    public Vector3 position;
    public Vector3 target;
    private readonly List<Vector3> tmpPoints = [];

    public CameraController(Camera camera)
    {
        Camera = camera;
        position = PositionGoal = camera.transform.position;
        target = TargetGoal = position + camera.transform.forward;
        Stiffness = 1;
    }

    public Vector3 PositionGoal { get; set; }

    public Vector3 TargetGoal { get; set; }

    /// <summary>Fraction of the remaining way covered per second.</summary>
    public float Stiffness { get; set; }

    public Camera Camera { get; }

    /// <summary>
    /// Starts the smoothing from where the camera is now. The town calls it when it begins to follow a building
    /// again, so a camera the player moved glides from its place instead of jumping back to the last goal.
    /// </summary>
    public void SyncToCamera()
    {
        position = Camera.transform.position;
        target = position + Camera.transform.forward * Math.Max(1e-5f, (target - position).Length());
    }

    /// <summary>Sets the goals so that every point fits in the view (centred between the outermost frustum planes).</summary>
    public void FitByMove(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
        {
            return;
        }
        tmpPoints.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            tmpPoints.Add(Camera.WorldToCameraSpace(points[i]));
        }
        float tv = MathF.Tan(Camera.fieldOfView * 0.5f * DEG_TO_RAD);
        float th = tv * Camera.aspect;
        float p = float.MaxValue, q = float.MinValue, r = float.MaxValue, s = float.MinValue;
        foreach (var c in tmpPoints)
        {
            p = Math.Min(p, c.X + th * c.Z);
            q = Math.Max(q, c.X - th * c.Z);
            r = Math.Min(r, c.Y + tv * c.Z);
            s = Math.Max(s, c.Y - tv * c.Z);
        }
        float zx = (p - q) / (2 * th);
        float zy = (r - s) / (2 * tv);
        var local = new Vector3(p - th * zx, r - tv * zy, Math.Min(zx, zy));
        var goal = Camera.CameraSpaceToWorld(local);
        var forward = Camera.transform.forward;
        if (forward.Length() <= 1e-5f)
        {
            forward = Vector3.Zero;
        }
        else
        {
            forward = Vector3.Normalize(forward);
        }
        float reach = (TargetGoal - goal).Length();
        PositionGoal = goal;
        TargetGoal = goal + forward * reach;
    }

    /// <summary>One smoothing step, then the camera is placed at <see cref="position"/> looking at <see cref="target"/>.</summary>
    public void ManualUpdate(float deltaTime)
    {
        position += (PositionGoal - position) * deltaTime * Stiffness;
        target += (TargetGoal - target) * deltaTime * Stiffness;
        var t = Camera.transform;
        t.position = position;
        var look = target - position;
        if (look.LengthSquared() > 1e-10f && Vector3.Dot(Vector3.Normalize(look), t.forward) < 0.999999f)
        {
            t.rotation = LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        }
    }

    /// <summary>The turn that points +z along <paramref name="forward"/> with y as close to <paramref name="up"/> as it can.</summary>
    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var x = Vector3.Cross(up, forward);
        x = x.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(x);
        var y = Vector3.Cross(forward, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>Follows the points until the camera has arrived (within 10⁻⁵ of both goals).</summary>
    public IEnumerator CoMove(IReadOnlyList<Vector3> points)
    {
        FitByMove(points);
        while (Vector3.DistanceSquared(position, PositionGoal) >= 1e-10f || Vector3.DistanceSquared(target, TargetGoal) >= 1e-10f)
        {
            yield return null;
            FitByMove(points);
            ManualUpdate(Time.deltaTime);
        }
    }
}
