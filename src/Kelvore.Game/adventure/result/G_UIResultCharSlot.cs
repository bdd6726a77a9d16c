/*
 * Fills one hero's panel on the result screen and then counts the gained experience up on its
 * gauge. ResetUI writes the fixed numbers, switches the record marks and stores the level change;
 * setting m_bInit at its end lets FixedUpdate call StepGauge. StepGauge adds a share of the gain
 * per tick, moves to the next level row when the current one is full, and sets m_bLevelUpEnd once
 * the whole gain is spent, which stops the ticking. The shown level is the previous level plus
 * m_iLevelUpCount, and m_vExpData must be the row of that level.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>One hero of the result: model, score, distance, kills, new-best marks and a one-second experience count-up.</summary>
public class G_UIResultCharSlot : G_UIBase
{
    public const int m_iMinExpGaugeWidth = 16;
    public const int m_iMaxExpGaugeWidth = 390;
    public const string m_strUI_LevelUpFX = "Prefebs/UI/ui_item_level_up_fx";

    public bool m_bInit;
    public bool m_bLevelUpEnd;
    public int m_iGainExp;
    public float m_fAddExpValue;
    public float m_fTotalAddExpValue;
    public float m_fExpValue;
    public int m_iLevelUpCount;
    public G_LevelData? m_vExpData;
    public G_LevelChange? m_vLevelChangeData;
    public bool m_bBestChar;
    public G_CharacterData? m_vCharData;
    public G_UserCharacter? m_vUserCharData;
    public GameObject? m_vCharObj;
    public G_CharInfo? m_vCharInfo;
    public Transform? m_vCharAnchor;
    public UILabel? m_vScoreLabel, m_vMeterLabel, m_vKillMonLabel, m_vLevelLabel, m_vExpLabel, m_vGainExpLabel;
    public UISprite? m_vExpGauge;
    public GameObject? m_vExistSlot, m_vEmptySlot;
    public GameObject? m_vNewScoreFX, m_vNewMeterFX, m_vNewKillFX, m_vBestCharFX;
    public GameObject? m_vLevelUpFX, m_vLevelUpFXAnchor;
    /// <summary>Level-up effects made by the count-up.</summary>
    public int m_iLevelUpFXCount;

    private static G_LevelData? LevelRow(int iLevel) => G_GlobalDataMGR.a_instance.GetData<G_LevelData>(GT_DataTable.GT_DataTable_Level, iLevel);

    public void ResetUI(bool bSelectedSlot, bool bBestRecordChar, int iCharID, int iGetExp, G_LevelChange? vLevelChange,
        bool bNewBestScore, bool bNewBestMeter, bool bNewBestKillMon, int iScore, int iMeter, int iKillMon)
    {
        m_bBestChar = bBestRecordChar;
        if (!bSelectedSlot)
        {
            if (m_vExistSlot) m_vExistSlot!.SetActive(false);
            if (m_vEmptySlot) m_vEmptySlot!.SetActive(true);
            return;
        }
        m_vCharData = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iCharID);
        m_vUserCharData = G_UserDataMGR.a_instance.GetUserCharData(iCharID);
        // Leaves before m_bInit is set, so missing data starts no count-up, and the two panels
        // stay as they were.
        if (m_vCharData is null || m_vUserCharData is null || vLevelChange is null) return;
        if (m_vExistSlot) m_vExistSlot!.SetActive(true);
        if (m_vEmptySlot) m_vEmptySlot!.SetActive(false);
        // The hero's 3D model belongs to the world; the result draws the hero as a figure in the UI.
        if (m_vCharAnchor) m_vCharObj = G_TitleLook.HeroFigure(m_vCharAnchor!, iCharID, 0, 0, 1f, 5);
        if (m_vScoreLabel) m_vScoreLabel!.text = iScore.ToString("N0", CultureInfo.InvariantCulture);
        ResetUILabelText(m_vMeterLabel, "text_ui_meter", iMeter);
        if (m_vKillMonLabel) m_vKillMonLabel!.text = iKillMon.ToString(CultureInfo.InvariantCulture);
        ResetUILabelText(m_vGainExpLabel, "text_key_plus_value", iGetExp);
        if (m_vBestCharFX) m_vBestCharFX!.SetActive(bBestRecordChar);
        if (m_vNewScoreFX) m_vNewScoreFX!.SetActive(bNewBestScore);
        if (m_vNewMeterFX) m_vNewMeterFX!.SetActive(bNewBestMeter);
        if (m_vNewKillFX) m_vNewKillFX!.SetActive(bNewBestKillMon);
        m_fAddExpValue = m_fTotalAddExpValue = 0f;
        m_iGainExp = iGetExp;
        m_vLevelChangeData = vLevelChange;
        m_fExpValue = vLevelChange.m_iResultExp;
        // The row of the level before the run: its a_iExp is what the count-up must reach for the
        // first level-up.
        m_vExpData = LevelRow(vLevelChange.m_iPrevLevel);
        m_bInit = true;
    }

    public void OnBestCharAni()
    {
        if (m_bBestChar && m_vCharInfo) m_vCharInfo!.ProcessResultWaveHand();
    }

    protected override void FixedUpdate()
    {
        if (!m_bInit || m_bLevelUpEnd) return;
        StepGauge(Time.fixedDeltaTime);
    }

    public void StepGauge(float dt)
    {
        var change = m_vLevelChangeData!;
        // The gain is spread over one second: with a gain of 100, a dt of 0.25 adds 25.
        // m_fAddExpValue drops back at a level-up, while m_fTotalAddExpValue runs on to tell when
        // the gain is used up.
        m_fAddExpValue += dt * m_iGainExp;
        m_fTotalAddExpValue += dt * m_iGainExp;
        m_fExpValue = m_fAddExpValue + change.m_iPrevExp;
        if (m_vExpData is not null)
        {
            int e = m_vExpData.a_iExp;
            // A row with 0 has no further level to reach, so the total jumps to the gain and the
            // count-up ends in this same step.
            if (e == 0) m_fTotalAddExpValue = m_iGainExp;
            else if (m_fExpValue >= e)
            {
                // With 80 of 100 held and 25 added, the value is 105: the level rises, 5 is
                // carried over and the gauge starts the next level at 0. m_iPrevExp is cleared so
                // that the 80 is not counted again; this writes to the caller's G_LevelChange.
                change.m_iPrevExp = 0;
                m_fAddExpValue = m_fExpValue - e;
                m_fExpValue = 0f;
                m_iLevelUpCount++;
                m_vExpData = LevelRow(change.m_iPrevLevel + m_iLevelUpCount);
                m_iLevelUpFXCount++;
                if (m_vLevelUpFXAnchor) CreateUI(m_strUI_LevelUpFX, m_vLevelUpFXAnchor);
            }
        }
        if (m_fTotalAddExpValue >= m_iGainExp)
        {
            // Takes off what the last step added beyond the gain; the loop then pays for levels
            // still covered by the rest. Those raise the level without an effect.
            m_fAddExpValue -= m_fTotalAddExpValue - m_iGainExp;
            while (m_vExpData is not null && m_vExpData.a_iExp != 0 && m_fAddExpValue > m_vExpData.a_iExp)
            {
                m_fAddExpValue -= m_vExpData.a_iExp;
                m_iLevelUpCount++;
                m_vExpData = LevelRow(change.m_iPrevLevel + m_iLevelUpCount);
            }
            m_bLevelUpEnd = true;
            // Ends on the recorded experience instead of the float sum, so rounding in the steps
            // cannot show.
            m_fExpValue = change.m_iResultExp;
        }
        if (m_vLevelLabel) m_vLevelLabel!.text = string.Format(CultureInfo.InvariantCulture, "{0}", change.m_iPrevLevel + m_iLevelUpCount);
        // Without a row there is nothing to measure against, so gauge and text keep their last
        // state.
        if (m_vExpData is null) return;
        int E = m_vExpData.a_iExp;
        if (E != 0)
        {
            if (m_vExpGauge) m_vExpGauge!.width = GaugeWidth(m_fExpValue, E);
            ResetUILabelText(m_vExpLabel, "text_key_num_cut_num_2", (int)m_fExpValue, E);
        }
        else
        {
            if (m_vExpGauge) m_vExpGauge!.width = m_iMaxExpGaugeWidth;
            ResetUILabelText(m_vExpLabel, "text_key_max");
        }
    }

    public static int GaugeWidth(float fExp, int iNeed) => G_UIGauge.Width(fExp, iNeed, m_iMinExpGaugeWidth, m_iMaxExpGaugeWidth);
}
