/*
 * Renders notes and noise bursts one sample at a time and passes each to Signal.Add. Tone and
 * Noise do the per-sample work: glide the frequency or cutoff, run the oscillator or filter, then
 * scale by envelope and volume. Bell, Kick, Snare and Hat only choose parameters for them. Times
 * are in seconds and become sample indexes through Signal.Rate. A Noise generator carries state
 * between calls, so the order of calls sharing one changes the samples.
 */
namespace Kelvore.SoundSynth;

public enum Wave { Sine, Square, Saw, Triangle, Pulse25 }

/// <summary>Amplitude shape of one note: a linear attack, an exponential decay, a linear release at the end.</summary>
public readonly record struct Env(double Attack = 0.005, double Decay = 0, double Release = 0.02)
{
    public static readonly Env Pluck = new(0.002, 9, 0.02);
    public static readonly Env Perc = new(0.001, 18, 0.01);
    public static readonly Env Pad = new(0.08, 0, 0.12);
    public static readonly Env Soft = new(0.02, 2, 0.05);

    /// <summary>
    /// Multiplies the three stages, and a stage set to zero or less counts as 1. Decay is a rate
    /// per second: at 9, the level falls to about 37% after 0.11 s. A note shorter than Release
    /// never reaches full level: Pad with dur 0.1 starts its release factor at 0.83.
    /// </summary>
    public double At(double t, double dur)
    {
        double a = Attack > 0 ? Math.Min(1, t / Attack) : 1;
        double d = Decay > 0 ? Math.Exp(-Decay * t) : 1;
        double r = Release > 0 ? Math.Clamp((dur - t) / Release, 0, 1) : 1;
        return a * d * r;
    }
}

/// <summary>A small deterministic source for noise, so the tool writes the same files on every run.</summary>
public sealed class Noise(uint seed)
{
    /// <summary>
    /// Zero would stay zero through every shift and xor in Next, so that seed is replaced.
    /// </summary>
    private uint m_state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>
    /// Advances the state and maps it to -1..1; float rounding lets both ends occur.
    /// </summary>
    public float Next()
    {
        m_state ^= m_state << 13;
        m_state ^= m_state >> 17;
        m_state ^= m_state << 5;
        return (m_state / (float)uint.MaxValue) * 2f - 1f;
    }

    public double Range(double lo, double hi) => lo + (Next() * 0.5 + 0.5) * (hi - lo);
    /// <summary>
    /// Next can return exactly 1, which would give count itself, hence the cap at count - 1.
    /// </summary>
    public int Pick(int count) => Math.Min(count - 1, (int)((Next() * 0.5 + 0.5) * count));
}

/// <summary>State-variable filter (low, band and high pass in one).</summary>
public struct Svf
{
    /// <summary>
    /// Filter memory between samples. This is a mutable struct, so a copy continues with separate
    /// state.
    /// </summary>
    private double m_low, m_band;

    public (double low, double band, double high) Step(double input, double cutoff, double q)
    {
        // The cap at a sixth of the rate keeps f at or below 2 * sin(π/6) = 1.
        double f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, Signal.Rate / 6.0) / Signal.Rate);
        double damp = 1.0 / Math.Max(0.5, q);
        // Order matters: low uses the previous band, high uses the new low, and band is updated
        // last.
        m_low += f * m_band;
        double high = input - m_low - damp * m_band;
        m_band += f * high;
        return (m_low, m_band, high);
    }
}

public enum FilterMode { Low, Band, High }

public static class Synth
{
    /// <summary>
    /// Note 69 gives 440 Hz and every 12 steps double it, so 81 gives 880.
    /// </summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    public static double Osc(Wave w, double phase)
    {
        // Keeps only the fraction of a cycle, so phase may grow without limit.
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Square => p < 0.5 ? 1 : -1,
            Wave.Pulse25 => p < 0.25 ? 1 : -1,
            Wave.Saw => 2 * p - 1,
            _ => 1 - 4 * Math.Abs(p - 0.5),
        };
    }

    /// <summary>
    /// One note into <paramref name="s"/>: the pitch glides exponentially from f0 to f1; vibrato is
    /// (rate Hz, depth in semitones).
    /// </summary>
    public static void Tone(Signal s, double at, double dur, Wave w, double f0, double f1, float vol, Env env,
        double vibRate = 0, double vibDepth = 0)
    {
        int start = (int)Math.Round(at * Signal.Rate);
        int n = (int)(dur * Signal.Rate);
        // Summing each sample's step keeps the wave continuous while the frequency changes.
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Signal.Rate;
            // Runs from 0 to exactly 1 on the last sample; the guard avoids dividing by zero when
            // n is 1.
            double k = n > 1 ? (double)i / (n - 1) : 0;
            // Equal ratios per step, so f0 must not be zero: 150 to 45 passes about 82 halfway.
            double f = f0 * Math.Pow(f1 / f0, k);
            if (vibDepth > 0) f *= Math.Pow(2, vibDepth * Math.Sin(2 * Math.PI * vibRate * t) / 12);
            phase += f / Signal.Rate;
            s.Add(start + i, (float)(Osc(w, phase) * env.At(t, dur) * vol));
        }
    }

    /// <summary>Filtered noise whose cutoff glides from c0 to c1.</summary>
    public static void Noise(Signal s, Noise rng, double at, double dur, FilterMode mode, double c0, double c1,
        float vol, Env env, double q = 0.8)
    {
        int start = (int)Math.Round(at * Signal.Rate);
        int n = (int)(dur * Signal.Rate);
        // Each call starts with an empty filter, while rng moves on by one draw per sample.
        var svf = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Signal.Rate;
            double k = n > 1 ? (double)i / (n - 1) : 0;
            double c = c0 * Math.Pow(c1 / c0, k);
            var (low, band, high) = svf.Step(rng.Next(), c, q);
            double v = mode switch { FilterMode.Low => low, FilterMode.Band => band, _ => high };
            s.Add(start + i, (float)(v * env.At(t, dur) * vol));
        }
    }

    /// <summary>A bell: inharmonic sine partials that die away at different speeds.</summary>
    public static void Bell(Signal s, double at, double dur, double f, float vol)
    {
        // The gains sum to 2.06, so the peak can exceed vol.
        ReadOnlySpan<(double ratio, float gain, double decay)> partials =
            [(1, 1f, 3), (2.0, 0.45f, 5), (2.76, 0.35f, 7), (5.4, 0.18f, 11), (8.93, 0.08f, 15)];
        foreach (var (ratio, gain, decay) in partials)
            Tone(s, at, dur, Wave.Sine, f * ratio, f * ratio, vol * gain, new Env(0.002, decay, 0.03));
    }

    /// <summary>A drum-like thump: a sine whose pitch drops fast.</summary>
    public static void Kick(Signal s, double at, float vol, double from = 150, double to = 45, double dur = 0.18)
        => Tone(s, at, dur, Wave.Sine, from, to, vol, new Env(0.001, 14, 0.02));

    public static void Snare(Signal s, Noise rng, double at, float vol)
    {
        Noise(s, rng, at, 0.14, FilterMode.Band, 2200, 1600, vol, new Env(0.001, 22, 0.02), 0.7);
        Tone(s, at, 0.08, Wave.Triangle, 200, 160, vol * 0.5f, Env.Perc);
    }

    /// <summary>
    /// Equal cutoffs hold the filter steady.
    /// </summary>
    public static void Hat(Signal s, Noise rng, double at, float vol, double dur = 0.04)
        => Noise(s, rng, at, dur, FilterMode.High, 7000, 7000, vol, new Env(0.001, 60, 0.01));
}
