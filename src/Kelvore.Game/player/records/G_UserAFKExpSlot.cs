/// <summary>One hero slot of the idle expedition.</summary>
public class G_UserAFKExpSlot : G_CustomDataObject, IG_SavedRecord
{
    public int m_iCharID;
    public int m_iExp;
    public string m_strInitialTime = "";

    public int a_iCharID => m_iCharID;
    public int a_iExp => m_iExp;
    public string a_strInitialTime => m_strInitialTime;

    public void Init(int iCharID)
    {
        m_iCharID = iCharID;
        m_iExp = 0;
        m_strInitialTime = G_SaveCodec.DateToText(GetUTC_M7_NOW());
    }

    /// <summary>Pays the slot's hero for the expedition, then restarts the slot's clock.</summary>
    public void ApplyEXP(DateTime vNow, int iMultiplier)
    {
        var mgr = G_UserDataMGR.a_instance;
        var hero = mgr.GetUserCharData(m_iCharID);
        // A slot whose hero is not found pays nothing, yet its experience and clock are still
        // reset below.
        if (hero is not null)
        {
            var info = mgr.a_vUserGameInfo;
            // Widening to long before the multiply keeps a large product whole: 2,000,000,000
            // times 2 gives 4,000,000,000, which the clamp then cuts to 2,147,483,647 instead of
            // letting it wrap negative.
            long exp = (long)G_UserDesign.CalcAFKExp(info.m_iAFKExpAreaID, info.m_iAFKProcessingHour, m_iExp) * iMultiplier;
            int iExp = (int)Math.Clamp(exp, int.MinValue, int.MaxValue);
            Log.Info($"CharID_{m_iCharID} Gained EXP As {iExp}");
            G_UserDesign.UpdateLevelAndEXP(hero, iExp);
            mgr.PlusMissionProgress(G_UserDataMGR.m_eMission_GainAFKEXP, iExp);
        }
        // Must come after CalcAFKExp has read the stored value; clearing it sooner would pass zero
        // into the payout.
        m_iExp = 0;
        m_strInitialTime = G_SaveCodec.DateToText(vNow);
    }

    public void OnAfterLoad() => m_strInitialTime ??= "";
}
