/// <summary>
/// How a monster model looks and moves, with no art files: its solids (the silhouette), its overall size,
/// where its HP bar and notice marks sit, whether it floats, its attack motions and its sounds.
/// </summary>
public sealed class G_MonsterModelDesc
{
    public string m_strKey = "";
    public float m_fScale = 1f;
    public float m_fHPOffset = 1.2f;
    public float m_fNoticeOffset = 1.4f;
    public bool m_bFloating;
    public bool m_bScaleAniState = true;
    public int m_iSelfDestructAniIndex = -1;
    public int m_iAttackCount = 2;
    public string m_strSoundFootstep = "";
    public string m_strSoundAggro = "Mon_Aggro";
    public string m_strSoundDamaged = "Mon_Damaged";
    public string m_strSoundDie = "Mon_Die";
    public G_ShapePart[] m_arrayParts = Array.Empty<G_ShapePart>();
}
