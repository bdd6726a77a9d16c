using System.Collections;

/// <summary>Ends its object a set time after it is created (or taken from its pool): a pooled one goes back.</summary>
public class G_DestroyOverTime : G_Object, IPoolable
{
    public Routine? enumeratorProcessDestroy;
    public float m_fTime = 1f;

    private bool m_bBegun;

    protected override void Start()
    {
        m_bBegun = true;
        Begin();
    }

    private void Begin()
    {
        if (enumeratorProcessDestroy is not null) enumeratorProcessDestroy.Stop();
        enumeratorProcessDestroy = StartCoroutine(ProcessDestroy());
    }

    private IEnumerator ProcessDestroy()
    {
        yield return WaitForSeconds.Cached(m_fTime);
        enumeratorProcessDestroy = null;
        TemplatePool.Release(gameObject);
    }

    public void OnTakenFromPool()
    {
        if (m_bBegun) Begin();
    }

    public void OnReturnedToPool()
    {
        enumeratorProcessDestroy?.Stop();
        enumeratorProcessDestroy = null;
    }
}
