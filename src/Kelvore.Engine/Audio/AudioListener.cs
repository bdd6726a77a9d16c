namespace Kelvore.Engine;

/// <summary>The ears of the scene; 3D sounds fade and pan relative to the first enabled listener.</summary>
public sealed class AudioListener : Behaviour
{
    private static float s_volume = 1f;

    /// <summary>Master volume over every voice, 0..1.</summary>
    public static float volume
    {
        get => s_volume;
        set => s_volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    protected internal override void OnComponentAttached() => gameObject.world.GetSystem<AudioSystem>().AddListener(this);
}
