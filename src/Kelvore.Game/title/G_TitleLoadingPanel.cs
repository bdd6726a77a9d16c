using Kelvore.UI;

/// <summary>The loading panel of the title: once shown after a launch, it starts the scene change.</summary>
public class G_TitleLoadingPanel : G_Object
{
    public G_UITitleCtrl? m_vTitle;
    private bool m_bStarted;

    protected override void OnEnable()
    {
        if (m_bStarted || !m_vTitle || !m_vTitle!.a_bPassToGame) return;
        m_bStarted = true;
        StartCoroutine(Pass());
    }

    private IEnumerator Pass()
    {
        yield return null;
        if (m_vTitle) m_vTitle!.OnPassToGame();
    }
}
