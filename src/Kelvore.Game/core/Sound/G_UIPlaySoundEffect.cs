/// <summary>A widget's sound: widgets call Play by name from their events.</summary>
public class G_UIPlaySoundEffect : Behaviour
{
    public string m_strKey = "";
    public bool m_bPlayOnAwake;

    protected override void Awake()
    {
        if (m_bPlayOnAwake) Play();
    }

    public void Play() => G_SoundManager.a_instance.Play(m_strKey);
}
