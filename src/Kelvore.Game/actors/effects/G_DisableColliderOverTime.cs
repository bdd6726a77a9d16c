using System.Collections;

/// <summary>Switches its object's collider off a set time after it is created.</summary>
public class G_DisableColliderOverTime : G_Object
{
    public float m_fTime = 0.1f;

    protected override void Start() => StartCoroutine(ProcessDisable());

    private IEnumerator ProcessDisable()
    {
        yield return WaitForSeconds.Cached(m_fTime);
        var c = GetComponent<Collider>();
        if (c is not null) c.enabled = false;
    }
}
