using System.Globalization;

/// <summary>An icon library of a screen: numbered icons handed out by index or by id.</summary>
public class G_UIIconContainer : G_UIBase
{
    public GameObject?[] m_arrayIcons = Array.Empty<GameObject?>();

    protected override void Awake()
    {
        base.Awake();
        gameObject.SetActive(false); // the library itself is never shown
    }

    /// <summary>The icon at a 1-based index: a copy under the parent, or the icon itself moved there.</summary>
    public GameObject? LoadIcon(int iIndex, GameObject? vParent, bool bInstancing)
    {
        if (m_arrayIcons is null || iIndex < 1 || iIndex > m_arrayIcons.Length) return null;
        var icon = m_arrayIcons[iIndex - 1];
        if (icon is null || !icon) return null;
        if (bInstancing) return Instantiate(icon, vParent?.transform);
        var t = icon.transform;
        var (p, s, r) = (t.localPosition, t.localScale, t.localRotation);
        t.SetParent(vParent?.transform, false);
        (t.localPosition, t.localScale, t.localRotation) = (p, s, r);
        return icon;
    }

    public GameObject? LoadIconWithID(int iID, GameObject? vParent)
    {
        if (iID == 0 || m_arrayIcons is null) return null;
        string name = iID.ToString(CultureInfo.InvariantCulture);
        var icon = m_arrayIcons.FirstOrDefault(i => i is not null && i && i.name == name);
        return icon is null ? null : Instantiate(icon, vParent?.transform);
    }

    public void InsertChildIcons()
    {
        var t = transform;
        m_arrayIcons = new GameObject?[t.childCount];
        for (int i = 0; i < t.childCount; i++) m_arrayIcons[i] = t.GetChild(i).gameObject;
    }
}
