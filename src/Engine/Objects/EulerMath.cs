using System.Numerics;

namespace Engine;

/// <summary>Euler degrees (z, then x, then y) to quaternions and back.</summary>
public static class EulerMath
{
    private const float DEG_TO_RAD = MathF.PI / 180f;
    private const float RAD_TO_DEG = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DEG_TO_RAD, degrees.X * DEG_TO_RAD, degrees.Z * DEG_TO_RAD);

    /// <summary>Euler degrees of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            // Looking straight up or down: fold the roll into the yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        return new Vector3(Wrap(pitch * RAD_TO_DEG), Wrap(yaw * RAD_TO_DEG), Wrap(roll * RAD_TO_DEG));
    }

    /// <summary>An angle in degrees folded into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }
        // Rounding can leave -0.00001 + 360 == 360.
        return r >= 360f ? 0f : r;
    }

    /// <summary>Shortest signed difference from a to b in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = Wrap(b - a);
        return d > 180f ? d - 360f : d;
    }
}
