/*
 * Passes reward ad calls straight to AdManager.Instance; the shop manager uses s_vDefault when
 * G_Links supplies no other IG_RewardAdLink.
 */
using BaseClient.Advertisement;

/// <summary>The ad manager behind <see cref="IG_RewardAdLink"/>.</summary>
public sealed class G_AdManagerLink : IG_RewardAdLink
{
    public static readonly G_AdManagerLink s_vDefault = new();
    public bool a_bIsADShow => AdManager.Instance.a_bIsADShow;
    public void ShowRewardAD(bool bFromFail, string strNameKEY, AdResultCallback? vCallback, GT_AdPlatformType eForceType)
        => AdManager.Instance.ShowRewardAD(bFromFail, strNameKEY, vCallback, eForceType);
}
