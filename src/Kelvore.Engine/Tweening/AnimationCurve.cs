/*
 * Keeps key-frames sorted by time and computes a value at a given time by cubic Hermite
 * interpolation between the two neighbouring keys. The constructor, the keys setter and AddKey
 * each leave the array sorted, which the forward search in Evaluate relies on. Key arrays are
 * copied on the way in and out, so a caller editing its own array does not change the curve.
 */
namespace Kelvore.Engine;

/// <summary>A key of a curve: time, value and the slopes coming in and going out.</summary>
public struct Keyframe
{
    public float time, value, inTangent, outTangent;
    public Keyframe(float time, float value) { this.time = time; this.value = value; inTangent = outTangent = 0f; }
    public Keyframe(float time, float value, float inTangent, float outTangent)
    { this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent; }
}

/// <summary>A cubic Hermite curve through key-frames; clamped before the first and after the last key.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] m_keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        m_keys = (keys ?? Array.Empty<Keyframe>()).ToArray();
        Array.Sort(m_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])m_keys.Clone();
        set { m_keys = (value ?? Array.Empty<Keyframe>()).ToArray(); Array.Sort(m_keys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    public int length => m_keys.Length;
    public Keyframe this[int i] => m_keys[i];

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// Inserts before the first later key and returns the new index; when a key already has exactly
    /// this time, that key stays and -1 is returned.
    /// </summary>
    public int AddKey(Keyframe k)
    {
        var list = m_keys.ToList();
        int i = 0;
        while (i < list.Count && list[i].time < k.time) i++;
        if (i < list.Count && list[i].time == k.time) return -1;
        list.Insert(i, k);
        m_keys = list.ToArray();
        return i;
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // The slope used as both tangents makes the cubic a straight line: (0, 0) to (2, 10) gives
        // 5, and t = 0.5 evaluates to 2.5. Equal times would divide by zero, so they get slope 0.
        float s = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, s, s), new Keyframe(t1, v1, s, s));
    }

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

    public static AnimationCurve Constant(float t0, float t1, float v) => new(new Keyframe(t0, v), new Keyframe(t1, v));

    public float Evaluate(float t)
    {
        var k = m_keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        // The clamps above leave t before the last key, so this search stops at the last index at
        // the latest.
        int i = 1;
        while (k[i].time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        // An infinite slope would turn the sum below into infinity or NaN, so the segment holds
        // its left value instead.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value; // stepped key
        float u = (t - a.time) / dt;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        // Tangents are slopes per unit of time while u runs from 0 to 1, hence the factor dt.
        // EaseInOut(0, 0, 1, 1) at t = 0.25 leaves just h01 = 0.15625.
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
