using static Kelvore.SoundSynth.Synth;

namespace Kelvore.SoundSynth;

/// <summary>The effect recipes: each makes a short, finished one-shot.</summary>
public static class Fx
{
    private static Signal Done(Signal s, float peak = 0.85f) => s.Normalize(peak).Declick();

    /// <summary>A short interface tick.</summary>
    public static Signal Click(double f, Wave w = Wave.Sine, double dur = 0.05)
    {
        var s = new Signal(dur + 0.01);
        Tone(s, 0, dur, w, f, f * 0.7, 0.8f, Env.Perc);
        Tone(s, 0, dur * 0.5, Wave.Sine, f * 2, f * 1.6, 0.3f, Env.Perc);
        return Done(s, 0.7f);
    }

    /// <summary>Notes one after another (chimes, fanfares, fails), each ringing over the next.</summary>
    public static Signal Notes(double[] midi, double step, double ring, Wave w, float vol = 0.8f, bool bell = false, double vib = 0)
    {
        var s = new Signal(step * (midi.Length - 1) + ring + 0.02);
        for (int i = 0; i < midi.Length; i++)
        {
            double f = Midi(midi[i]);
            if (bell) Bell(s, i * step, ring, f, vol);
            else Tone(s, i * step, ring, w, f, f, vol, new Env(0.004, 5, 0.04), vib > 0 ? 6 : 0, vib);
        }
        return Done(s);
    }

    /// <summary>The classic two-note coin; <paramref name="sparkle"/> adds a bell on top.</summary>
    public static Signal Coin(double midiA, double midiB, double dur, bool sparkle = false)
    {
        var s = new Signal(dur + 0.05);
        Tone(s, 0, 0.07, Wave.Square, Midi(midiA), Midi(midiA), 0.5f, new Env(0.002, 0, 0.01));
        Tone(s, 0.07, dur - 0.07, Wave.Square, Midi(midiB), Midi(midiB), 0.5f, new Env(0.002, 7, 0.03));
        if (sparkle) Bell(s, 0.07, dur - 0.07, Midi(midiB + 12), 0.25f);
        return Done(s, 0.75f);
    }

    /// <summary>A blow: a low thump under a burst of noise.</summary>
    public static Signal Hit(uint seed, double thump, double cutoff, double dur, float noise = 0.8f)
    {
        var rng = new Noise(seed);
        var s = new Signal(dur + 0.02);
        Kick(s, 0, 1f, thump * 2.5, thump, dur);
        Synth.Noise(s, rng, 0, dur * 0.7, FilterMode.Low, cutoff, cutoff * 0.3, noise, new Env(0.001, 25, 0.02));
        return Done(s);
    }

    /// <summary>Air moving past: band-passed noise sweeping up or down.</summary>
    public static Signal Whoosh(uint seed, double c0, double c1, double dur, double q = 1.5)
    {
        var rng = new Noise(seed);
        var s = new Signal(dur + 0.02);
        Synth.Noise(s, rng, 0, dur, FilterMode.Band, c0, c1, 1f, new Env(dur * 0.4, 0, dur * 0.5), q);
        return Done(s, 0.7f);
    }

    /// <summary>A blast: rumbling low-passed noise and a falling sub tone.</summary>
    public static Signal Boom(uint seed, double dur, double cutoff = 1800, double sub = 70)
    {
        var rng = new Noise(seed);
        var s = new Signal(dur + 0.02);
        Synth.Noise(s, rng, 0, dur, FilterMode.Low, cutoff, 120, 1f, new Env(0.002, 4, 0.1), 0.7);
        Tone(s, 0, dur * 0.8, Wave.Sine, sub * 2, sub * 0.5, 0.8f, new Env(0.002, 5, 0.05));
        // Debris after the blast.
        for (int i = 0; i < 8; i++)
            Synth.Noise(s, rng, rng.Range(0.05, dur * 0.6), 0.03, FilterMode.Band, rng.Range(1500, 4000), 1500, 0.25f, Env.Perc, 2);
        return Done(s, 0.9f);
    }

    /// <summary>A tone gliding from one pitch to another (rises, drops, lasers).</summary>
    public static Signal Sweep(Wave w, double f0, double f1, double dur, double vibRate = 0, double vibDepth = 0, float vol = 0.8f)
    {
        var s = new Signal(dur + 0.02);
        Tone(s, 0, dur, w, f0, f1, vol, new Env(0.005, 1.5, dur * 0.3), vibRate, vibDepth);
        return Done(s, 0.7f);
    }

    /// <summary>Crackling fire: random pops over a low hiss.</summary>
    public static Signal Crackle(uint seed, double dur, int pops, double hiss = 900)
    {
        var rng = new Noise(seed);
        var s = new Signal(dur + 0.03);
        Synth.Noise(s, rng, 0, dur, FilterMode.Low, hiss, hiss * 0.5, 0.5f, new Env(0.02, 2, 0.1));
        for (int i = 0; i < pops; i++)
            Synth.Noise(s, rng, rng.Range(0, dur - 0.03), 0.02, FilterMode.Band, rng.Range(1200, 5000), 1000, 0.9f, Env.Perc, 3);
        return Done(s);
    }

    /// <summary>An electric zap: a square that jumps between random pitches, over buzzing noise.</summary>
    public static Signal Zap(uint seed, double dur, double lo, double hi)
    {
        var rng = new Noise(seed);
        var s = new Signal(dur + 0.02);
        int steps = Math.Max(2, (int)(dur / 0.018));
        for (int i = 0; i < steps; i++)
        {
            double f = rng.Range(lo, hi);
            Tone(s, i * dur / steps, dur / steps + 0.004, Wave.Square, f, f * 0.9, 0.45f * (float)(1 - 0.6 * i / steps), new Env(0.001, 0, 0.003));
        }
        Synth.Noise(s, rng, 0, dur, FilterMode.High, 3000, 5000, 0.35f, new Env(0.001, 3, 0.03));
        return Done(s);
    }

