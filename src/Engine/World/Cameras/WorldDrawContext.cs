using System.Numerics;
using Engine.UI;

namespace Engine.World;

/// <summary>What a world renderer needs to draw itself: the batcher and its camera's projection.</summary>
public sealed class WorldDrawContext
{
    internal WorldDrawContext(DrawBatcher batcher, Camera camera)
    {
        this.batcher = batcher;
        this.camera = camera;
    }

    public DrawBatcher batcher { get; }

    public Camera camera { get; }

    /// <summary>World point to window pixels (y down).</summary>
    public Vector2 Project(Vector3 world) => camera.Project(world);

    /// <summary>
    /// For orthographic cameras, the whole projection as one matrix (row vectors), so renderers can transform
    /// their vertices in one multiply; null for perspective cameras, which need <see cref="Project"/> per point.
    /// </summary>
    public Matrix4x4? worldToPixels
    {
        get
        {
            if (!camera.orthographic)
            {
                return null;
            }
            var s = camera.screenSize;
            float hh = Math.Max(1e-6f, camera.orthographicSize);
            float hw = hh * camera.aspect;
            var view = Matrix4x4.CreateTranslation(-camera.transform.position)
                       * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.transform.rotation));
            var toPixels = Matrix4x4.CreateScale(s.X / (2 * hw), -s.Y / (2 * hh), 1)
                           * Matrix4x4.CreateTranslation(s.X / 2, s.Y / 2, 0);
            return view * toPixels;
        }
    }
}
