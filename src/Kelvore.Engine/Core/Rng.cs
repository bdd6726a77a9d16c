namespace Kelvore.Engine;

/// <summary>The source of every random draw. The game never seeds it; tests and --seed do.</summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>Uniform float in [0, 1].</summary>
    float Value();
}

public sealed class SystemRandomSource : IRandomSource
{
    private readonly System.Random m_random;
    public SystemRandomSource() { m_random = new System.Random(); }
    public SystemRandomSource(int seed) { m_random = new System.Random(seed); }
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : m_random.Next(minInclusive, maxExclusive);
    public float Value() => (float)m_random.NextDouble();
}

public static class Rng
{
    public static IRandomSource Source { get; set; } = new SystemRandomSource();

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Source.Value();
    public static float value => Source.Value();

    public static Vector2 insideUnitCircle
    {
        get
        {
            // Uniform over the disc: sqrt of the radius draw.
            float a = Source.Value() * MathF.PI * 2f;
            float r = MathF.Sqrt(Source.Value());
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static void Seed(int seed) => Source = new SystemRandomSource(seed);
}
