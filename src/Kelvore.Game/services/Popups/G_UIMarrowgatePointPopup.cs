/// <summary>
/// The outcome of one partner point update: the picture of 1 to 100 points, or the view of the failure code.
/// Codes of 0 and below (the partner's own result) show the server view, never a picture.
/// </summary>
public class G_UIMarrowgatePointPopup : G_UIPopupBase, IG_PartnerPointPopup
{
    public GameObject?[] m_arrayPointSprite = Array.Empty<GameObject?>();
    public GameObject? m_vError10201, m_vError10202, m_vErrorAccountNotConnected, m_vErrorServerDie;

    public void ResetPopup(int iPoint)
    {
        GameObject? shown = iPoint switch
        {
            >= 1 and <= 100 => iPoint - 1 < m_arrayPointSprite.Length ? m_arrayPointSprite[iPoint - 1] : null,
            ExPacket.NotLinked => m_vErrorAccountNotConnected,
            10202 => m_vError10202,
            10201 => m_vError10201,
            _ => m_vErrorServerDie,
        };
        if (shown) shown!.SetActive(true);
    }

    /// <summary>The close button of the template.</summary>
    public void OnBtnClose() => CloseWithoutTween(m_fCloseDestroyDelay);
}
