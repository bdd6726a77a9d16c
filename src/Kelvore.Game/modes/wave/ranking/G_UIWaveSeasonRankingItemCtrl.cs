using System.Globalization;
using Kelvore.UI;

/// <summary>One row of the weekly wave board: rank, name and score.</summary>
public class G_UIWaveSeasonRankingItemCtrl : G_UIBase
{
    public const string m_strNoRecord = "#NO RECORD";

    public UILabel? m_vNameLabel, m_vRankingLabel, m_vScoreLabel;
    public UITexture? m_vUserIcon;

    public static string RankText(int iRanking) =>
        iRanking == -1 ? m_strNoRecord : string.Format(CultureInfo.InvariantCulture, "#{0}", iRanking);

    public void ResetCell(int iRanking, string? strUserName, string? strFormattedScore, object? vUserImageTexture)
    {
        // Names and scores come from the service: shown as text, never read as markup.
        if (m_vNameLabel) m_vNameLabel!.text = NGUIText.EscapeSymbols(strUserName ?? "");
        if (m_vRankingLabel) m_vRankingLabel!.text = RankText(iRanking);
        if (m_vScoreLabel) m_vScoreLabel!.text = NGUIText.EscapeSymbols(strFormattedScore ?? "");
        if (m_vUserIcon && vUserImageTexture is UITextureRef tex) m_vUserIcon!.mainTexture = tex;
    }
}
