using static Kelvore.SoundSynth.Synth;

namespace Kelvore.SoundSynth;

public enum Drums { None, Soft, Pulse, Drive, Heavy }

/// <summary>
/// How one music loop sounds: tempo, key, mode, a chord per half bar (scale degrees from 0), the lead's
/// voice and the drum style. The melody is drawn from the chords with a seeded walk, so each piece is
/// its own but the tool always writes the same one.
/// </summary>
public sealed record Piece(
    double Bpm, int Root, int[] Scale, int[] Chords, Wave Lead, Wave PadWave, Drums Drums, uint Seed,
    int Bars = 2, double Rest = 0.25, bool Arp = false, double LeadVib = 0, float PadGain = 0.22f, bool Bell = false)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    public static readonly int[] Locrian = [0, 1, 3, 5, 6, 8, 10];
}

public static class Music
{
    /// <summary>The scale note of a degree (any integer, octaves wrap) above the root.</summary>
    private static int Degree(Piece p, int d)
    {
        int n = p.Scale.Length;
        int oct = (int)Math.Floor((double)d / n);
        return p.Root + p.Scale[((d % n) + n) % n] + 12 * oct;
    }

    public static Signal Render(Piece p)
    {
        double beat = 60.0 / p.Bpm;
        double bar = beat * 4;
        var s = new Signal(bar * p.Bars, wrap: true);
        var rng = new Noise(p.Seed);
        int slots = p.Bars * 2; // one chord per half bar
        double half = bar / 2;

        for (int c = 0; c < slots; c++)
        {
            int deg = p.Chords[c % p.Chords.Length];
            double at = c * half;
            int[] triad = [Degree(p, deg), Degree(p, deg + 2), Degree(p, deg + 4)];

            // Pad: the triad held for the half bar, an octave below the lead.
            foreach (var n in triad)
            {
                double f = Midi(n - 12);
                Tone(s, at, half + 0.05, p.PadWave, f, f, p.PadGain / 3, Env.Pad);
                Tone(s, at, half + 0.05, Wave.Sine, f * 1.003, f * 1.003, p.PadGain / 4, Env.Pad);
            }

            // Bass: root on the beat, the fifth between.
            double fb = Midi(triad[0] - 24);
            for (int b = 0; b < 2; b++)
            {
                double fbn = b == 1 && p.Drums >= Drums.Pulse ? Midi(triad[0] - 24 + 7) : fb;
                Tone(s, at + b * beat, beat * 0.9, Wave.Triangle, fbn, fbn, 0.45f, new Env(0.005, 3, 0.05));
            }

            if (p.Arp)
                for (int k = 0; k < 4; k++)
                {
                    double f = Midi(triad[k % 3] + (k == 3 ? 12 : 0));
                    Tone(s, at + k * beat / 2, beat / 2, Wave.Pulse25, f, f, 0.12f, Env.Pluck);
                }
        }

        // Lead: eighth notes walking over the chord tones and the scale, ending on the first chord's root.
        int steps = p.Bars * 8;
        int cur = p.Chords[0] + 7;
        for (int i = 0; i < steps; i++)
        {
            double at = i * beat / 2;
            bool last = i == steps - 1;
            if (!last && i % 2 == 1 && rng.Range(0, 1) < p.Rest) continue;
            int chord = p.Chords[(i / 4) % p.Chords.Length];
            if (last) cur = p.Chords[0] + 7;
            else if (i % 4 == 0) cur = chord + 7 + 2 * rng.Pick(3); // a chord tone on strong steps
            else cur += rng.Pick(5) - 2;
            cur = Math.Clamp(cur, 4, 14);
            int len = !last && rng.Range(0, 1) < 0.3 ? 2 : 1;
            double dur = beat / 2 * len * 0.95;
            double f = Midi(Degree(p, cur));
            if (p.Bell) Bell(s, at, dur * 2, f, 0.35f);
            else Tone(s, at, dur, p.Lead, f, f, 0.28f, new Env(0.01, 2.5, 0.04), p.LeadVib > 0 ? 5.5 : 0, p.LeadVib);
            if (len == 2) i++;
        }

        int beats = p.Bars * 4;
        for (int b = 0; b < beats; b++)
        {
            double at = b * beat;
            switch (p.Drums)
            {
                case Drums.Soft:
                    if (b % 4 == 0) Kick(s, at, 0.5f);
                    Hat(s, rng, at + beat / 2, 0.12f);
                    break;
                case Drums.Pulse:
                    Kick(s, at, 0.6f);
                    Hat(s, rng, at + beat / 2, 0.18f);
                    break;
                case Drums.Drive:
                    if (b % 2 == 0) Kick(s, at, 0.8f); else Snare(s, rng, at, 0.5f);
                    Hat(s, rng, at, 0.1f);
                    Hat(s, rng, at + beat / 2, 0.2f);
                    break;
                case Drums.Heavy:
                    Kick(s, at, 0.9f);
                    if (b % 4 == 3) Kick(s, at + beat / 2, 0.7f);
                    if (b % 2 == 1) Snare(s, rng, at, 0.6f);
                    for (int h = 0; h < 4; h++) Hat(s, rng, at + h * beat / 4, h % 2 == 0 ? 0.15f : 0.08f, 0.03);
                    break;
            }
        }
        return s.Normalize(0.8f);
    }

    /// <summary>A steady pulse loop (warnings, count-downs, spinning strips): a sound every beat, wrapped.</summary>
    public static Signal Pulse(double seconds, int count, Action<Signal, int, double> voice)
    {
        var s = new Signal(seconds, wrap: true);
        double step = seconds / count;
        for (int i = 0; i < count; i++) voice(s, i, i * step);
        return s.Normalize(0.75f);
    }
}
