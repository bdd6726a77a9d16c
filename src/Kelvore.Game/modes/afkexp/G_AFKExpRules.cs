/// <summary>
/// The idle expedition's rules apart from its screens: starts, the countdown, time tickets, the receipt and
/// the party's slot edits and unlocks. Every change is saved at once; a receipt is one save, so a quit in the
/// middle can never grant the same expedition twice.
/// </summary>
public static class G_AFKExpRules
{
    /// <summary>Hours of the three start buttons, by button index 1..3.</summary>
    public static readonly int[] m_arrayHours = { 1, 3, 8 };

    /// <summary>The per-cent bonus each duration shows.</summary>
    public static readonly int[] m_arrayBonus = { 11, 7, 2 };

    /// <summary>Minutes each time ticket (button index 1..4, currencies 49..52) takes off the current end.</summary>
    public static readonly int[] m_arrayTicketMinutes = { 10, 30, 60, 180 };

    public const int m_iFirstTicketCurrency = (int)GT_CurrencyType.GT_CurrencyType_TimeAccelTicket1;
    public const int m_iMultiplierAD = 3;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public static G_AFKExpAreaData? Area(int iAreaID) =>
        G_GlobalDataMGR.a_instance.GetData<G_AFKExpAreaData>(GT_DataTable.GT_DataTable_AFKArea, iAreaID);

