using System.Globalization;

namespace Kelvore.Play;

/// <summary>
/// Simulation time and allocation of every frame, counted in fixed histograms so that a soak of any
/// length holds the same few kilobytes: times in 0.001 ms steps below 2 ms and 1 % steps above, bytes
/// exact below 1,024 and in 1 % steps above.
/// </summary>
internal sealed class FrameFigures
{
    private readonly Histogram m_ms = new(linearBelow: 2.0, linearStep: 0.001, maxValue: 600_000.0);
    private readonly Histogram m_bytes = new(linearBelow: 1024.0, linearStep: 1.0, maxValue: 1e13);
    private int m_count;

    public int Count => m_count;

    public void Add(double ms, long bytes)
    {
        m_ms.Add(ms);
        m_bytes.Add(bytes);
        m_count++;
    }

    public string Report()
    {
        if (m_count == 0) return "sim ms/frame median 0 p99 0, alloc B/frame median 0";
        return string.Create(CultureInfo.InvariantCulture,
            $"sim ms/frame median {m_ms.Quantile(0.5):0.000} p99 {m_ms.Quantile(0.99):0.000}, alloc B/frame median {Math.Round(m_bytes.Quantile(0.5)):0}");
    }
}

/// <summary>
/// Counts of values in buckets: linear steps from 0 up to <c>linearBelow</c>, then buckets 1 % wide up to
/// <c>maxValue</c> (values past it land in the last). A quantile is the middle of the bucket that holds
/// its rank, so it is within half a step of the true value.
/// </summary>
internal sealed class Histogram
{
    private const double Ratio = 1.01;
    private readonly double m_linearBelow, m_linearStep, m_logRatio;
    private readonly int m_linearCount;
    private readonly long[] m_counts;
    private long m_total;

    public Histogram(double linearBelow, double linearStep, double maxValue)
    {
        m_linearBelow = linearBelow;
        m_linearStep = linearStep;
        m_linearCount = (int)Math.Round(linearBelow / linearStep);
        m_logRatio = Math.Log(Ratio);
        int logCount = (int)Math.Ceiling(Math.Log(maxValue / linearBelow) / m_logRatio) + 1;
        m_counts = new long[m_linearCount + logCount];
    }

    public long Total => m_total;

    public void Add(double value)
    {
        m_counts[Bucket(value)]++;
        m_total++;
    }

    private int Bucket(double value)
    {
        if (!(value > 0)) return 0; // negative and NaN count as 0
        if (value < m_linearBelow) return Math.Min((int)(value / m_linearStep), m_linearCount - 1);
        int i = m_linearCount + (int)(Math.Log(value / m_linearBelow) / m_logRatio);
        return Math.Min(i, m_counts.Length - 1);
    }

    /// <summary>The value at rank ceil(q n) among the n added (0 when none were).</summary>
    public double Quantile(double q)
    {
        if (m_total == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(q * m_total), 1, m_total);
        long seen = 0;
        for (int i = 0; i < m_counts.Length; i++)
        {
            seen += m_counts[i];
            if (seen >= rank) return Middle(i);
        }
        return Middle(m_counts.Length - 1);
    }

    private double Middle(int i)
    {
        if (i < m_linearCount) return m_linearStep == 1.0 ? i : (i + 0.5) * m_linearStep;
        double low = m_linearBelow * Math.Pow(Ratio, i - m_linearCount);
        return low * Math.Sqrt(Ratio);
    }
}
