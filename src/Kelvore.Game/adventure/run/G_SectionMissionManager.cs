/*
 * Holds the play scene's current section mission and its running count. One of the two Reset
 * methods installs a mission with its reward and risk rows and zeroes the count; game events and
 * the one-second tick in FixedUpdate then add to it through UpdateSectionMissionCount, which also
 * refreshes the HUD. ProcessMissionResult judges the mission, rows and count it is handed, not the
 * stored fields, and applies the matching row. The text half is static: WriteMissionInfo fills two
 * shared builders that its callers copy out at once, because the next call overwrites them.
 */
using System.Globalization;
using System.Text;
using Kelvore.UI;

/// <summary>
/// The section mission of the play scene: chooses a mission per section, counts its condition, and judges
/// and pays it at the next rest place.
/// </summary>
[SceneBoundManager]
public class G_SectionMissionManager : G_SimpleMGR
{
    private static readonly G_Singleton<G_SectionMissionManager> m_vInstance = new();
    public static G_SectionMissionManager a_instance => m_vInstance.Instance;

    /// <summary>
    /// Looked up on the first counted event and kept; UpdateSectionMissionCount fetches it again
    /// whenever it tests false.
    /// </summary>
    public G_UIGameCtrl? m_vGameUICtrl;
    public bool m_bDemonActive;
    public int m_iMissionCounter;
    /// <summary>
    /// Gates the tick in FixedUpdate. Both resets switch it off, so a timed section has to set it
    /// after the reset, not before.
    /// </summary>
    public bool m_bSectionTimeOn;
    public float m_fTickTimer;
    /// <summary>
    /// Null means there is no mission: counting is ignored, and ProcessMissionResult given null
    /// returns false without applying a row.
    /// </summary>
    public G_SectionMissionData? m_vSelectedMission;
    public G_SectionMissionRewardData? m_vSelectReward;
    public G_SectionMissionRewardData? m_vSelectRisk;

    public bool a_bDemonActive { get => m_bDemonActive; set => m_bDemonActive = value; }
    public int a_iMissionCounter { get => m_iMissionCounter; set => m_iMissionCounter = value; }
    public bool a_bSectionTimeOn { get => m_bSectionTimeOn; set => m_bSectionTimeOn = value; }
    public G_SectionMissionData? a_vSelectedMission { get => m_vSelectedMission; set => m_vSelectedMission = value; }
    public G_SectionMissionRewardData? a_vSelectReward { get => m_vSelectReward; set => m_vSelectReward = value; }
    public G_SectionMissionRewardData? a_vSelectRisk { get => m_vSelectRisk; set => m_vSelectRisk = value; }

    /// <summary>
    /// When no mission is found, the old reward and risk rows stay in their fields, and a normal
    /// mission also leaves the old risk row. ProcessMissionResult ignores both cases: it stops at a
    /// null mission and reads the risk only for a mission flagged as demon.
    /// </summary>
    public void ResetSectionMission(bool bDemon, int iMapLevel)
    {
        m_vSelectedMission = GetMission(iMapLevel, bDemon);
        if (m_vSelectedMission is not null)
        {
            m_vSelectReward = GetReward(m_vSelectedMission.a_iRewardID);
            if (bDemon) m_vSelectRisk = GetReward(m_vSelectedMission.a_iRiskRewardID);
        }
        ClearCounter();
    }

    /// <summary>
    /// Takes a mission and rows that the caller has already chosen, so nothing is drawn here,
    /// unlike in ResetSectionMission.
    /// </summary>
    public void ResetDemonMission(G_SectionMissionData? vMission, G_SectionMissionRewardData? vReward, G_SectionMissionRewardData? vRisk)
    {
        m_vSelectedMission = vMission;
        m_vSelectReward = vReward;
        m_vSelectRisk = vRisk;
        ClearCounter();
    }

    private void ClearCounter()
    {
        m_iMissionCounter = 0;
        m_fTickTimer = 0f;
        m_bSectionTimeOn = false;
    }

    public G_SectionMissionData? GetMission(int iMapLevel, bool bDemon) => G_SectionMissionData.PickMission(iMapLevel, bDemon);

