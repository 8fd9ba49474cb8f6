/*
 * Converts in both directions, but a round trip may return other angles for the same rotation:
 * ToEuler takes pitch from an arcsine, so (100, 0, 0) comes back as (80, 180, 180).
 */
using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>Euler degrees to and from quaternions; turns apply about z, then x, then y.</summary>
internal static class EulerMath
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of yaw (y) * pitch (x) * roll (z); degrees normalised to [0, 360).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Within about 0.26 degrees of straight up or down, yaw and roll turn about the same axis
        // and cannot be told apart; roll is set to 0 and yaw carries the whole turn.
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Normalize(pitch * ToDegrees), Normalize(yaw * ToDegrees), Normalize(roll * ToDegrees));
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps its sign, so -30 becomes 330.
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        // Without this, -0.0001 would come out just below 360 instead of as 0.
        if (d > 359.9995f) d = 0;
        return MathF.Round(d, 4);
    }
}
