namespace Kelvore.SoundSynth;

/// <summary>
/// A mono sample buffer at the tool's rate. A wrapping buffer folds everything written past its end back
/// to its start, so a music loop's ringing tails land under its first beats and the loop joins cleanly.
/// </summary>
public sealed class Signal
{
    public const int Rate = 22050;

    public Signal(double seconds, bool wrap = false)
    {
        Data = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
        Wrap = wrap;
    }

    public float[] Data { get; }
    public bool Wrap { get; }
    public int Length => Data.Length;
    public double Seconds => (double)Data.Length / Rate;

    public void Add(int index, float value)
    {
        if (Wrap) index = ((index % Data.Length) + Data.Length) % Data.Length;
        else if ((uint)index >= (uint)Data.Length) return;
        Data[index] += value;
    }

    /// <summary>Mixes another signal in at an offset in seconds.</summary>
    public Signal Mix(Signal other, double at = 0, float gain = 1f)
    {
        int start = (int)Math.Round(at * Rate);
        for (int i = 0; i < other.Length; i++) Add(start + i, other.Data[i] * gain);
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public Signal Normalize(float peak)
    {
        float max = 0f;
        foreach (var s in Data) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return this;
        float k = peak / max;
        for (int i = 0; i < Data.Length; i++) Data[i] *= k;
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public Signal Declick(double seconds = 0.003)
    {
        int n = Math.Min(Data.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            Data[i] *= k;
            Data[Data.Length - 1 - i] *= k;
        }
        return this;
    }
}