    public G_SectionMissionRewardData? GetReward(int iRewardID) => G_SectionMissionRewardData.DrawReward(iRewardID);

    public void UpdateSectionMissionCount(GT_SMissionCondition eCondition, int iValue)
    {
        // Callers may report any event; those that do not match the mission's condition are
        // dropped here, so the counter holds a single kind of value.
        if (m_vSelectedMission is null || m_vSelectedMission.a_iCondition != (int)eCondition) return;
        m_iMissionCounter += iValue;
        if (!m_vGameUICtrl)
        {
            var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
            m_vGameUICtrl = ctrl is not null && ctrl ? ctrl : null;
        }
        if (m_vGameUICtrl && m_vGameUICtrl!.m_vAdventureUI) m_vGameUICtrl.m_vAdventureUI!.UpdateSectionMissionUI(m_iMissionCounter);
    }

    protected override void FixedUpdate()
    {
        if (!m_bSectionTimeOn) return;
        m_fTickTimer += Time.fixedDeltaTime;
        if (m_fTickTimer < 1f) return;
        // Restarts from zero after each count, so one fixed step adds at most 1. The count goes
        // through the same condition check as other events and is dropped unless the mission is a
        // timed one.
        m_fTickTimer = 0f;
        UpdateSectionMissionCount(GT_SMissionCondition.GT_SMissionCondition_PassSectionInTime, 1);
    }

    /// <summary>Section rule: Over reaches, Under stays at or below (0 passes), Equal hits, None never.</summary>
    public static bool JudgeMission(G_SectionMissionData vMission, int iCount) => vMission.IsSuccess(iCount);

    /// <summary>
    /// Returns whether the mission succeeded, not whether a row was applied. A failed normal
    /// mission costs nothing; a failed demon mission applies its risk. Neither the mission nor the
    /// counter is cleared, so a second call with the same arguments applies the row again.
    /// </summary>
    public bool ProcessMissionResult(G_SectionMissionData? vMission, G_SectionMissionRewardData? vReward, G_SectionMissionRewardData? vRisk, int iCount)
    {
        if (vMission is null) return false;
        if (JudgeMission(vMission, iCount))
        {
            if (vReward is not null) ApplyRow(vReward);
            return true;
        }
        if (vMission.a_bDemon && vRisk is not null) ApplyRow(vRisk);
        return false;
    }

