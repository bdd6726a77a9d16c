/*
 * Keeps one time and one byte count per frame in arrays sized up front, so recording a frame
 * allocates nothing; the report sorts copies and picks its quantiles from them.
 */
using System.Globalization;

namespace Kelvore.Desktop;

/// <summary>Frame work times and allocations of a benchmark run.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly double[] m_ms = new double[capacity];
    private readonly long[] m_bytes = new long[capacity];
    private int m_count;

    public bool Full => m_count >= m_ms.Length;

    public void Add(double ms, long bytes)
    {
        if (Full) return;
        m_ms[m_count] = ms;
        m_bytes[m_count] = bytes;
        m_count++;
    }

    public string Report()
    {
        if (m_count == 0) return "bench: no frames";
        var ms = m_ms.AsSpan(0, m_count).ToArray();
        var bytes = m_bytes.AsSpan(0, m_count).ToArray();
        Array.Sort(ms);
        Array.Sort(bytes);
        double mean = bytes.Average();
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: frames {m_count}, frame time median {Pick(ms, 0.5):0.000} ms, p99 {Pick(ms, 0.99):0.000} ms, allocated per frame median {Pick(bytes, 0.5)} B, mean {mean:0} B");
    }

    /// <summary>
    /// Nearest rank, without interpolation: the median of 5 values is index Ceiling(2.5) - 1 = 2,
    /// of 4 values index 1, the lower middle one. Needs at least one value.
    /// </summary>
    private static T Pick<T>(T[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
