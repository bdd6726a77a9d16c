/*
 * Sits between the skill buttons and the hero, with ResetCtrl as the entry: it stores the hero and
 * the activation callback, and ResetBtnUI then looks up the skills and places the buttons. A press
 * goes through Fire, which loads the one shared callback with that skill's level and sounds and
 * runs it. A press does not start a cooldown; that is a separate call to StartSkillCoolTime with
 * the skill's group id. UpdateCoolTime then feeds both overlays, and their end callbacks lead to
 * CoolEnd.
 */
using Kelvore.UI;

/// <summary>
/// The HUD's skill buttons: binds the playing hero's skills, lays the buttons out for the control mode and
/// hand, turns a press into the hero's activation callback and runs the two cooldown overlays.
/// </summary>
public class G_UISkillBtnCtrl : G_UIBase
{
    public NotifyDelegate? m_vActiveDelegate;
    /// <summary>
    /// Set by a press on either active skill, even one refused because its cooldown is running, and
    /// not cleared in this class. CoolEnd stays silent until it is set.
    /// </summary>
    public bool m_bActiveSkill;
    public G_CharacterData? m_vCharData;
    public G_UserCharacter? m_vUserChar;
    public G_SkillLevelData? m_vBasicSkill, m_vActiveSkill1, m_vActiveSkill2, m_vPassiveSkill;
    public G_SkillData? m_vBasicSkillData, m_vActiveSkill1Data, m_vActiveSkill2Data;
    public GameObject? m_vSkillBtn1Achor1_Right, m_vSkillBtn2Achor1_Right, m_vSkillBtn2Achor2_Right;
    public GameObject? m_vSkillBtn1Achor1_Left, m_vSkillBtn2Achor1_Left, m_vSkillBtn2Achor2_Left;
    public GameObject? m_vSkillBtn1Achor1_D_Right, m_vSkillBtn2Achor1_D_Right, m_vSkillBtn2Achor2_D_Right;
    public GameObject? m_vSkillBtn1Achor1_D_Left, m_vSkillBtn2Achor1_D_Left, m_vSkillBtn2Achor2_D_Left;
    public GameObject? m_vSkillBtn1, m_vSkillBtn2;
    public UISprite? m_vSkillIcon1, m_vSkillIcon2;
    public G_UICoolTimeItem? m_vActiveSkillCool1, m_vActiveSkillCool2;
    public G_PlayParticle? m_vCoolTimeEndFX1, m_vCoolTimeEndFX2;

    public void ResetCtrl(G_CharacterData? vCharData, NotifyDelegate? vActiveDelegate, bool bFromPause)
    {
        m_vCharData = vCharData;
        // Cleared first because ResetBtnUI assigns a level only for a skill the new hero has;
        // without this the previous hero's level would stay bound to the button.
        m_vBasicSkill = m_vActiveSkill1 = m_vActiveSkill2 = m_vPassiveSkill = null;
        m_vUserChar = vCharData is null ? null : G_UserDataMGR.a_instance.GetUserCharData(vCharData.a_iID);
        m_vActiveDelegate = vActiveDelegate;
        ResetBtnUI(bFromPause);
    }

