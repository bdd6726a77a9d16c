using System.Reflection;
using Kelvore.Engine;
using Xunit;

namespace Kelvore.Game.Tests.Player;

/// <summary>The account record saved during play: copied on the frame, encoded by the store as a plain save encodes it.</summary>
public sealed class InPlayRecordSaveTests
{
    // Every field set, by type, so a field added to the record and not copied shows here.
    private static G_UserGameInfo Filled(int seed, int count)
    {
        var r = new G_UserGameInfo();
        int n = seed;
        foreach (var f in typeof(G_UserGameInfo).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? v = f.FieldType switch
            {
                var t when t == typeof(int) => ++n,
                var t when t == typeof(bool) => true,
                var t when t == typeof(string) => "id-" + ++n,
                var t when t == typeof(DateTime) => new DateTime(2026, 1, 1).AddMinutes(++n),
                var t when t == typeof(GT_AFKUserState) => GT_AFKUserState.GT_AFKUserState_Processing,
                var t when t == typeof(G_UserAFKExpSlot?[]) => Enumerable.Range(0, 4)
                    .Select(i => i < count ? new G_UserAFKExpSlot { m_iCharID = ++n, m_iExp = ++n, m_strInitialTime = "t" + ++n } : null).ToArray(),
                var t when t == typeof(Dictionary<int, int>) => Enumerable.Range(0, count).ToDictionary(i => ++n, i => ++n),
                var t when t == typeof(List<int>) => Enumerable.Range(0, count * 2).Select(i => ++n).ToList(),
                _ => throw new InvalidOperationException($"{f.Name}: a field this test and G_GameInfoText do not know"),
            };
            f.SetValue(r, v);
        }
        return r;
    }

    private static string Made(G_GameInfoText text)
    {
        // A store without a thread of its own makes the text as it is handed over.
        using var store = new MemoryPreferenceStore();
        store.SetStringInBackground("k", text);
        Assert.False(text.IsHeld);
        return store.GetString("k");
    }

    [Fact]
    public void A_text_is_the_record_as_handed_over_and_filled_again_gives_exactly_the_next_record()
    {
        var text = new G_GameInfoText();
        var big = Filled(100, 4);
        var small = Filled(500, 1);
        var empty = Filled(900, 0);
        var nulls = Filled(950, 2);
        nulls.m_vAFKSlotUnlockState = null;
        nulls.m_vTutorialState = null!;
        nulls.m_arrayAFKExpSlot = null!;
        // Larger, smaller, empty, missing parts, then larger again, through the one text and against a fresh one.
        foreach (var rec in new[] { big, small, empty, nulls, big, small })
        {
            string expected = G_SaveCodec.EncodeRecord(rec);
            Assert.Equal(expected, Made(new G_GameInfoText().Set(rec)));
            text.Set(rec);
            // Changed after the hand-over: the text keeps the record as it was.
            rec.m_iLeaderboard_BestDamage++;
            rec.m_vTutorialState?.Add(7);
            if (rec.m_arrayAFKExpSlot?[0] is { } slot) slot.m_iExp++;
            rec.m_vAFKSlotUnlockState?.Add(-1, -1);
            Assert.Equal(expected, Made(text));
            rec.m_iLeaderboard_BestDamage--;
            rec.m_vTutorialState?.RemoveAt(rec.m_vTutorialState.Count - 1);
            if (rec.m_arrayAFKExpSlot?[0] is { } s0) s0.m_iExp--;
            rec.m_vAFKSlotUnlockState?.Remove(-1);
        }
    }

    [Fact]
    public void A_save_in_play_reads_back_at_once_lands_before_the_next_write_and_survives_a_restart()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        var info = mgr.a_vUserGameInfo;
        info.m_iLeaderboard_BestDamage = 1234;
        info.AddTutorialComplete(3);
        mgr.SaveUserGameInfoInPlay(info);
        string first = G_SaveCodec.EncodeRecord(info);
        info.m_iLeaderboard_BestDamage = 5678; // not saved yet
        Assert.Equal(first, f.Store.GetString(G_Constant.m_strSaveKEY_GameInfo));

        mgr.SaveUserGameInfoInPlay(info);
        mgr.SaveUserGameInfoInPlay(info);
        string second = G_SaveCodec.EncodeRecord(info);
        f.Store.SetInt("Other", 1); // a write of the game's thread lands it first
        info.m_iLeaderboard_BestDamage = 9999;
        var again = f.Restart();
        Assert.Equal(second, f.Store.GetString(G_Constant.m_strSaveKEY_GameInfo));
        Assert.Equal(5678, again.LoadUserGameInfo().m_iLeaderboard_BestDamage);
        Assert.True(again.LoadUserGameInfo().IsTutorialComplete(3));
    }
}
