/// <summary>Consents, used coupon codes, the daily shop draw and hold-to-move.</summary>
public class G_UserInstanceData : G_CustomDataObject, IG_SavedRecord
{
    public bool m_bReviewPopupShowState;
    public bool m_bNightTimePushNotiState;
    public bool m_bPersonalDataPermissionAgreeState;
    public bool m_bRuleOfGameAgreeState;
    public int m_iPlayerRealAge;
    public List<string> m_vUsedCouponCodeList = new();
    public DateTime m_vLastDailyShopResetTime = DateTime.MinValue;
    public List<int> m_vDailyShopID = new();
    /// <summary>
    /// Starts as true, so a save text without this field leaves the option on.
    /// </summary>
    public bool m_bHoldToMoveEnable = true;

    public bool a_bReviewPopupShowState { get => m_bReviewPopupShowState; set => m_bReviewPopupShowState = value; }
    public bool a_bNightTimePushNotiState { get => m_bNightTimePushNotiState; set => m_bNightTimePushNotiState = value; }
    public bool a_bPersonalDataPermissionAgreeState { get => m_bPersonalDataPermissionAgreeState; set => m_bPersonalDataPermissionAgreeState = value; }
    public bool a_bRuleOfGameAgreeState { get => m_bRuleOfGameAgreeState; set => m_bRuleOfGameAgreeState = value; }
    public int a_iPlayerRealAge { get => m_iPlayerRealAge; set => m_iPlayerRealAge = value; }
    public DateTime a_vLastDailyShopResetTime { get => m_vLastDailyShopResetTime; set => m_vLastDailyShopResetTime = value; }
    public List<int> a_vDailyShopID => m_vDailyShopID;
    public bool a_bHoldToMoveEnable { get => m_bHoldToMoveEnable; set => m_bHoldToMoveEnable = value; }

    /// <summary>True when the code was not used before; the caller saves the record.</summary>
    public bool OnUseCoupon(string strCode)
    {
        // The comparison is exact and case-sensitive, so "abc" and "ABC" count as two codes.
        // Normalize the text before calling if they should be one.
        if (m_vUsedCouponCodeList.Contains(strCode)) return false;
        m_vUsedCouponCodeList.Add(strCode);
        return true;
    }

    /// <summary>Today's draw of the daily shop; the shop manager saves the record.</summary>
    public void ResetDailyShop()
    {
        // Only the date is kept, at midnight of the game clock, so a later check can compare days
        // regardless of the hour of the draw.
        m_vLastDailyShopResetTime = GetUTC_M7_NOW().Date;
        // Replaces the list instead of refilling it; a reference taken earlier from a_vDailyShopID
        // still shows the previous draw.
        m_vDailyShopID = G_UserDesign.LoadDailyProducts();
    }

    public void OnAfterLoad()
    {
        m_vUsedCouponCodeList ??= new();
        // The list may exist yet hold null entries after reading. They are dropped, so each
        // remaining entry is a real code; the null check above must come first.
        m_vUsedCouponCodeList.RemoveAll(static c => c is null);
        m_vDailyShopID ??= new();
    }
}