    /// <summary>The area rows in table order.</summary>
    public static List<G_AFKExpAreaData> Areas()
    {
        var list = new List<G_AFKExpAreaData>();
        if (!G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_AFKArea, out var table) || table is null) return list;
        foreach (var row in table.Values) if (row is G_AFKExpAreaData a) list.Add(a);
        return list;
    }

    public static bool IsReady(G_UserGameInfo vInfo) => vInfo.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Ready;

    /// <summary>Starts from Ready for 1, 3 or 8 hours on the area; false (nothing changed) otherwise.</summary>
    public static bool Start(int iAreaID, int iHour)
    {
        var info = Store.a_vUserGameInfo;
        if (!IsReady(info) || Area(iAreaID) is null || Array.IndexOf(m_arrayHours, iHour) < 0) return false;
        info.a_iAFKExpAreaID = iAreaID;
        info.OnAFKStart(iHour);
        Store.SaveUserGameInfo(info);
        foreach (var slot in info.a_arrayAFKExpSlot)
            if (slot is not null && slot.a_iCharID != 0)
                G_PluginMGR.a_instance.LogEvent("afk_use_char", "ID", slot.a_iCharID);
        return true;
    }

    /// <summary>
    /// Time left of a running expedition: the current end minus now, never below 0 and never above the
    /// planned length, so a clock set back does not make the wait longer than what was booked.
    /// </summary>
    public static TimeSpan Remaining(G_UserGameInfo vInfo, DateTime vNow)
    {
        if (vInfo.a_eAFKUserState != GT_AFKUserState.GT_AFKUserState_Processing) return TimeSpan.Zero;
        var left = vInfo.a_vAFKProcessingEndTime - vNow;
        var planned = vInfo.a_vAFKProcessingOriginalEndTime - vInfo.a_vAFKProcessingStartTime;
        if (left > planned) left = planned;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    /// <summary>Share of the planned time passed (0..1); tickets make it jump forward.</summary>
    public static float Progress(G_UserGameInfo vInfo, DateTime vNow)
    {
        double planned = (vInfo.a_vAFKProcessingOriginalEndTime - vInfo.a_vAFKProcessingStartTime).TotalSeconds;
        if (planned <= 0) return 1f;
        return Math.Clamp(1f - (float)(Remaining(vInfo, vNow).TotalSeconds / planned), 0f, 1f);
    }

    /// <summary>Turns a running expedition whose end has passed into Done and saves it; true when it is Done.</summary>
    public static bool CheckDone()
    {
        var info = Store.a_vUserGameInfo;
        if (info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Processing)
        {
            info.CheckAFKDone();
            if (info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Done) Store.SaveUserGameInfo(info);
        }
        return info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Done;
    }

    public static GT_CurrencyType TicketCurrency(int iIndex) => (GT_CurrencyType)(m_iFirstTicketCurrency - 1 + iIndex);

    /// <summary>
    /// Spends one ticket of button index 1..4 and takes its minutes off the current end only (the planned end
    /// stays, so the bar jumps). False, nothing spent, when not running, a wrong index or no ticket held.
    /// </summary>
    public static bool UseTicket(int iIndex)
    {
        var info = Store.a_vUserGameInfo;
        if (iIndex < 1 || iIndex > m_arrayTicketMinutes.Length) return false;
        if (info.a_eAFKUserState != GT_AFKUserState.GT_AFKUserState_Processing) return false;
        bool spent = false;
        Store.RunAsOneSave(() =>
        {
            if (!Store.IsEnoughCurrency(TicketCurrency(iIndex), 1, true)) return;
            spent = true;
            info.a_vAFKProcessingEndTime = info.a_vAFKProcessingEndTime.AddMinutes(-m_arrayTicketMinutes[iIndex - 1]);
            Store.SaveUserGameInfo(info);
        });
        return spent;
    }

    /// <summary>Experience one hero gets for the stored expedition, times the multiplier.</summary>
    public static int HeroExp(G_UserGameInfo vInfo, int iMultiplier)
        => (int)Math.Clamp((long)G_AFKExpAreaData.CalcEXP_NEW(vInfo.a_iAFKExpAreaID, vInfo.a_iAFKProcessingHour, 0) * iMultiplier, 0, int.MaxValue);

    /// <summary>
    /// Grants a Done expedition's experience to every slotted hero and sets it back to Ready, in one save.
    /// False when there is nothing to receive.
    /// </summary>
    public static bool Receive(int iMultiplier)
    {
        var info = Store.a_vUserGameInfo;
        if (info.a_eAFKUserState != GT_AFKUserState.GT_AFKUserState_Done) return false;
        var now = G_Object.GetUTC_M7_NOW();
        Store.RunAsOneSave(() =>
        {
            foreach (var slot in info.a_arrayAFKExpSlot) slot?.ApplyEXP(now, iMultiplier);
            info.OnReceiveAFKEXP();
            Store.SaveUserGameInfo(info);
        });
        return true;
    }

    /// <summary>Puts the hero in the slot (a hero from another slot trades places); only while Ready.</summary>
    public static bool SetSlot(int iSlot, G_UserCharacter? vChar)
    {
        var info = Store.a_vUserGameInfo;
        if (!IsReady(info) || iSlot < 0 || iSlot >= info.a_arrayAFKExpSlot.Length) return false;
        info.UpdateAFKExpSlot(iSlot, vChar);
        Store.SaveUserGameInfo(info);
        return true;
    }

    /// <summary>Empties the first slot holding the hero; only while Ready.</summary>
    public static bool Release(int iCharID)
    {
        var info = Store.a_vUserGameInfo;
        int slot = Array.FindIndex(info.a_arrayAFKExpSlot, s => s?.a_iCharID == iCharID);
        return slot >= 0 && SetSlot(slot, null);
    }

    public static int UnlockOrder(G_UserGameInfo vInfo, int iAreaID) => vInfo.a_vAFKSlotUnlockState.TryGetValue(iAreaID, out int u) ? u : 0;

    public enum UnlockResult { Done, Locked, Order, NotEnough, Nothing }

    /// <summary>Buys slot 2 (index 1) or slot 3 (index 2) of an area; slot 3 only after slot 2.</summary>
    public static UnlockResult UnlockSlot(int iAreaID, int iIndex, bool bEnterEnable)
    {
        var area = Area(iAreaID);
        if (area is null || iIndex is < 1 or > 2) return UnlockResult.Nothing;
        if (!bEnterEnable) return UnlockResult.Locked;
        var info = Store.a_vUserGameInfo;
        int order = UnlockOrder(info, iAreaID);
        if (order >= iIndex) return UnlockResult.Nothing;
        if (iIndex == 2 && order <= 0) return UnlockResult.Order;
        var type = (GT_CurrencyType)(iIndex == 1 ? area.a_iUnlockCurrencyType1 : area.a_iUnlockCurrencyType2);
        int cost = iIndex == 1 ? area.a_iUnlockCost1 : area.a_iUnlockCost2;
        bool paid = false;
        Store.RunAsOneSave(() =>
        {
            if (!Store.IsEnoughCurrency(type, cost, true)) return;
            paid = true;
            info.OnUnlockAreaSlot(iAreaID, iIndex);
            Store.SaveUserGameInfo(info);
        });
        return paid ? UnlockResult.Done : UnlockResult.NotEnough;
    }

    /// <summary>Sum of the levels of every hero the player holds.</summary>
    public static int TotalLevel() => Store.GetTotalCharLevel();

    /// <summary>Seconds between a battle-view hero's attacks: its skill's cool time, active and end delays.</summary>
    public static float HeroAttackPeriod(G_SkillLevelData vSkill) => vSkill.a_fCoolTime + vSkill.a_fActiveDelay + vSkill.a_fEndDelay;

    /// <summary>Seconds between a battle-view monster's attacks: all its skill's active delays and its cool time.</summary>
    public static float MonsterAttackPeriod(G_MonsterSkillData vSkill) => vSkill.a_fTotalActiveDelay + vSkill.a_fCoolTime;
}
