/// <summary>Giving an attempt back in the lobby: the reached rewards of the track are granted and the attempt starts over.</summary>
public static class G_ChallengeReturn
{
    /// <summary>Grants, draws the next rewards and resets the attempt as one save; gives the granted products.</summary>
    public static List<G_ShopProductData> CashIn(G_UserDataMGR vProgress)
    {
        var granted = new List<G_ShopProductData>();
        var info = vProgress.a_vUserChallengeInfo;
        var diff = info.m_vLastDifficulty;
        vProgress.RunAsOneSave(() =>
        {
            info.m_vAchieveProgress.TryGetValue(diff, out int progress);
            if (info.m_vAchieveRewardList.TryGetValue(diff, out var rewards))
                foreach (var (rewardID, productID) in rewards)
                {
                    var row = G_GlobalDataMGR.a_instance.GetData<G_ChallengeRewardData>(GT_DataTable.GT_DataTable_ChallengeReward, rewardID);
                    if (row is null || row.a_iProgressValue > progress) continue;
                    var product = G_GlobalDataMGR.a_instance.GetData<G_ShopProductData>(GT_DataTable.GT_DataTable_ShopProduct, productID);
                    if (product is null) continue;
                    G_ShopMGR.a_instance.OnGiveReward(product, null);
                    granted.Add(product);
                }
            info.ResetReward(diff);
            info.m_iTryStep = 0;
            info.m_iTryScore = 0;
            info.m_iLastFloor = 1;
            info.m_bMapEditStart = false;
            info.m_bLastResult = false;
            info.m_iKeyCount = info.m_iGainKeyCount = 0;
            info.m_iGemCount = info.m_iGainGemCount = 0;
            info.m_fPlayTime = 0f;
            info.m_iRetryCount = 0;
            info.m_vChallengeStatus.Clear();
            foreach (var c in info.m_arrayCharacters) if (c is not null) c.m_bDead = false;
            vProgress.SaveUserChallengeInfo(info);
        });
        return granted;
    }
}
