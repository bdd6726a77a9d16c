/*
 * Holds the animation, effect and sound settings of a monster's skill and makes them findable by
 * monster and skill. Load fills a row and then files it in a static two-level index, which
 * GetShapeData reads. The index outlives the rows of one load, so ResetIndex has to run before the
 * table is loaded afresh.
 */
using System.Text.Json;

/// <summary>How one monster's skill looks and sounds.</summary>
public class G_MonsterShapeData : G_GlobalDataClass
{
    /// <summary>
    /// Outer key is the monster id, inner key the skill id. Only Load files rows here, so changing
    /// an id through a setter leaves the row under its old keys.
    /// </summary>
    public static OrderedDictionary<int, OrderedDictionary<int, G_MonsterShapeData>> m_vShapeList = new();

    private int m_iMonsterID, m_iSkillID, m_iAttackAniIndex;
    private bool m_bUseFXOnActive;
    private string m_strUseFXID = "", m_strHitFXID = "", m_strUseSoundKey = "", m_strHitSoundKey = "";

    public int a_iMonsterID { get => m_iMonsterID; set => m_iMonsterID = value; }
    public int a_iSkillID { get => m_iSkillID; set => m_iSkillID = value; }
    public int a_iAttackAniIndex { get => m_iAttackAniIndex; set => m_iAttackAniIndex = value; }
    public bool a_bUseFXOnActive { get => m_bUseFXOnActive; set => m_bUseFXOnActive = value; }
    public string a_strUseFXID { get => m_strUseFXID; set => m_strUseFXID = value; }
    public string a_strHitFXID { get => m_strHitFXID; set => m_strHitFXID = value; }
    public string a_strUseSoundKey => m_strUseSoundKey;
    public string a_strHitSoundKey => m_strHitSoundKey;

    internal static void ResetIndex() => m_vShapeList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iMonsterID = I(row, "MON_ID");
        m_iSkillID = I(row, "SKILL_ID");
        m_iAttackAniIndex = I(row, "ATTACK_ANI_INDEX");
        m_bUseFXOnActive = B(row, "USE_FX_ON_ACTIVE");
        m_strUseFXID = S(row, "USE_FX_ID");
        m_strHitFXID = S(row, "HIT_FX_ID");
        m_strUseSoundKey = S(row, "USE_SOUND_KEY");
        m_strHitSoundKey = S(row, "HIT_SOUND_KEY");
        // The inner dictionary is created on the first row of a monster; later rows of that
        // monster join it. Both ids must be read before this point because they are the keys.
        if (!m_vShapeList.TryGetValue(m_iMonsterID, out var bySkill)) m_vShapeList[m_iMonsterID] = bySkill = new();
        // One row per pair: a repeated pair keeps the later row, as the table does with a repeated id.
        if (bySkill.ContainsKey(m_iSkillID))
            G_LoadWarnings.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Monster Shape Data Duplicated ... ! MON_ID : {m_iMonsterID}, SKILL_ID : {m_iSkillID}"));
        bySkill[m_iSkillID] = this;
    }

    /// <summary>
    /// Gives null when either the monster or the skill is missing, so callers need a null check.
    /// </summary>
    public static G_MonsterShapeData? GetShapeData(int iMonsterID, int iSkillID) =>
        m_vShapeList.TryGetValue(iMonsterID, out var bySkill) && bySkill.TryGetValue(iSkillID, out var v) ? v : null;
}
