/*
 * Checks the mission's description label and count label through two routes to the same strings:
 * ResetMissionInfoLabel, which writes into labels, and the static MissionInfoText, which hands the
 * strings back. The table tests give both routes the same inputs and the same expected pair, so
 * the two cannot drift apart unnoticed. The other tests reuse one pair of labels while mission and
 * count change, and pass formats that cannot be filled. The manager is a shared instance, so each
 * test makes its own labels and missions.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;
using Kelvore.UI;
using Xunit;

namespace Kelvore.Game.Tests.Hud;

/// <summary>The section mission's text and count as its labels show them while the count moves.</summary>
public sealed class SectionMissionTextTests : DataFixture
{
    // A key without a text row reads as itself, so the key is the mission's format.
    private static G_SectionMissionData Mission(GT_CountCondition eCond, int iTarget, string strFormat = "Kill {0} ({1} now)") =>
        new() { a_eCountCondition = eCond, a_iCount = iTarget, a_strDescTextKey = strFormat };

    /// <summary>
    /// The target is 5 in each row. Over caps the count at the target, so 9 reads as 5 both in {1}
    /// and in the yellow 5/5, while -1 is not raised to zero. Under does not cap: 5 is still within
    /// the limit and stays plain, 12 turns the number red. Equal, None or a cleared show flag drop
    /// the bracketed suffix, and the count label falls back to the bare target.
    /// </summary>
    public static TheoryData<GT_CountCondition, bool, int, string, string> Cases => new()
    {
        { GT_CountCondition.GT_CountCondition_Over, true, 2, "Kill 5 (2 now) (2/5)", "(2/5)" },
        { GT_CountCondition.GT_CountCondition_Over, true, 9, "Kill 5 (5 now) ([FFFF00]5/5[FFFFFF])", "([FFFF00]5/5[FFFFFF])" },
        { GT_CountCondition.GT_CountCondition_Under, true, 5, "Kill 5 (5 now) (5/5)", "(5/5)" },
        { GT_CountCondition.GT_CountCondition_Under, true, 12, "Kill 5 (12 now) ([FF0000]12[FFFFFF]/5)", "([FF0000]12[FFFFFF]/5)" },
        { GT_CountCondition.GT_CountCondition_Equal, true, 3, "Kill 5 (3 now)", "5" },
        { GT_CountCondition.GT_CountCondition_None, true, 3, "Kill 5 (3 now)", "5" },
        { GT_CountCondition.GT_CountCondition_Over, false, 3, "Kill 5 (3 now)", "5" },
        { GT_CountCondition.GT_CountCondition_Over, true, -1, "Kill 5 (-1 now) (-1/5)", "(-1/5)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_labels_read_the_mission_and_its_count(GT_CountCondition eCond, bool bShowCount, int iCount, string strText, string strCount)
    {
        var mission = Mission(eCond, 5);
        var text = new GameObject("t").AddComponent<UILabel>();
        var count = new GameObject("c").AddComponent<UILabel>();
        Assert.True(G_SectionMissionManager.a_instance.ResetMissionInfoLabel(text, count, mission, bShowCount, iCount));
        Assert.Equal(strText, text.text);
        Assert.Equal(strCount, count.text);
        Assert.True(G_SectionMissionManager.MissionInfoText(mission, bShowCount, iCount, out var s, out var c));
        Assert.Equal((strText, strCount), (s, c));
    }

    // Texts written number by number and texts left to the formatter, with the int limits and negative numbers.
    public static TheoryData<string, GT_CountCondition, int, int, string, string> Texts => new()
    {
        { "Kill {0} ({1} now)", GT_CountCondition.GT_CountCondition_Under, int.MaxValue, int.MinValue,
            "Kill 2147483647 (-2147483648 now) (-2147483648/2147483647)", "(-2147483648/2147483647)" },
        { "{2}{{{1}}}{0}", GT_CountCondition.GT_CountCondition_Over, -5, int.MaxValue, "-5{-5}-5 ([FFFF00]-5/-5[FFFFFF])", "([FFFF00]-5/-5[FFFFFF])" },
        { "{{0}} {0}}}", GT_CountCondition.GT_CountCondition_Under, int.MinValue, 0,
            "{0} -2147483648} ([FF0000]0[FFFFFF]/-2147483648)", "([FF0000]0[FFFFFF]/-2147483648)" },
        { "{0:N0} of {1,4}", GT_CountCondition.GT_CountCondition_Over, 1234567, -7, "1,234,567 of   -7 (-7/1234567)", "(-7/1234567)" },
        { "Kill {0} ({1} now)", GT_CountCondition.GT_CountCondition_Equal, int.MinValue, int.MaxValue, "Kill -2147483648 (2147483647 now)", "-2147483648" },
        { "{0}{1}{2}", GT_CountCondition.GT_CountCondition_Over, 0, 0, "000 ([FFFF00]0/0[FFFFFF])", "([FFFF00]0/0[FFFFFF])" },
        { "{0 }|{1,-3}|", GT_CountCondition.GT_CountCondition_None, 8, 1, "8|1  |", "8" },
        { "no number", GT_CountCondition.GT_CountCondition_Over, -1, -2, "no number (-2/-1)", "(-2/-1)" },
    };

    /// <summary>
    /// Doubled braces print one brace, {1,4} pads -7 to four characters and N0 groups the digits,
    /// but the bracketed suffix keeps plain numbers: that row still ends in (-7/1234567). The Over
    /// cap also holds for a negative target, where int.MaxValue against -5 reads as -5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_read_with_their_numbers(string strFormat, GT_CountCondition eCond, int iTarget, int iCount, string strText, string strCount)
    {
        var text = new GameObject("t").AddComponent<UILabel>();
        var count = new GameObject("c").AddComponent<UILabel>();
        var mission = Mission(eCond, iTarget, strFormat);
        Assert.True(G_SectionMissionManager.a_instance.ResetMissionInfoLabel(text, count, mission, true, iCount));
        Assert.Equal((strText, strCount), (text.text, count.text));
        Assert.True(G_SectionMissionManager.MissionInfoText(mission, true, iCount, out var s, out var c));
        Assert.Equal((strText, strCount), (s, c));
    }

    [Fact]
    public void Labels_that_follow_a_moving_count_read_as_labels_set_once()
    {
        var mgr = G_SectionMissionManager.a_instance;
        // With a limit of 3, the counts 1 and 2 stay plain and 7 turns red, so the passes change
        // the colour codes as well as the length.
        var longer = Mission(GT_CountCondition.GT_CountCondition_Under, 3, "A much longer mission text to walk through: {0} at most, {1} so far, {2} allowed");
        var shorter = Mission(GT_CountCondition.GT_CountCondition_Over, 40, "Go {0}");
        var text = new GameObject("t").AddComponent<UILabel>();
        var count = new GameObject("c").AddComponent<UILabel>();
        // A long text, a short one through the same labels, then the long one again, and a count that changes.
        foreach (var (mission, n) in new[] { (longer, 1), (longer, 7), (shorter, 12), (longer, 2), (shorter, 41) })
        {
            Assert.True(mgr.ResetMissionInfoLabel(text, count, mission, true, n));
            // A new pair on each pass has never held another text, which makes it the reference
            // for the reused pair.
            var freshText = new GameObject("ft").AddComponent<UILabel>();
            var freshCount = new GameObject("fc").AddComponent<UILabel>();
            G_SectionMissionManager.MissionInfoText(mission, true, n, out var s, out var c);
            freshText.text = s;
            freshCount.text = c;
            Assert.Equal(freshText.text, text.text);
            Assert.Equal(freshCount.text, count.text);
            // Equal strings are not enough: a label that kept its processed text or size from the
            // previous mission would still pass the two checks above.
            Assert.Equal(freshText.processedText, text.processedText);
            Assert.Equal(freshText.printedSize, text.printedSize);
        }
        // The loop only shows that both routes agree; this pins the literal result of the last
        // pass, 41 capped to 40.
        Assert.Equal("Go 40 ([FFFF00]40/40[FFFFFF])", text.text);
    }

    /// <summary>
    /// Three ways to fail: a brace left open, an index past the last argument, and a name where a
    /// number belongs.
    /// </summary>
    [Theory]
    [InlineData("Kill {0")]
    [InlineData("Kill {3} of {0}")]
    [InlineData("Kill {x}")]
    public void A_text_that_does_not_format_leaves_the_labels_and_is_logged(string strFormat)
    {
        var mgr = G_SectionMissionManager.a_instance;
        var text = new GameObject("t").AddComponent<UILabel>();
        var count = new GameObject("c").AddComponent<UILabel>();
        // A valid mission fills the labels first, so that untouched labels can be told from
        // emptied ones at the end.
        Assert.True(mgr.ResetMissionInfoLabel(text, count, Mission(GT_CountCondition.GT_CountCondition_Over, 5), true, 1));
        using var log = Log.Capture();
        for (int i = 0; i < 2; i++) // the second time from what the first one learnt
        {
            // Each call gets a new mission object, so the passes share the format string and not
            // the mission.
            Assert.False(mgr.ResetMissionInfoLabel(text, count, Mission(GT_CountCondition.GT_CountCondition_Over, 5, strFormat), true, 2));
            Assert.False(G_SectionMissionManager.MissionInfoText(Mission(GT_CountCondition.GT_CountCondition_Over, 5, strFormat), true, 2, out _, out _));
        }
        // Still the count of 1 from the valid call, although the failing calls passed 2.
        Assert.Equal("Kill 5 (1 now) (1/5)", text.text);
        Assert.Equal("(1/5)", count.text);
        // Two passes with two failing calls each: a repeated failure is logged again, not once per
        // format.
        Assert.Equal(4, log.Count("Mission Format Error : KEY :" + strFormat));
    }
}
