/// <summary>Title of the granted-products popup.</summary>
public enum GT_ProductReceivePopupType
{
    GT_ProductReceivePopupType_Normal = 0,
    GT_ProductReceivePopupType_MvpReward = 1,
}
