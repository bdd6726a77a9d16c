/*
 * Decides when a buff fires. ResetEffect loads the row, then CheckActivate is called for each
 * raised condition, and one that matches the row either updates a counter or reads the hero's HP.
 * Once the row's threshold is met, a random draw against its ratio decides whether the callback
 * runs. A Time condition also starts ActiveTimer on the status's timer owner, which repeats that
 * draw until StopTimer is called. Both paths share the stored callback and, for the pet's effect,
 * report progress to the pet gauge.
 */
using System.Collections;

/// <summary>One active buff: its row, the counter of met conditions, its timer and the callback it fires.</summary>
public class G_ActiveEffect
{
    public G_ActiveEffectData? m_vEffectData;
    /// <summary>
    /// Holds the number of counted events or the latest HP reading, depending on the condition, and
    /// returns to 0 at each draw in CheckActivate.
    /// </summary>
    public int m_iConditionValue;
    public int m_iStackCount;
    public Routine? m_vTimerCoroutine;
    public NotifyDelegate? m_vActiveDelegate;
    /// <summary>The status's callback for this effect, kept so the conditions raised on every step make none.</summary>
    internal NotifyDelegate? m_vAddAbilityDelegate;

    /// <summary>The behaviour the timer runs on (the play manager), so it can be stopped there.</summary>
    private Behaviour? m_vTimerOwner;

    public G_ActiveEffectData? a_vEffectData => m_vEffectData;

    /// <summary>
    /// iCount is the starting progress: with a row count of 3 and iCount 2, the next counted event
    /// reaches the draw. A running timer is not touched; StopTimer does that.
    /// </summary>
    public void ResetEffect(G_ActiveEffectData? vData, int iCount)
    {
        m_vEffectData = vData;
        m_iConditionValue = iCount;
        m_iStackCount = 1;
    }

    /// <summary>The buff engine this effect belongs to (reads the hero's HP and drives the pet gauge).</summary>
    public G_PlayerStatus? m_vStatus;

    public void CheckActivate(GT_ActiveEffectConditionType eCondition, int iParam, NotifyDelegate? vDelegate)
    {
        // Stored before the condition is compared, so even a call that does not match replaces the
        // callback a running timer will use.
        m_vActiveDelegate = vDelegate;
        var data = m_vEffectData;
        if (data is null || eCondition != data.a_eConditionID) return;

        bool bHold;
        switch (eCondition)
        {
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnAttack:
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnUseBasicAttack:
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnUseSkill:
            {
                var skill = G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, iParam);
                // An unknown skill or one of the Ability class holds the effect without adding to
                // the count.
                if (skill is null || skill.a_eClass == GT_SkillClass.GT_SkillClass_Ability) bHold = true;
                else { m_iConditionValue++; bHold = data.a_fCount > m_iConditionValue; }
                break;
            }
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HpUpperPercent:
                m_iConditionValue = HeroHpPercent();
                // Holds below the threshold: with 50, a hero at 49 percent waits and one at 50
                // passes.
                bHold = data.a_fCount > m_iConditionValue;
                break;
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HPUnderPercent:
                m_iConditionValue = HeroHpPercent();
                // The mirror case: with 50, a hero at 51 percent waits and one at 50 passes.
                bHold = data.a_fCount < m_iConditionValue;
                break;
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HpUpperValue:
                m_iConditionValue = HeroHp();
                bHold = data.a_fCount > m_iConditionValue;
                break;
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HpUnderValue:
                m_iConditionValue = HeroHp();
                bHold = data.a_fCount < m_iConditionValue;
                break;
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_Time:
                // Time never holds, so raising the condition makes a draw at once, besides those
                // the timer makes later.
                bHold = false;
                // A timer still running is left alone, so raising the condition again neither
                // restarts it nor adds a second one.
                if (m_vTimerCoroutine is null || m_vTimerCoroutine.IsDone)
                {
                    m_vTimerOwner = m_vStatus?.TimerOwner();
                    // Without an owner no timer starts and the field stays as it was, so the next
                    // raise tries again.
                    if (m_vTimerOwner is not null) m_vTimerCoroutine = m_vTimerOwner.StartCoroutine(ActiveTimer(data.a_fCount));
                    if (IsPetEffect()) m_vStatus!.UpdatePetGauge(0f, data.a_fCount);
                }
                break;
            default:
                // Other conditions strictly between None and Count are plain event counters.
                if (eCondition > GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_None && eCondition < GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_Count)
                {
                    m_iConditionValue++;
                    bHold = data.a_fCount > m_iConditionValue;
                }
                else bHold = false;
                break;
        }

        if (IsPetEffect()) m_vStatus!.UpdatePetGauge(m_iConditionValue, data.a_fCount);
        if (bHold) return;

        int iDraw = Rng.Range(0, 10000);
        // The count restarts whether or not the draw succeeds, so a failed draw costs the full
        // count again.
        m_iConditionValue = 0;
        // A ratio of 10000 passes on every draw, and 5000 on about half of them.
        if (data.a_iRatio >= iDraw) m_vActiveDelegate?.Execute();
    }

    /// <summary>The Time effect's timer: every COUNT seconds (in 0.1 s steps of game time) a ratio draw may fire it.</summary>
    public IEnumerator ActiveTimer(float fSeconds)
    {
        float fElapsed = 0f;
        // The loop has no exit of its own; it runs until the routine is stopped.
        while (true)
        {
            yield return WaitForSeconds.Cached(0.1f);
            fElapsed += 0.1f;
            if (IsPetEffect()) m_vStatus!.UpdatePetGauge(fElapsed, m_vEffectData!.a_fCount);
            // Checked only after each 0.1 s wait, so 0.25 s fires on the third wait, at 0.3.
            if (fElapsed >= fSeconds)
            {
                // Starts again from zero, dropping any overrun instead of carrying it into the
                // next round.
                fElapsed = 0f;
                int iDraw = Rng.Range(0, 10000);
                if (m_vEffectData is not null && m_vEffectData.a_iRatio >= iDraw) m_vActiveDelegate?.Execute();
            }
        }
    }

    public void StopTimer()
    {
        m_vTimerCoroutine?.Stop();
        // Forgetting the routine lets the next Time condition start a fresh timer; calling this
        // with no timer does nothing.
        m_vTimerCoroutine = null;
        m_vTimerOwner = null;
    }

    /// <summary>
    /// A pet effect ID of 0 means none, so a row with ID 0 does not match. True also guarantees a
    /// status and a row, which callers rely on when they use them unchecked.
    /// </summary>
    private bool IsPetEffect() => m_vStatus is not null && m_vEffectData is not null && m_vEffectData.a_iID == m_vStatus.a_iPetEffectID && m_vStatus.a_iPetEffectID != 0;

    private int HeroHp() => m_vStatus?.HeroHP() ?? 0;

    /// <summary>
    /// Reads 0 when no status is set.
    /// </summary>
    private int HeroHpPercent() => m_vStatus?.HeroHPPercent() ?? 0;
}
