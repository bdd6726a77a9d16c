/// <summary>One clip of a sound asset and how it plays.</summary>
public sealed class G_SoundClip
{
    /// <summary>The audio file name as the asset lists it (for the log).</summary>
    public string name = "";
    public AudioClip? audioClip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>Seconds before the clip starts.</summary>
    public float delay;
    /// <summary>Where in the audio playing starts, in seconds.</summary>
    public float front;
    /// <summary>Seconds of playing before the clip stops or repeats; 0 plays to the end of the audio.</summary>
    public float duration;
}
