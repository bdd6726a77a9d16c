/// <summary>How a stored record text read back.</summary>
public enum GT_RecordRead
{
    GT_RecordRead_Ok = 0,
    GT_RecordRead_Empty = 1,
    GT_RecordRead_Corrupt = 2,
}
