using BaseClient.Advertisement;

/// <summary>
/// What the shop screens ask of the ad layer. The ad manager answers it by default; tests register
/// their own to script each <see cref="AdState"/>.
/// </summary>
public interface IG_RewardAdLink
{
    /// <summary>An advertisement is showing; a new request now gets no answer.</summary>
    bool a_bIsADShow { get; }
    void ShowRewardAD(bool bFromFail, string strNameKEY, AdResultCallback? vCallback, GT_AdPlatformType eForceType);
}

/// <summary>The ad manager behind <see cref="IG_RewardAdLink"/>.</summary>
public sealed class G_AdManagerLink : IG_RewardAdLink
{
    public static readonly G_AdManagerLink s_vDefault = new();
    public bool a_bIsADShow => AdManager.Instance.a_bIsADShow;
    public void ShowRewardAD(bool bFromFail, string strNameKEY, AdResultCallback? vCallback, GT_AdPlatformType eForceType)
        => AdManager.Instance.ShowRewardAD(bFromFail, strNameKEY, vCallback, eForceType);
}
