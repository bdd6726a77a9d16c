/*
 * Represents a rotation as four floats and leaves the heavier maths to System.Numerics, reached
 * through the implicit conversions at the end of the struct. Callers give and receive degrees; the
 * code converts to radians on the way in and back on the way out. Comparison and Angle work from
 * the dot product and expect unit quaternions.
 */
namespace Kelvore.Engine;

/// <summary>Rotation. Euler angles are degrees, applied z, then x, then y (yaw last).</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x, y, z, w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion identity => new(0, 0, 0, 1);

    public static Quaternion Euler(float ex, float ey, float ez)
    {
        // The library takes yaw, pitch, roll, hence the order y, x, z.
        var q = System.Numerics.Quaternion.CreateFromYawPitchRoll(ey * Mathf.Deg2Rad, ex * Mathf.Deg2Rad, ez * Mathf.Deg2Rad);
        return q;
    }
    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

    /// <summary>
    /// The axis is normalised because CreateFromAxisAngle expects unit length.
    /// </summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
        => System.Numerics.Quaternion.CreateFromAxisAngle(((System.Numerics.Vector3)axis.normalized), angle * Mathf.Deg2Rad);

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.normalized;
        // Without a usable forward there is no direction to face, so the result is no rotation.
        if (f.sqrMagnitude < 1e-10f) return identity;
        Vector3 r = Vector3.Cross(up, f).normalized;
        // When forward and up are parallel their cross product vanishes, and right stands in.
        // Looking along (0, 1, 0) with the default up then gives u = (0, 0, -1).
        if (r.sqrMagnitude < 1e-10f) r = Vector3.right;
        Vector3 u = Vector3.Cross(f, r);
        // System.Numerics uses row vectors, so the rows are where the x, y and z axes end up.
        var m = new System.Numerics.Matrix4x4(r.x, r.y, r.z, 0, u.x, u.y, u.z, 0, f.x, f.y, f.z, 0, 0, 0, 0, 1);
        return System.Numerics.Quaternion.CreateFromRotationMatrix(m);
    }

    public readonly Vector3 eulerAngles
    {
        get
        {
            // Inverse of CreateFromYawPitchRoll (yaw about y, pitch about x, roll about z).
            var m = System.Numerics.Matrix4x4.CreateFromQuaternion(this);
            float sinPitch = -m.M32;
            float pitch, yaw, roll;
            // Within about 0.26 degrees of straight up or down, yaw and roll turn about the same
            // axis and the terms used in the other branch shrink towards zero. Roll is fixed at 0
            // and yaw takes the whole turn.
            if (MathF.Abs(sinPitch) > 0.99999f)
            {
                pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
                yaw = MathF.Atan2(-m.M13, m.M11);
                roll = 0f;
            }
            else
            {
                pitch = MathF.Asin(Mathf.Clamp(sinPitch, -1f, 1f));
                yaw = MathF.Atan2(m.M31, m.M33);
                roll = MathF.Atan2(m.M12, m.M22);
            }
            return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
        }
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // Rounding noise just below zero would otherwise read as almost 360: -0.0001 becomes
        // 359.9999 and then 0.
        if (a >= 359.9995f) a = 0f;
        return a;
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => (System.Numerics.Quaternion)b * (System.Numerics.Quaternion)a;
    public static Vector3 operator *(Quaternion q, Vector3 v) => System.Numerics.Vector3.Transform(v, (System.Numerics.Quaternion)q);
    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is dropped. Equals compares
    /// components exactly and tells the two apart.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);
    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;
    public static Quaternion Inverse(Quaternion q) => System.Numerics.Quaternion.Inverse(q);
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => System.Numerics.Quaternion.Slerp(a, b, Mathf.Clamp01(t));
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => System.Numerics.Quaternion.Lerp(a, b, Mathf.Clamp01(t));
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value picks the shorter way round, and the cap keeps rounding from pushing
        // Acos out of its domain. A dot of 0.7071 gives 45 degrees, doubled to 90; differences
        // under about 0.16 degrees return 0.
        float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }

    public static implicit operator System.Numerics.Quaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);
    public static implicit operator Quaternion(System.Numerics.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public readonly bool Equals(Quaternion other) => x == other.x && y == other.y && z == other.z && w == other.w;
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => eulerAngles.ToString();
}
