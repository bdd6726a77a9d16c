using System.Collections;

/// <summary>
/// Developer runs only: the season ranking for a look. Names: waverank (the board), waverank_preview (with
/// the tier preview over it), waverank_claim (a last-season rank of 7 waiting, and its claim popup).
/// </summary>
public static class G_WaveSeasonDev
{
    public static bool Knows(string strName) => strName is "waverank" or "waverank_preview" or "waverank_claim";

    public static void Open(G_UITitleCtrl vTitle, string strName) => vTitle.StartCoroutine(OpenAfterBoard(vTitle, strName));

    private static IEnumerator OpenAfterBoard(G_UITitleCtrl vTitle, string strName)
    {
        var info = G_UserDataMGR.a_instance.a_vUserMonsterWaveInfo;
        if (strName == "waverank_claim" && !info.CheckLastSeasonReward())
        {
            // Only in memory: a look, not a reward.
            info.m_iLastSeasonPlayCount = 1;
            info.m_iLastRewardRanking = 7;
        }
        vTitle.DevOpenWavePage();
        vTitle.OnShowWaveRankingPopup();
        G_UIWaveSeasonRankPopup? board = null;
        for (int i = 0; i < 120 && (board is null || board.m_bWaitingBoard); i++)
        {
            yield return null;
            board = EngineObject.FindObjectsOfType<G_UIWaveSeasonRankPopup>().FirstOrDefault(p => p && !p.a_bClosing);
        }
        if (board is null || board.m_bWaitingBoard) yield break;
        if (strName == "waverank_preview") board.OnRewardPreviewBtn();
        if (strName == "waverank_claim") board.OnRewardReceiveBtn();
    }
}
