/// <summary>
/// Target kinds of magic; numbering starts at 1, so a default value matches neither.
/// </summary>
public enum GT_MagicType
{
    GT_MagicType_CharMagic = 1,
    GT_MagicType_FieldMagic = 2,
}