    public static void ApplyRow(G_SectionMissionRewardData vRow)
    {
        var gm = G_GameManager.a_instance;
        // Becomes a real null when the object tests false, so the plain null checks and ?. calls
        // below are enough.
        var mode = gm && gm.m_vAdventureMode ? gm.m_vAdventureMode : null;
        // A non-zero effect ID takes precedence: the row's currency and count are then not read,
        // even if the effect is not found.
        if (vRow.a_iActiveEffectID != 0)
        {
            var effect = G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, vRow.a_iActiveEffectID);
            if (effect is not null && mode is not null) mode.GetNewAdventureEffect(effect);
            return;
        }
        int count = vRow.a_iCount;
        var hero = gm && gm.m_vPlayer ? gm.m_vPlayer : null;
        switch ((GT_CurrencyType)vRow.a_iCurrencyType)
        {
            case GT_CurrencyType.GT_CurrencyType_Meter:
                if (mode is null) return;
                mode.m_iMeter += count;
                // The hero's own distance continues from the reward, so its next step does not take it back.
                if (hero is not null) hero.m_iPrevMaxDistance += count;
                break;
            case GT_CurrencyType.GT_CurrencyType_Score:
                mode?.AddBonusScore(count);
                break;
            case GT_CurrencyType.GT_CurrencyType_HP:
                if (hero is null) return;
                // The sign chooses the path: 1 or more heals, anything else is a risk. A count of
                // 0 gives 0 damage and does nothing.
                if (count >= 1)
                {
                    GetCurrentSceneCtrl<G_UIGameCtrl>()?.CreateDamageObj(GT_DamageType.GT_DamageType_Heal, count, hero.transform.position);
                    hero.UpdateHP(count);
                }
                else
                {
                    int damage = RiskDamage(hero.m_iCurHP, count);
                    if (damage > 0) hero.ProcessDamaged(damage, false);
                }
                break;
            case GT_CurrencyType.GT_CurrencyType_KillMon:
                if (mode is not null) mode.m_iKillMonster += count;
                break;
            default:
                mode?.AddRunCurrency((GT_CurrencyType)vRow.a_iCurrencyType, count);
                break;
        }
    }

    /// <summary>The damage of an HP risk: its size, but never enough to take the hero below 1 HP.</summary>
    public static int RiskDamage(int iHP, int iCount)
    {
        int damage = -iCount;
        // With 5 HP and a count of -2 the damage stays 2. With 2 HP and -3 the sum is -1, so the
        // damage becomes 1 and leaves 1 HP. With 1 HP it is 0, and ApplyRow skips the hit.
        if (iHP + iCount <= 0) damage = iHP - 1;
        return Math.Max(0, damage);
    }

    /// <summary>The mission text with its count; false (and the labels untouched) when the text does not format.</summary>
    public bool ResetMissionInfoLabel(UILabel? vLabel, UILabel? vCountLabel, G_SectionMissionData? vMission, bool bShowCount, int iCount)
    {
        if (vMission is null) return false;
        // The count changes while the hero walks (every second of a timed section): the labels take characters.
        if (!WriteMissionInfo(vMission, bShowCount, iCount, s_vText, s_vCount)) return false;
        if (vLabel) SetLabel(vLabel!, s_vText);
        if (vCountLabel) SetLabel(vCountLabel!, s_vCount);
        return true;
    }

    /// <summary>
    /// The string version of ResetMissionInfoLabel, for callers without labels; both results are
    /// empty when it returns false.
    /// </summary>
    public static bool MissionInfoText(G_SectionMissionData vMission, bool bShowCount, int iCount, out string strText, out string strCount)
    {
        strText = strCount = "";
        if (!WriteMissionInfo(vMission, bShowCount, iCount, s_vText, s_vCount)) return false;
        strText = s_vText.ToString();
        strCount = s_vCount.ToString();
        return true;
    }

    /// <summary>
    /// Scratch space shared by the text methods. WriteMissionInfo clears both builders first, so
    /// their content is valid only until its next call.
    /// </summary>
    private static readonly StringBuilder s_vText = new(128), s_vCount = new(32);
    private static char[] s_vChars = new char[128];
    // Parsed once per text; null for a text that does not format with the mission's three values.
    private static readonly Dictionary<string, MissionFormat?> s_vFormats = new(StringComparer.Ordinal);

    // Plain: only {0} to {2} and doubled braces, written number by number; a formatting call boxes the numbers
    // until the runtime optimizes it, and the count changes every second of a timed section.
    private sealed record MissionFormat(CompositeFormat Parsed, bool Plain);

    /// <summary>
    /// How the count is written, for a target of 10: None gives 10, Plain (7/10), Over
    /// ([FF0000]12[FFFFFF]/10) and Reached ([FFFF00]10/10[FFFFFF]).
    /// </summary>
    private enum CountSuffix { None, Plain, Over, Reached }

    private static bool WriteMissionInfo(G_SectionMissionData vMission, bool bShowCount, int iCount, StringBuilder sbText, StringBuilder sbCount)
    {
        sbText.Clear();
        sbCount.Clear();
        int target = vMission.a_iCount;
        CountSuffix suffix;
        // Compares the real count, before it is capped for display. An Under mission standing
        // exactly on its target is still Plain, since only going past it fails; an Over mission is
        // Reached from the target on.
        if (!bShowCount || vMission.a_eCountCondition is GT_CountCondition.GT_CountCondition_None or GT_CountCondition.GT_CountCondition_Equal)
            suffix = CountSuffix.None;
        else if (vMission.a_eCountCondition == GT_CountCondition.GT_CountCondition_Under)
            suffix = iCount > target ? CountSuffix.Over : CountSuffix.Plain;
        else
            suffix = iCount < target ? CountSuffix.Plain : CountSuffix.Reached;
        // An Over mission stops at its target, so 13 of 10 shows as 10/10. An Under mission keeps
        // the real number, so the player sees by how much it is exceeded.
        int shown = vMission.a_eCountCondition == GT_CountCondition.GT_CountCondition_Over && iCount >= target ? target : iCount;
        string text = G_Text.Get(vMission.a_strDescTextKey);
        var format = Format(text);
        if (format is null)
        {
            Log.Warning("Mission Format Error : KEY :" + vMission.a_strDescTextKey);
            return false;
        }
        // Holes {0} and {2} both receive the target, and {1} the shown count.
        if (format.Plain) AppendPlain(sbText, text, target, shown, target);
        else sbText.AppendFormat(CultureInfo.InvariantCulture, format.Parsed, target, shown, target);
        switch (suffix)
        {
            case CountSuffix.None:
                // Returns before the shared append below: the count builder holds the bare target
                // and the mission text gets no suffix.
                G_SaveCodec.AppendInt(sbCount, target);
                return true;
            case CountSuffix.Plain:
                G_SaveCodec.AppendInt(sbCount.Append('('), shown).Append('/');
                G_SaveCodec.AppendInt(sbCount, target).Append(')');
                break;
            case CountSuffix.Over:
                G_SaveCodec.AppendInt(sbCount.Append("([FF0000]"), shown).Append("[FFFFFF]/");
                G_SaveCodec.AppendInt(sbCount, target).Append(')');
                break;
            default:
                G_SaveCodec.AppendInt(sbCount.Append("([FFFF00]"), shown).Append('/');
                G_SaveCodec.AppendInt(sbCount, target).Append("[FFFFFF])");
                break;
        }
        sbText.Append(' ').Append(sbCount);
        return true;
    }

    private static MissionFormat? Format(string strFormat)
    {
        // Failures are cached as null too, so a bad text is parsed only once, though
        // WriteMissionInfo logs its warning on each attempt.
        if (s_vFormats.TryGetValue(strFormat, out var known)) return known;
        MissionFormat? parsed;
        try
        {
            var composite = CompositeFormat.Parse(strFormat);
            // A text using {3} needs four arguments and is refused here, because AppendFormat
            // would throw with only three values.
            parsed = composite.MinimumArgumentCount > 3 ? null : new MissionFormat(composite, IsPlain(strFormat));
        }
        catch (FormatException) { parsed = null; }
        s_vFormats[strFormat] = parsed;
        return parsed;
    }

    private static bool IsPlain(string f)
    {
        for (int i = 0; i < f.Length; i++)
        {
            char ch = f[i];
            if (ch != '{' && ch != '}') continue;
            // Doubled braces are tested first, then a bare hole such as {1}. A hole with a width
            // or format, such as {0:N0}, makes the text not plain and leaves it to AppendFormat.
            if (i + 1 < f.Length && f[i + 1] == ch) i++;
            else if (ch == '{' && i + 2 < f.Length && f[i + 1] is >= '0' and <= '2' && f[i + 2] == '}') i += 2;
            else return false;
        }
        return true;
    }

    // Only for a text IsPlain accepted: every brace is doubled or opens a one-digit hole.
    private static void AppendPlain(StringBuilder sb, string f, int a0, int a1, int a2)
    {
        // Start of the literal text not yet copied. For "Kill {0}!" the brace at 5 copies "Kill ",
        // the number follows, run becomes 8, and the final append adds "!".
        int run = 0;
        for (int i = 0; i < f.Length; i++)
        {
            char ch = f[i];
            if (ch != '{' && ch != '}') continue;
            sb.Append(f, run, i - run);
            if (f[i + 1] == ch)
            {
                sb.Append(ch);
                i++;
            }
            else
            {
                G_SaveCodec.AppendInt(sb, f[i + 1] switch { '0' => a0, '1' => a1, _ => a2 });
                i += 2;
            }
            run = i + 1;
        }
        sb.Append(f, run, f.Length - run);
    }

    private static void SetLabel(UILabel vLabel, StringBuilder sb)
    {
        // Grows to twice the need, so 150 characters give a buffer of 300 and slightly longer
        // texts do not allocate again. Old content need not be kept, as it is overwritten next.
        if (s_vChars.Length < sb.Length) s_vChars = new char[sb.Length * 2];
        sb.CopyTo(0, s_vChars, sb.Length);
        vLabel.SetText(s_vChars.AsSpan(0, sb.Length));
    }
}
