/*
 * Checks the helpers that screens inherit from G_UIBase and its controller: game-clock dates,
 * grade colours and texts, label formatting, UI positions, and the creation of popups and toasts.
 * The date tests set the host's UTC clock and read the static helpers, which answer in game time,
 * seven hours behind. The others go through the fixture's m_vCtrl or small object trees, and look
 * for created screens under m_vUIRoot.
 */
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Screens;

public sealed class ScreenBaseTests : ScreenFixture
{
    // The game clock is UTC-7: these are game-clock times.
    [Theory]
    [InlineData("2026-01-06 06:59:59", 1)]
    [InlineData("2026-01-06 07:00:00", 86400)]
    [InlineData("2026-01-06 19:30:00", 86400 - 12 * 3600 - 30 * 60)]
    public void RemainTimeOfTodayCountsToGameMidnight(string strUtc, int iSeconds)
    {
        // DateTime.Parse gives a value of unspecified kind here, so it is marked as UTC before it
        // becomes the clock.
        m_host.Clock.UtcNow = DateTime.SpecifyKind(DateTime.Parse(strUtc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        Assert.Equal(TimeSpan.FromSeconds(iSeconds), G_UIBase.GetRemainTimeOfToday());
    }

    /// <summary>
    /// The answer lies 1 to 7 days ahead, one second past midnight. Asking for Monday on a Monday
    /// skips today and gives the 12th; Sunday is 6 days off, the 11th.
    /// </summary>
    [Theory]
    // 2026-01-05 is a Monday; 12:00 UTC is 05:00 on the game clock.
    [InlineData(DayOfWeek.Monday, "2026-01-12 00:00:01")]
    [InlineData(DayOfWeek.Tuesday, "2026-01-06 00:00:01")]
    [InlineData(DayOfWeek.Sunday, "2026-01-11 00:00:01")]
    public void NextWeekdayIsAfterToday(DayOfWeek eDay, string strExpected)
    {
        m_host.Clock.UtcNow = new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(DateTime.Parse(strExpected, System.Globalization.CultureInfo.InvariantCulture), G_UIBase.GetNextWeekday(eDay));
    }

    [Fact]
    public void NextFirstDayOfMonthFollowsTheGameClock()
    {
        // 2026-02-01 03:00 UTC is still January 31 on the game clock.
        m_host.Clock.UtcNow = new DateTime(2026, 2, 1, 3, 0, 0, DateTimeKind.Utc);
        // Counting from the UTC date would give March 1; the game date, January 31, gives February
        // 1.
        Assert.Equal(new DateTime(2026, 2, 1), G_UIBase.GetNextFirstDayOfMonth());
        m_host.Clock.UtcNow = new DateTime(2026, 12, 15, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(new DateTime(2027, 1, 1), G_UIBase.GetNextFirstDayOfMonth());
    }

    /// <summary>
    /// Here -1 is a grade with its own colour, unlike -2 and 5, which have none. For those the hex
    /// text is empty but the colour is still opaque black, so callers of the two methods see "no
    /// grade" differently.
    /// </summary>
    [Theory]
    [InlineData(-1, "FF0000")]
    [InlineData(0, "FFFFFF")]
    [InlineData(1, "B3976D")]
    [InlineData(2, "37B7BF")]
    [InlineData(3, "8C2F8F")]
    [InlineData(4, "FDD42A")]
    [InlineData(5, "")]
    [InlineData(-2, "")]
    public void ChallengeItemColours(int iGrade, string strHex)
    {
        Assert.Equal(strHex, m_vCtrl.GetChallengeItemHexColor(iGrade));
        var c = m_vCtrl.GetChallengeItemGradeColor(iGrade);
        Assert.Equal(strHex.Length == 0 ? "000000" : strHex, c.ToHex());
        Assert.Equal(1f, c.a);
    }

    [Theory]
    [InlineData(1, "8F5D2F")]
    [InlineData(2, "37B7BF")]
    [InlineData(3, "8C2F8F")]
    [InlineData(4, "FDD42A")]
    [InlineData(0, "000000")]
    [InlineData(7, "000000")]
    public void GradeColours(int iGrade, string strHex)
    {
        Assert.Equal(strHex, m_vCtrl.GetGradeColor((GT_CharGrade)iGrade).ToHex());
        // The expected text goes through the same lookup as the game's, so the row checks which
        // key is used and not its wording. Grades outside 1 to 4 give an empty text.
        Assert.Equal(iGrade is >= 1 and <= 4 ? G_Text.Get("text_key_char_grade_" + iGrade) : "", m_vCtrl.GetGradeText((GT_CharGrade)iGrade));
    }

    [Fact]
    public void SkillTypeTextsAreKeysAndToColorSplitsBytes()
    {
        // The method returns keys, not localized words, so a caller still has to look them up.
        // Values past 4 give an empty string.
        Assert.Equal(new[] { "text_key_normal_attack", "text_key_fixed_skill", "text_key_flash_skill", "text_key_trap_skill", "text_key_shoot_skill", "", "" },
            new[] { 0, 1, 2, 3, 4, 5, 9 }.Select(i => m_vCtrl.GetSkillTypeText((GT_SkillType)i)));
        // The low three bytes become red, green and blue: 12, AB, 3C. The top byte, 7F, does not
        // show in the hex text.
        Assert.Equal("12AB3C", m_vCtrl.ToColor(0x7F12AB3C).ToHex());
        Assert.Equal("", m_vCtrl.GetChallengeDifficultyText((GT_ChallengeDifficulty)3));
    }

    [Fact]
    public void LabelTextFormatsAndABadFormatKeepsTheOldText()
    {
        var label = new GameObject("l").AddComponent<UILabel>();
        G_UIBase.ResetUILabelText(label, "+{0}", 5);
        Assert.Equal("+5", label.text);
        G_UIBase.ResetUILabelText(label, "{0}/{1}", 3, 10);
        Assert.Equal("3/10", label.text);

        using var log = Log.Capture();
        // One argument cannot fill {1}, so formatting fails; the helper logs the format and leaves
        // the label at 3/10 instead of throwing.
        G_UIBase.ResetUILabelText(label, "{1} broken", 1);
        Assert.Equal("3/10", label.text);
        Assert.True(log.Contains("Format Exception ...! KEY : {1} broken"));
        G_UIBase.ResetUILabelText(null, "+{0}", 1); // no label, nothing happens
    }

    [Fact]
    public void UIWorldPositionSumsUpToTheRoot()
    {
        var a = new GameObject("a");
        a.transform.SetParent(m_vUIRoot.transform, false);
        a.transform.localPosition = new Vector3(10, 20, 0);
        var b = new GameObject("b");
        b.transform.SetParent(a.transform, false);
        b.transform.localPosition = new Vector3(1, -5, 2);
        // Local positions are added from the object up to the root: 10 + 1, 20 - 5 and 0 + 2.
        Assert.Equal(new Vector3(11, 15, 2), G_UIBase.GetUIWorldPosition(b));
        Assert.Equal(Vector3.zero, G_UIBase.GetUIWorldPosition(new GameObject("outside")));
    }

    [Fact]
    public void SignInGuardAsksWithoutAnAccount()
    {
        Assert.True(m_vCtrl.CheckNeedLoginContents());
        var box = m_vUIRoot.GetComponentInChildren<G_UIMessagePopup>();
        Assert.NotNull(box);
        Assert.True(box!.m_vTwoButtonGroup!.activeSelf);
        // The delegate holds its method by name, so renaming CheckAndGPGSLogin means changing this
        // string too.
        Assert.Equal("CheckAndGPGSLogin", box.m_vYesDelegate!.a_strMethodName);
    }

    [Fact]
    public void ToastShowsTheKeyAndLeavesByItself()
    {
        m_vCtrl.CreateToastMessage("text_key_guide");
        var toast = m_vUIRoot.GetComponentInChildren<G_UIToastMessage>();
        Assert.NotNull(toast);
        Assert.Equal(G_Text.Get("text_key_guide"), toast!.GetComponentInChildren<UILabel>()!.text);
        m_host.StepSeconds(3f);
        // A destroyed engine object converts to false while the C# reference itself stays set,
        // hence False and not Null.
        Assert.False(toast);
    }

    [Fact]
    public void CreateUIWithoutParentOrTemplateAnswersNone()
    {
        using var log = Log.Capture();
        // Both a missing parent and an unknown template path give null, so callers must check the
        // result.
        Assert.Null(m_vCtrl.CreateUI(G_Constant.m_strUI_PopupMessageBox, null));
        Assert.Null(m_vCtrl.CreateUI("Prefebs/UI/Menu/no_such_popup", m_vUIRoot));
        Assert.True(log.Contains("Obj is Null"));
    }
}
