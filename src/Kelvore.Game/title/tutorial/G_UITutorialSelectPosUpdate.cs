using Kelvore.UI;

/// <summary>A tutorial pointer that sits on a named scene object, on even whole-unit positions.</summary>
public class G_UITutorialSelectPosUpdate : G_Object
{
    public GameObject? m_vAttachObject;
    public string m_strObjectName = "";
    public Vector3 m_vOffset = Vector3.zero;

    protected override void Awake() => Find();

    private void Find()
    {
        if (string.IsNullOrEmpty(m_strObjectName) || m_strObjectName == "none") return;
        m_vAttachObject = GameObject.Find(m_strObjectName);
    }

    protected override void FixedUpdate()
    {
        if (m_vAttachObject is null || !m_vAttachObject)
        {
            Find();
            return;
        }
        transform.position = m_vAttachObject.transform.position + m_vOffset;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(Snap(p.x), Snap(p.y), Snap(p.z));
    }

    /// <summary>Cut toward zero, then an odd value moves up by one (3.4 → 4, −3.4 → −2).</summary>
    public static float Snap(float v)
    {
        int i = (int)v;
        if (i % 2 != 0) i += 1;
        return i;
    }
}
