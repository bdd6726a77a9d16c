/*
 * Replays a fixed list of integers as the random source and records every range asked for, so a
 * test can steer draws and check them.
 */
namespace Kelvore.Testing;

/// <summary>Gives the queued integers in order (each must fall in the asked range).</summary>
public sealed class QueueRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> m_values = new(values);
    public List<(int min, int max)> Asked { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        if (m_values.Count == 0) return minInclusive;
        int v = m_values.Dequeue();
        // For [0, 3) a queued 3 throws; when max is not above min, just the lower bound is
        // checked.
        if (v < minInclusive || (maxExclusive > minInclusive && v >= maxExclusive))
            throw new InvalidOperationException($"draw {v} outside [{minInclusive}, {maxExclusive})");
        return v;
    }

    public float Value() => 0f;
}
