using System.Collections;

/// <summary>Destroys its object a set time after it is created.</summary>
public class G_DestroyOverTime : G_Object
{
    public Routine? enumeratorProcessDestroy;
    public float m_fTime = 1f;

    protected override void Start() => enumeratorProcessDestroy = StartCoroutine(ProcessDestroy());

    private IEnumerator ProcessDestroy()
    {
        yield return new WaitForSeconds(m_fTime);
        Destroy(gameObject);
    }
}
