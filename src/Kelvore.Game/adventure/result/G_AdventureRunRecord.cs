/// <summary>
/// What an Adventure run leaves to be booked, copied from the mode when the run ends, so the booking
/// reads plain values and can be driven without a scene.
/// </summary>
public sealed class G_AdventureRunRecord
{
    /// <summary>The party's hero ids by slot (0: an empty slot).</summary>
    public int[] m_arrayPartyIDs = new int[3];
    public int[] m_arrayCharExpList = new int[3];
    public int[] m_arrayCharScoreList = new int[3];
    public int[] m_arrayCharMeterList = new int[3];
    public int[] m_arrayCharKillMonList = new int[3];
    /// <summary>Section experience each hero gains; what an earlier booking of the same run took is already left out.</summary>
    public int m_iSectionExp;
    public int m_iMeter;
    public int m_iKillMonster;
    public int m_iPlayTime;
    /// <summary>The map's level, 0-based (one less than the floor shown).</summary>
    public int m_iMapLevel;
    /// <summary>Gathered amounts by currency type.</summary>
    public List<int> m_vCurrencyRewardList = new();

    /// <summary>The record of the running mode; an empty record without one.</summary>
    public static G_AdventureRunRecord FromMode(G_GameAdventureMode? vMode, G_UserAdventureInfo vParty, int iMapLevel)
    {
        var run = new G_AdventureRunRecord { m_iMapLevel = iMapLevel };
        if (vMode is null) return run;
        for (int i = 0; i < 3; i++)
        {
            run.m_arrayPartyIDs[i] = i < vParty.m_arrayLastChar.Length ? vParty.m_arrayLastChar[i] : 0;
            run.m_arrayCharExpList[i] = At(vMode.m_arrayCharExpList, i);
            run.m_arrayCharScoreList[i] = At(vMode.m_arrayCharScoreList, i);
            run.m_arrayCharMeterList[i] = At(vMode.m_arrayCharMeterList, i);
            run.m_arrayCharKillMonList[i] = At(vMode.m_arrayCharKillMonList, i);
        }
        run.m_iSectionExp = vMode.m_iTotalSectionExp - vMode.m_iBookedSectionExp;
        run.m_iMeter = vMode.m_iMeter;
        run.m_iKillMonster = vMode.m_iKillMonster;
        run.m_iPlayTime = vMode.m_iPlayTime;
        run.m_vCurrencyRewardList = new List<int>(vMode.m_vCurrencyRewardList);
        return run;
    }

    private static int At(int[] array, int i) => i < array.Length ? array[i] : 0;
}
