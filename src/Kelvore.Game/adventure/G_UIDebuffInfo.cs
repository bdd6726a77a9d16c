/// <summary>The play HUD's trap debuff indicator hub, driven only through the play manager's relays.</summary>
public class G_UIDebuffInfo : G_UIBase
{
    public GT_TrapType m_eCurDebuff = GT_TrapType.GT_TrapType_None;
    public float m_fPercent;
    public float m_fSidePercent;
    public bool m_bFireDamageActive;
    public List<Vector3>? m_vWebDirection;

    public GT_TrapType a_eCurDebuff => m_eCurDebuff;

    public virtual void ResetDebuff(GT_TrapType eType, float fPercent, float fSidePercent, List<Vector3>? vWebDirection)
    {
        m_eCurDebuff = eType;
        m_vWebDirection = vWebDirection;
        UpdateDebuffStatus(fPercent, fSidePercent);
    }

    public virtual void UpdateDebuffStatus(float fPercent, float fSidePercent)
    {
        m_fPercent = fPercent;
        m_fSidePercent = fSidePercent;
    }

    public virtual void OnFireDamageActive(bool bActive) => m_bFireDamageActive = bActive;
    public virtual void ActiveEndSmoke() => EndDebuff();
    public virtual void ActiveEndIceBreak() => EndDebuff();
    public virtual void ActiveEndElectric() => EndDebuff();
    public virtual void ActiveEndWeb() => EndDebuff();
    public virtual void ActiveWrongWebInput() { }

    private void EndDebuff()
    {
        m_eCurDebuff = GT_TrapType.GT_TrapType_None;
        m_fPercent = 0f;
        m_fSidePercent = 0f;
    }
}
