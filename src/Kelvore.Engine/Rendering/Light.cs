namespace Kelvore.Engine;

public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}

/// <summary>A light. The host shades shapes with the first directional light, shining along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>How bright faces turned away from the light still are (0..1).</summary>
    public float ambient = 0.35f;

    public Vector3 direction => transform.forward;

    protected internal override void OnComponentAttached() => RenderRegistry.Of(gameObject).Add(this);
    protected internal override void OnComponentDetached() => RenderRegistry.Of(gameObject).MarkDirty(this);
}
