namespace Kelvore.Testing;

/// <summary>A saved hero as the records see it.</summary>
public sealed class FakeHero(int id, int level = 1, int exp = 0, int reinforce = 0) : IG_UserCharacter
{
    public int a_iCharID { get; } = id;
    public int a_iReinforceGrade { get; set; } = reinforce;
    public int a_iLevel { get; set; } = level;
    public int a_iExp { get; set; } = exp;
}