    /// <summary>Breaking glass or ice: a crack and a spray of high, short pings.</summary>
    public static Signal Shatter(uint seed, double dur, double lo, double hi, int shards)
    {
        var rng = new Noise(seed);
        var s = new Signal(dur + 0.05);
        Synth.Noise(s, rng, 0, 0.08, FilterMode.High, 2500, 2500, 1f, new Env(0.001, 30, 0.01));
        for (int i = 0; i < shards; i++)
        {
            double f = rng.Range(lo, hi);
            Tone(s, rng.Range(0, dur * 0.6), 0.12, Wave.Sine, f, f * 1.02, 0.35f, new Env(0.001, 25, 0.02));
        }
        return Done(s);
    }

    /// <summary>Bubbles: short upward sine chirps at random.</summary>
    public static Signal Bubbles(uint seed, double dur, int count, double lo, double hi)
    {
        var rng = new Noise(seed);
        var s = new Signal(dur + 0.06);
        for (int i = 0; i < count; i++)
        {
            double f = rng.Range(lo, hi);
            Tone(s, rng.Range(0, dur - 0.05), 0.05, Wave.Sine, f, f * 1.8, 0.6f, new Env(0.002, 20, 0.01));
        }
        return Done(s, 0.75f);
    }

    /// <summary>A creaking door: a low buzzing saw with a wobbling pitch, band-passed.</summary>
    public static Signal Creak(uint seed, double dur, double f0, double f1, bool slam)
    {
        var rng = new Noise(seed);
        var raw = new Signal(dur);
        Tone(raw, 0, dur, Wave.Saw, f0, f1, 0.6f, new Env(0.03, 0, 0.08), 11, 0.8);
        var s = new Signal(dur + (slam ? 0.3 : 0.02));
        var svf = new Svf();
        for (int i = 0; i < raw.Length; i++) s.Add(i, (float)svf.Step(raw.Data[i], 900, 3).band);
        if (slam)
        {
            Kick(s, dur - 0.02, 1f, 120, 40, 0.3);
            Synth.Noise(s, rng, dur - 0.02, 0.2, FilterMode.Low, 1200, 300, 0.6f, new Env(0.001, 15, 0.02));
        }
        return Done(s);
    }

    /// <summary>A beast's roar: saw and noise through a sweeping low pass, with a shaky pitch.</summary>
    public static Signal Roar(uint seed, double dur, double f)
    {
        var rng = new Noise(seed);
        var raw = new Signal(dur);
        Tone(raw, 0, dur, Wave.Saw, f, f * 0.7, 0.7f, new Env(0.06, 0, 0.2), 7, 0.6);
        Synth.Noise(raw, rng, 0, dur, FilterMode.Low, 1500, 600, 0.5f, new Env(0.06, 0, 0.2));
        var s = new Signal(dur + 0.02);
        var svf = new Svf();
        for (int i = 0; i < raw.Length; i++)
        {
            double k = (double)i / raw.Length;
            s.Add(i, (float)svf.Step(raw.Data[i], 400 + 1600 * Math.Sin(Math.PI * k), 1.2).low);
        }
        return Done(s);
    }

    /// <summary>A two-tone alarm.</summary>
    public static Signal Alarm(double fa, double fb, int cycles, double step)
    {
        var s = new Signal(cycles * 2 * step + 0.02);
        for (int i = 0; i < cycles * 2; i++)
        {
            double f = i % 2 == 0 ? fa : fb;
            Tone(s, i * step, step, Wave.Square, f, f, 0.5f, new Env(0.004, 0, 0.01));
        }
        return Done(s, 0.6f);
    }

    /// <summary>A run of ticks whose spacing changes from <paramref name="gap0"/> to <paramref name="gap1"/>.</summary>
    public static Signal Ticks(double f, int count, double gap0, double gap1, double endMidi = 0)
    {
        double total = 0;
        for (int i = 0; i < count; i++) total += gap0 + (gap1 - gap0) * i / Math.Max(1, count - 1);
        var s = new Signal(total + (endMidi > 0 ? 0.5 : 0.06));
        double t = 0;
        for (int i = 0; i < count; i++)
        {
            Tone(s, t, 0.03, Wave.Square, f, f * 0.8, 0.5f, Env.Perc);
            t += gap0 + (gap1 - gap0) * i / Math.Max(1, count - 1);
        }
        if (endMidi > 0) Bell(s, t, 0.45, Midi(endMidi), 0.8f);
        return Done(s, 0.7f);
    }

    /// <summary>A footstep: a soft low thud with a little grit.</summary>
    public static Signal Step(uint seed, double cutoff)
    {
        var rng = new Noise(seed);
        var s = new Signal(0.09);
        Synth.Noise(s, rng, 0, 0.08, FilterMode.Low, cutoff, cutoff * 0.5, 1f, new Env(0.002, 40, 0.01));
        Kick(s, 0, 0.4f, 110, 60, 0.06);
        return Done(s, 0.5f);
    }

    /// <summary>Layers several finished sounds at offsets into one.</summary>
    public static Signal Layer(params (Signal sound, double at, float gain)[] parts)
    {
        double len = 0;
        foreach (var p in parts) len = Math.Max(len, p.at + p.sound.Seconds);
        var s = new Signal(len);
        foreach (var p in parts) s.Mix(p.sound, p.at, p.gain);
        return Done(s);
    }
}
