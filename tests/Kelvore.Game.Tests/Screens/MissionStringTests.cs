/*
 * Checks how a mission row becomes a line of text. The constructor loads the text templates and
 * adds one currency and one monster; the theory then sends rows through the controller's
 * GetMissionString. The type chooses the template, the sub id the name to fill in and the value
 * the number, with a general text when no match is found.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Screens;

public sealed class MissionStringTests : ScreenFixture
{
    /// <summary>
    /// Only currency 1 and monster 7 are added here, which is why the rows with 99 and 8 end in the
    /// fallback.
    /// </summary>
    public MissionStringTests()
    {
        UseTexts(
            ("text_key_mission_", "Mission {0}"),
            ("text_key_mission_gaincurrency", "Gain {0} {1}"),
            ("text_key_mission_spendcurrency", "Spend {0} {1}"),
            ("text_key_mission_killtarget", "Defeat {0} x{1}"),
            ("text_key_mission_challengecleartime", "Clear {0} within {1} min"),
            ("text_key_mission_gainafkgold", "Collect {0} idle gold"),
            ("text_key_mission_maxlevel", "Reach {1}"),
            ("text_key_gold", "Gold"),
            ("text_key_slime", "Slime"),
            ("text_key_hard", "Hard"));
        var mgr = G_GlobalDataMGR.a_instance;
        mgr.GetTableData(GT_DataTable.GT_DataTable_Currency)!.AddData(new G_CurrencyData { a_iID = 1, a_strNameID = "text_key_gold" });
        mgr.GetTableData(GT_DataTable.GT_DataTable_Monster)!.AddData(new G_MonsterData { a_iID = 7, a_strMonNameTextID = "text_key_slime" });
    }

    /// <summary>
    /// Seconds are cut to whole minutes, so 179 gives 2. The template for 10008 asks for {1}, and
    /// its row expects the error text in place of an exception.
    /// </summary>
    [Theory]
    [InlineData(10004, 1, 500, "Gain 500 Gold")]
    [InlineData(10009, 1, 30, "Spend 30 Gold")]
    [InlineData(10004, 99, 500, "Mission 500")]           // no such currency: the fallback, not an empty text
    [InlineData(10011, 7, 12, "Defeat Slime x12")]
    [InlineData(10011, 8, 12, "Mission 12")]
    [InlineData(30013, 2, 179, "Clear Hard within 2 min")] // seconds to whole minutes
    [InlineData(10001, 0, 1000, "Collect 1000 idle gold")]
    [InlineData(10008, 0, 3, "ERROR : Format Exception ... !")]
    [InlineData(99999, 0, 4, "Mission 4")]
    public void EachMissionTypeFormatsItsOwnTextOrTheFallback(int iType, int iSub, int iValue, string strExpected)
    {
        var row = new G_MissionData { a_eMissionType = (GT_MissionType)iType, a_iMissionSub = iSub, a_iMissionValue = iValue };
        using var log = Log.Capture();
        Assert.Equal(strExpected, m_vCtrl.GetMissionString(row));
    }
}
