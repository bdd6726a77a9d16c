using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Modes;

/// <summary>The wave plan's arithmetic, the wave score and the texts of the HUD and the result.</summary>
public class MonsterWaveRuleTests
{
    [Theory]
    // N normal spawns, halves draw, kind A, kind B
    [InlineData(8, 0, 3, 5)]    // SPAWN_COUNT 10 with 2 elites
    [InlineData(8, 1, 4, 4)]
    [InlineData(20, 0, 12, 8)]  // N 10 or more: 60 % in single precision
    [InlineData(15, 0, 9, 6)]
    [InlineData(9, 0, 3, 6)]
    [InlineData(1, 0, 0, 2)]    // floor(1/2) - 1 is negative: A gets none, B gets N + 1
    [InlineData(0, 0, 0, 1)]
    [InlineData(7, 1, 3, 4)]
    public void Two_kind_split(int n, int d, int a, int b) => Assert.Equal((a, b), G_GameMonsterWaveMode.TwoKindSplit(n, d));

    [Theory]
    [InlineData(10, 3, 3, 4)]
    [InlineData(8, 2, 2, 4)]
    [InlineData(2, 0, 0, 2)]
    public void Three_kind_split(int n, int a, int b, int c) => Assert.Equal((a, b, c), G_GameMonsterWaveMode.ThreeKindSplit(n));

    [Theory]
    // wave, seconds left, main, bonus
    [InlineData(3, 30f, 300, 150)]
    [InlineData(3, 60f, 300, 300)]
    [InlineData(1, 0f, 100, 0)]
    [InlineData(5, 0f, 500, 1)]    // 500 / 60 * 60 is just under 500 in single precision
    [InlineData(12, 60f, 1200, 1200)]
    public void Wave_score_in_single_precision(int wave, float remain, int main, int bonus) =>
        Assert.Equal((main, bonus), G_GameMonsterWaveMode.WaveScore(wave, remain));

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 6, true)]
    [InlineData(0, 0, true)]   // a limit of 0 pauses only while nothing is placed
    [InlineData(0, 2, false)]
    public void Respawn_pause_follows_each_full_burst(int limit, int spawned, bool pause) =>
        Assert.Equal(pause, G_GameMonsterWaveMode.IsRespawnPause(spawned, limit));

    [Fact]
    public void The_normal_plan_never_reads_past_its_ids()
    {
        var seq = new List<int>();
        // One normal id: every normal spawn is that monster.
        Rng.Source = new QueueRandom(0, 0, 0);
        G_GameMonsterWaveMode.BuildNormalSequence(5, new List<int> { 7 }, new List<int> { 9 }, seq);
        Assert.Equal(new[] { 7, 7, 7, 7, 7 }, seq);
        // No normal id: the kinds come from the elite list.
        Rng.Source = new QueueRandom();
        G_GameMonsterWaveMode.BuildNormalSequence(4, new List<int>(), new List<int> { 8, 9 }, seq);
        Assert.Equal(4, seq.Count);
        Assert.All(seq, id => Assert.Contains(id, new[] { 8, 9 }));
        // Nothing at all: an empty plan, and an index on it gives no monster.
        G_GameMonsterWaveMode.BuildNormalSequence(4, new List<int>(), new List<int>(), seq);
        Assert.Empty(seq);
        Assert.Equal(0, G_GameMonsterWaveMode.NormalAt(seq, 2));
        // A plan shorter than the spawns repeats its last id.
        Assert.Equal(5, G_GameMonsterWaveMode.NormalAt(new List<int> { 4, 5 }, 6));
    }

    [Fact]
    public void Three_kinds_come_from_a_high_draw_with_three_normals()
    {
        var seq = new List<int>();
        Rng.Source = new QueueRandom(9000);
        G_GameMonsterWaveMode.BuildNormalSequence(7, new List<int> { 1, 2, 3 }, new List<int>(), seq);
        Assert.Equal(7, seq.Count);
        Assert.Equal(3, seq.Distinct().Count());
        // Two of each of the first two kinds, then the rest of the third.
        Assert.Equal(3, seq.Count(id => id == seq[^1]));
    }

    [Theory]
    [InlineData(5f, "[FF3E13]00:05[FFFFFF]")]
    [InlineData(10f, "[FF3E13]00:10[FFFFFF]")]
    [InlineData(60f, "[FFFFFF]01:00[FFFFFF]")]
    [InlineData(10.5f, "[FFFFFF]00:10[FFFFFF]")]
    public void Timer_text_turns_red_from_ten_seconds(float t, string text) => Assert.Equal(text, G_UIGameMonsterWave.TimerText(t));

    [Theory]
    [InlineData(9, "00:00:09")]
    [InlineData(3725, "01:02:05")]
    public void Result_time_text(int s, string text) => Assert.Equal(text, G_UIMonsterWaveResultPopup.TimeText(s));

    [Theory]
    [InlineData(0f, 60, 16)]
    [InlineData(30f, 60, 203)]
    [InlineData(60f, 60, 390)]
    [InlineData(12f, 0, 390)]   // the last level: full
    [InlineData(-5f, 60, 16)]   // a bar never runs outside its frame
    [InlineData(90f, 60, 390)]
    public void Result_bar_width(float exp, int need, int width) => Assert.Equal(width, G_UIMonsterWaveResultPopup.BarWidth(exp, need));

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(4500, 3, true)]   // 4501 draws of 10000 show it
    [InlineData(4501, 3, false)]
    [InlineData(0, 0, false)]     // no bonus left, no offer
    public void Result_offer_draw(int draw, int left, bool shown) => Assert.Equal(shown, G_UIMonsterWaveResultPopup.ShowsOffer(draw, left));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(37, 74)]
    [InlineData(int.MaxValue / 2 + 1, int.MaxValue)] // doubled past the int range it stays the most, never negative
    public void Result_bonus_doubles_the_run_experience(int exp, int bonus) => Assert.Equal(bonus, G_UIMonsterWaveResultPopup.BonusExp(exp));

    [Fact]
    public void Play_time_drops_the_fraction() => Assert.Equal(95, G_GameMonsterWaveMode.PlaySeconds(95.7f));
}
