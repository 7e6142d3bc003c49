// Euler angles in degrees, applied z first, then x, then y (the convention level data and tweens use).
using System.Numerics;

namespace Checkout.Platform;

/// <summary>
/// Converts between Euler angles in degrees and quaternions, and measures the shortest turn between
/// two angles. A quaternion product applies its right factor first, so z stands last in
/// ToQuaternion. FromQuaternion undoes that order and brings its results into range through Wrap.
/// </summary>
public static class Euler
{
    const float Deg = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>Angles in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // These are rotation matrix terms; r12 equals -sin(x). Asin gives x only within -90 to 90,
        // so (100, 0, 0) comes back as the equal rotation (80, 180, 180).
        float r12 = 2f * (y * z - x * w);
        float r02 = 2f * (x * z + y * w), r22 = 1f - 2f * (x * x + y * y);
        float r10 = 2f * (x * y + z * w), r11 = 1f - 2f * (x * x + z * z);
        float ex, ey, ez;
        float s = Math.Clamp(-r12, -1f, 1f);
        ex = MathF.Asin(s);
        if (MathF.Abs(s) < 0.99999f)
        {
            ey = MathF.Atan2(r02, r22);
            ez = MathF.Atan2(r10, r11);
        }
        else
        {
            // With x near ±90, y and z turn about the same axis, so z is set to 0 and y carries
            // the whole turn.
            float r00 = 1f - 2f * (y * y + z * z), r20 = 2f * (x * z - y * w);
            ey = MathF.Atan2(-r20, r00);
            ez = 0f;
        }
        return new Vector3(Wrap(ex / Deg), Wrap(ey / Deg), Wrap(ez / Deg));
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // Rounding noise just below a full turn, such as -0.0001 wrapped to 359.9999, becomes 0.
        if (a >= 359.9995f) a = 0f;
        return a;
    }

    /// <summary>The signed difference b - a in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        // From 350 to 10 the remainder is -340, which becomes 20.
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
