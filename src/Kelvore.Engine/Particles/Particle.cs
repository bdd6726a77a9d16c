namespace Kelvore.Engine;

/// <summary>One live particle. Positions are in world space whatever the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float startSize;
    public Color startColor;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;

    /// <summary>Particles keep their start size and colour for life.</summary>
    public float size { readonly get => startSize; set => startSize = value; }
    public Color color { readonly get => startColor; set => startColor = value; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? Mathf.Clamp01(1f - remainingLifetime / startLifetime) : 1f;
}
