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
