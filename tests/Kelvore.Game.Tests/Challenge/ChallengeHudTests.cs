/*
 * Checks two pure display rules of the Challenge HUD with fixed inputs: the room timer's colored
 * text and the boss bar's width and label.
 */
namespace Kelvore.Game.Tests.Challenge;

/// <summary>The numbers the Challenge HUD shows.</summary>
public sealed class ChallengeHudTests
{
    /// <summary>
    /// Color follows the unrounded value while the text drops the fraction, so 10.5 is white and 10
    /// is red though both read 00:10.
    /// </summary>
    [Theory]
    [InlineData(75f, "[FFFFFF]01:15[FFFFFF]")]
    [InlineData(10.5f, "[FFFFFF]00:10[FFFFFF]")]
    [InlineData(10f, "[FF3E13]00:10[FFFFFF]")]
    [InlineData(0f, "[FF3E13]00:00[FFFFFF]")]
    [InlineData(-3f, "[FF3E13]00:00[FFFFFF]")]
    public void The_room_timer_turns_red_at_ten_seconds(float seconds, string text) =>
        Assert.Equal(text, G_UIGameChallenge.TimerText(seconds));

    /// <summary>
    /// The width is 30 plus 294 times the share left: 500 of 1000 gives 30 + 147 = 177.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 324, "1000/1000")]
    [InlineData(1000, 500, 177, "500/1000")]
    [InlineData(1000, 5000, 30, "0/1000")]
    [InlineData(0, 0, 30, "0/0")]      // a boss room without hit points: empty bar, no division
    public void The_boss_bar_runs_from_30_to_324(int total, int damage, int width, string label)
    {
        var bar = new G_UIChallengeBossHpCtrl();
        bar.ResetCtrl(total);
        bar.UpdateHp(damage);
        Assert.Equal((width, label), (bar.m_iBarWidth, bar.m_strLabel));
    }
}
