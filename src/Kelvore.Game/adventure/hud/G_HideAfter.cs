/*
 * Counts down while the object is visible, then hides it: by zero alpha when it has a UIPanel,
 * otherwise by deactivating it.
 */
using Kelvore.UI;
using S = Kelvore.UI.UIIconShape;

/// <summary>Hides its object a while after it was shown.</summary>
public class G_HideAfter : G_Object
{
    public float m_fTime = 2f;
    private float m_fLeft;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_fLeft = m_fTime;
    }

    protected override void Update()
    {
        var panel = GetComponent<UIPanel>();
        if (panel is not null && panel.alpha <= 0.01f) return;
        m_fLeft -= Time.deltaTime;
        if (m_fLeft > 0f) return;
        // Refilled here because the panel path leaves the object active, so no OnEnable restarts
        // the count for the next showing.
        m_fLeft = m_fTime;
        if (panel is not null) panel.alpha = 0f;
        else gameObject.SetActive(false);
    }
}
