/// <summary>Jar kinds: broken by one hit or by two.</summary>
public enum GT_ObjectValueType
{
    GT_ObjectValueType_OneHit = 0,
    GT_ObjectValueType_TwoHit = 1,
}
