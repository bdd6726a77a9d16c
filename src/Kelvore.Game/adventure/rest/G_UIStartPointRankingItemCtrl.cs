using System.Globalization;
using Kelvore.UI;

/// <summary>One leaderboard row: medal for the top three, rank and name, score.</summary>
public class G_UIStartPointRankingItemCtrl : G_UIBase
{
    public UILabel? m_vNameLabel, m_vScoreLabel;
    public UITexture? m_vUserImageTexture;
    public GameObject?[] m_arrayRankingIcon = new GameObject?[3];

    /// <summary>The name line; the player's name is outside text and cannot open colour codes.</summary>
    public static string NameText(int iRank, string? strName)
    {
        string rank = iRank == -1 ? G_Text.Get("text_key_updating") : iRank.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "[FBF110]#{0}.[FFFFFF] {1}", rank, G_HudText.EscapeMarkup(strName));
    }

    public void ResetCell(int iRanking, string? strUserName, string? strFormattedValue, object? vUserImageTexture)
    {
        for (int i = 0; i < m_arrayRankingIcon.Length; i++)
            if (m_arrayRankingIcon[i]) m_arrayRankingIcon[i]!.SetActive(i == iRanking - 1);
        if (m_vNameLabel) m_vNameLabel!.text = NameText(iRanking, strUserName);
        if (m_vScoreLabel) m_vScoreLabel!.text = strFormattedValue ?? "";
        if (vUserImageTexture is not null && m_vUserImageTexture)
        {
            Log.Info("User Image Texuture Exist ! " + vUserImageTexture);
            m_vUserImageTexture!.gameObject.SetActive(true);
        }
    }
}
