/// <summary>One owned hero.</summary>
public class G_UserCharacter : IG_SavedRecord, IG_UserCharacter
{
    /// <summary>
    /// The identity G_UserChallengeInfo.UpdateCharacter compares to find this hero in the Challenge
    /// party; only the id is taken over there, not this object.
    /// </summary>
    public int m_iCharID;
    public bool m_bUnlock;
    public int m_iReinforceGrade;
    public int m_iLevel = 1;
    public int m_iExp;
    public int m_iBestScore;
    public int m_iBestMeter;
    public int m_iKillMonster;
    /// <summary>
    /// Four skill levels, which start at 1 just as the hero's own level does.
    /// </summary>
    public int[] m_arraySkillLevel = { 1, 1, 1, 1 };
    public int m_iStackCount;

    public int a_iCharID { get => m_iCharID; set => m_iCharID = value; }
    public bool a_bUnlock { get => m_bUnlock; set => m_bUnlock = value; }
    public int a_iReinforceGrade { get => m_iReinforceGrade; set => m_iReinforceGrade = value; }
    public int a_iLevel { get => m_iLevel; set => m_iLevel = value; }
    public int a_iExp { get => m_iExp; set => m_iExp = value; }
    public int a_iBestScore { get => m_iBestScore; set => m_iBestScore = value; }
    public int a_iBestMeter { get => m_iBestMeter; set => m_iBestMeter = value; }
    public int a_iKillMonster { get => m_iKillMonster; set => m_iKillMonster = value; }
    public int[] a_arraySkillLevel { get => m_arraySkillLevel; set => m_arraySkillLevel = value; }
    public int a_iStackCount { get => m_iStackCount; set => m_iStackCount = value; }

    /// <summary>
    /// Uses the initialiser's length of 4 and its starting level of 1, so a mended array agrees
    /// with that of a new hero. No other field is touched after loading.
    /// </summary>
    public void OnAfterLoad() => m_arraySkillLevel = G_RecordFix.Array(m_arraySkillLevel, 4, 1);
}
