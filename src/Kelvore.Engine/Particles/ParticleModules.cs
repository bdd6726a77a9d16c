namespace Kelvore.Engine;

public enum ParticleSystemSimulationSpace { Local = 0, World = 1 }

public enum ParticleSystemStopBehavior { StopEmittingAndClear = 0, StopEmitting = 1 }

/// <summary>Where new particles start and which way they fly, in the emitter's local space.</summary>
public enum ParticleSystemShapeType { Point, Sphere, Box, Cone }

/// <summary>A constant, or a range drawn uniformly per particle.</summary>
public struct MinMaxCurve
{
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant) { constantMin = constantMax = constant; }
    public MinMaxCurve(float min, float max) { constantMin = min; constantMax = max; }

    public float constant { readonly get => constantMax; set => constantMin = constantMax = value; }

    public readonly float Evaluate() => constantMin == constantMax ? constantMax : Rng.Range(constantMin, constantMax);

#pragma warning disable CA2225 // content writes plain numbers
    public static implicit operator MinMaxCurve(float constant) => new(constant);
#pragma warning restore CA2225
}

/// <summary>A number of particles released at a time of each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

public sealed class EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second.</summary>
    public MinMaxCurve rateOverTime = 10f;
    public readonly List<ParticleBurst> bursts = new();

    public void SetBursts(params ParticleBurst[] list)
    {
        bursts.Clear();
        bursts.AddRange(list);
        bursts.Sort((a, b) => a.time.CompareTo(b.time));
    }

    internal EmissionModule Copy()
    {
        var e = new EmissionModule { enabled = enabled, rateOverTime = rateOverTime };
        e.bursts.AddRange(bursts);
        return e;
    }
}

public sealed class ShapeModule
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float radius = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;
    /// <summary>Box size.</summary>
    public Vector3 scale = Vector3.one;

    internal ShapeModule Copy() => (ShapeModule)MemberwiseClone();
}
