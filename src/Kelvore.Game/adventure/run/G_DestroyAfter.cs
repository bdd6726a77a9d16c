using Kelvore.UI;

/// <summary>Removes its object after a time.</summary>
public class G_DestroyAfter : G_Object
{
    public float m_fTime = 1f;

    protected override void Start() => DestroySelf(m_fTime);
}
