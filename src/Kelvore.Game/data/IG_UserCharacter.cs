/// <summary>The part of a hero's saved state that the hero records read and level up.</summary>
public interface IG_UserCharacter
{
    int a_iCharID { get; }
    int a_iReinforceGrade { get; }
    int a_iLevel { get; set; }
    int a_iExp { get; set; }
}
