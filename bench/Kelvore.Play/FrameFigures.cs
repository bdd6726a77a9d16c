using System.Globalization;

namespace Kelvore.Play;

/// <summary>Simulation time and allocation of every frame, kept in growing arrays (no boxing, no lists of records).</summary>
internal sealed class FrameFigures
{
    private double[] m_ms = new double[1 << 16];
    private long[] m_bytes = new long[1 << 16];
    private int m_count;

    public int Count => m_count;

    public void Add(double ms, long bytes)
    {
        if (m_count == m_ms.Length)
        {
            Array.Resize(ref m_ms, m_ms.Length * 2);
            Array.Resize(ref m_bytes, m_bytes.Length * 2);
        }
        m_ms[m_count] = ms;
        m_bytes[m_count] = bytes;
        m_count++;
    }

    public string Report()
    {
        if (m_count == 0) return "sim ms/frame median 0 p99 0, alloc B/frame median 0";
        var ms = m_ms.AsSpan(0, m_count).ToArray();
        var bytes = m_bytes.AsSpan(0, m_count).ToArray();
        Array.Sort(ms);
        Array.Sort(bytes);
        return string.Create(CultureInfo.InvariantCulture,
            $"sim ms/frame median {Pick(ms, 0.5):0.000} p99 {Pick(ms, 0.99):0.000}, alloc B/frame median {Pick(bytes, 0.5)}");
    }

    private static T Pick<T>(T[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
