/// <summary>A pooled effect replays its particles each time it is taken again.</summary>
public class G_RestartParticleOnTake : Behaviour, IPoolable
{
    public void OnTakenFromPool()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps is null) return;
        ps.Clear();
        ps.time = 0f;
        ps.Play();
    }

    public void OnReturnedToPool() { }
}