    /// <summary>
    /// An id of 0 means the hero has no skill in that place, so no table lookup is made.
    /// </summary>
    private static G_SkillData? Skill(int iID) =>
        iID == 0 ? null : G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, iID);

    /// <summary>
    /// iEntry is the position in the user's saved skill levels: 0 basic, 1 and 2 the active skills,
    /// 3 passive. A hero without user data, or an array too short for the entry, gives null.
    /// </summary>
    private G_SkillLevelData? Level(int iSkillID, int iEntry)
    {
        var levels = m_vUserChar?.m_arraySkillLevel;
        if (levels is null || levels.Length <= iEntry) return null;
        return G_SkillLevelData.GetSkillLevelData(iSkillID, levels[iEntry]);
    }

    /// <summary>
    /// With bFromPause the icons, levels and anchors are redone, but the overlays are not reset, so
    /// a control option changed during a pause does not touch a cooldown under way.
    /// </summary>
    public void ResetBtnUI(bool bFromPause)
    {
        if (!m_vSkillBtn1 || !m_vSkillBtn2) return;
        m_vSkillBtn1!.SetActive(false);
        m_vSkillBtn2!.SetActive(false);
        var hero = m_vCharData;
        if (hero is null) return;

        m_vBasicSkillData = Skill(hero.a_iSkill1_ID);
        m_vBasicSkill = Level(hero.a_iSkill1_ID, 0);
        if (Skill(hero.a_iSkill4_ID) is not null) m_vPassiveSkill = Level(hero.a_iSkill4_ID, 3);
        var s1 = Skill(hero.a_iSkill2_ID);
        if (s1 is not null)
        {
            m_vActiveSkill1Data = s1;
            m_vActiveSkill1 = Level(hero.a_iSkill2_ID, 1);
            m_vSkillBtn1.SetActive(true);
            if (m_vSkillIcon1) m_vSkillIcon1!.spriteName = s1.a_strIconspriteID;
        }
        var s2 = Skill(hero.a_iSkill3_ID);
        if (s2 is not null)
        {
            m_vActiveSkill2Data = s2;
            m_vActiveSkill2 = Level(hero.a_iSkill3_ID, 2);
            m_vSkillBtn2.SetActive(true);
            if (m_vSkillIcon2) m_vSkillIcon2!.spriteName = s2.a_strIconspriteID;
        }

        var opt = G_UserDataMGR.a_instance;
        // A hero with both active skills uses the pair of Btn2 anchors. With fewer, the first
        // button takes the single Btn1 anchor and a2 is null, which Place ignores.
        bool bTwo = hero.a_iSkill2_ID != 0 && hero.a_iSkill3_ID != 0;
        bool bLeft = opt.a_iLeftHandControl == 1;
        bool bPad = opt.a_iControlMode == (int)GT_ControlMode.Pad;
        GameObject? a1, a2;
        if (!bLeft && !bPad) (a1, a2) = bTwo ? (m_vSkillBtn2Achor1_Right, m_vSkillBtn2Achor2_Right) : (m_vSkillBtn1Achor1_Right, null);
        else if (!bLeft) (a1, a2) = bTwo ? (m_vSkillBtn2Achor1_D_Right, m_vSkillBtn2Achor2_D_Right) : (m_vSkillBtn1Achor1_D_Right, null);
        else if (!bPad) (a1, a2) = bTwo ? (m_vSkillBtn2Achor1_Left, m_vSkillBtn2Achor2_Left) : (m_vSkillBtn1Achor1_Left, null);
        else (a1, a2) = bTwo ? (m_vSkillBtn2Achor1_D_Left, m_vSkillBtn2Achor2_D_Left) : (m_vSkillBtn1Achor1_D_Left, null);
        Place(m_vSkillBtn1, a1);
        Place(m_vSkillBtn2, a2);

        if (bFromPause) return;
        if (m_vActiveSkillCool1) m_vActiveSkillCool1!.ResetCoolTime(CreateEventDelegate(this, nameof(OnNotifyActive1CoolEnd)));
        if (m_vActiveSkillCool2) m_vActiveSkillCool2!.ResetCoolTime(CreateEventDelegate(this, nameof(OnNotifyActive2CoolEnd)));
    }

    /// <summary>
    /// Passing false to SetParent keeps the button's local scale and rotation under the new anchor;
    /// zeroing the position then centres it there. A missing anchor leaves the button where it was.
    /// </summary>
    private static void Place(GameObject btn, GameObject? anchor)
    {
        if (!anchor) return;
        btn.transform.SetParent(anchor!.transform, false);
        btn.transform.localPosition = Vector3.zero;
    }

    /// <summary>
    /// The parameter order is a contract with the receiving method: level, use sound, hit sound.
    /// vLevel is passed on even when null, while missing sound keys become empty strings. The
    /// callback is shared by the three skills, so all three parameters are rewritten on each press.
    /// </summary>
    private void Fire(G_SkillLevelData? vLevel, G_SkillData? vData)
    {
        if (m_vActiveDelegate is null) return;
        m_vActiveDelegate.SetParam(0, vLevel);
        m_vActiveDelegate.SetParam(1, vData?.a_strUseSoundKey ?? "");
        m_vActiveDelegate.SetParam(2, vData?.a_strHitSoundKey ?? "");
        m_vActiveDelegate.Execute();
    }

    public void OnActiveBasic() => Fire(m_vBasicSkill, m_vBasicSkillData);

    public void OnActiveSkill1()
    {
        m_bActiveSkill = true;
        if (m_vActiveSkillCool1 && m_vActiveSkillCool1!.a_bCoolTimeActive) return;
        Fire(m_vActiveSkill1, m_vActiveSkill1Data);
    }

    public void OnActiveSkill2()
    {
        m_bActiveSkill = true;
        if (m_vActiveSkillCool2 && m_vActiveSkillCool2!.a_bCoolTimeActive) return;
        Fire(m_vActiveSkill2, m_vActiveSkill2Data);
    }

    public void OnShowRange1(G_PlayerObject? vPlayer, bool bState) => ShowRange(vPlayer, m_vActiveSkill1, bState);
    public void OnShowRange2(G_PlayerObject? vPlayer, bool bState) => ShowRange(vPlayer, m_vActiveSkill2, bState);

    private static void ShowRange(G_PlayerObject? vPlayer, G_SkillLevelData? vLevel, bool bState)
    {
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vMapManager) gm.m_vMapManager!.OnSkillRangeShow(vPlayer, vLevel, bState);
    }

    /// <summary>
    /// iSkillID is compared with the level rows' group id, not with a row's own id. The first
    /// active skill is tried before the second, and an id matching neither does nothing. Both
    /// overlays must exist, even though only one is started.
    /// </summary>
    public void StartSkillCoolTime(int iSkillID)
    {
        if (!m_vActiveSkillCool1 || !m_vActiveSkillCool2) return;
        var gm = G_GameManager.a_instance;
        if (m_vActiveSkill1 is not null && m_vActiveSkill1.a_iGroupID == iSkillID)
            m_vActiveSkillCool1!.OnActiveCoolTime(gm.GetFinalCoolTime(m_vActiveSkill1));
        else if (m_vActiveSkill2 is not null && m_vActiveSkill2.a_iGroupID == iSkillID)
            m_vActiveSkillCool2!.OnActiveCoolTime(gm.GetFinalCoolTime(m_vActiveSkill2));
    }

    public void UpdateCoolTime(float fTime, bool bFromItem)
    {
        if (m_vActiveSkillCool1) m_vActiveSkillCool1!.UpdateCoolTime(fTime, bFromItem);
        if (m_vActiveSkillCool2) m_vActiveSkillCool2!.UpdateCoolTime(fTime, bFromItem);
    }

    public void OnNotifyActive1CoolEnd() => CoolEnd(m_vCoolTimeEndFX1);
    public void OnNotifyActive2CoolEnd() => CoolEnd(m_vCoolTimeEndFX2);

    /// <summary>
    /// The sound and particle are held back while the hero's input is locked, and before the first
    /// press of an active skill, so an overlay ending at those times gives no cue. A missing
    /// particle drops the sound too.
    /// </summary>
    private void CoolEnd(G_PlayParticle? fx)
    {
        var gm = G_GameManager.a_instance;
        bool bLocked = gm && gm.m_vPlayer && gm.m_vPlayer!.m_bInputLock;
        if (bLocked || !m_bActiveSkill || !fx) return;
        G_SoundManager.a_instance.Play("player_skill_cooltime_end");
        fx!.PlayParticle();
    }
}
