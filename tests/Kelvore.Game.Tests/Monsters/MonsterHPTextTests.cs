/*
 * Checks that WriteHP writes numbers up to 9999 and all negatives in full, cuts larger ones down
 * to whole thousands with a K, and returns the length used.
 */
namespace Kelvore.Game.Tests.Monsters;

public sealed class MonsterHPTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(999999, "999K")]
    [InlineData(int.MaxValue, "2147483K")]
    [InlineData(int.MinValue, "-2147483648")]
    public void HP_written_as_characters_fits_its_room_and_reads_as_the_label_shows_it(int hp, string text)
    {
        Span<char> room = stackalloc char[G_MonsterLabelTexts.m_iMaxHPChars];
        Assert.Equal(text, room[..G_MonsterLabelTexts.WriteHP(hp, room)].ToString());
    }
}
