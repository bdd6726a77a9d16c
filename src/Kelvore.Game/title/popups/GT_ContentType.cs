using Kelvore.UI;
using System.Globalization;

/// <summary>The side modes of the battle page (the Content row's id).</summary>
public enum GT_ContentType
{
    GT_ContentType_None = 0,
    GT_ContentType_Wave = 1,
    GT_ContentType_Challenge = 2,
    GT_ContentType_BossRaid = 3,
}
