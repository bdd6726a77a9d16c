/*
 * Picks a new tip each time its object is enabled. ResetTip hands PickTipKey a tutorial check and
 * a random draw, then shows the key it returns, or a random default tip on null. The first
 * unfinished tutorial, tested in the order 2, 13, 7, 5 or 4, then 6, decides the choice.
 */
using Kelvore.UI;

/// <summary>The tip line of the loading screen, chosen by how far the player's tutorials have gone.</summary>
public class G_UILoadingTipCtrl : G_UIBase
{
    public UILabel? m_vTipLabel;
    public string[] m_arrayDefaultTips = Array.Empty<string>();

    protected override void OnEnable() => ResetTip();

    public void ResetTip()
    {
        var info = G_UserDataMGR.a_instance.a_vUserGameInfo;
        // Without game info each tutorial counts as unfinished, so tip 1 is shown.
        bool Done(int n) => info is not null && info.IsTutorialComplete(n);
        string? key = PickTipKey(Done, () => Rng.Range(0, 10000));
        if (key is null) ResetDefaultTip();
        else ResetUILabelText(m_vTipLabel, key);
    }

    /// <summary>The tip key for a tutorial state; null means a default tip.</summary>
    public static string? PickTipKey(Func<int, bool> isComplete, Func<int> draw)
    {
        if (!isComplete(2)) return "text_key_loading_tip_1";
        if (!isComplete(13)) return draw() <= 3000 ? "text_key_loading_tip_3" : "text_key_loading_tip_4";
        if (!isComplete(7))
        {
            int r = draw();
            // The bounds are cumulative: a draw of 6500 passes 4000 and 6000, stops at 7000 and
            // gives tip 7.
            return r <= 4000 ? "text_key_loading_tip_5" : r <= 6000 ? "text_key_loading_tip_6" : r <= 7000 ? "text_key_loading_tip_7"
                : r <= 8000 ? "text_key_loading_tip_8" : r <= 9000 ? "text_key_loading_tip_9" : "text_key_loading_tip_10";
        }
        if (!isComplete(5) || !isComplete(4))
        {
            int r = draw();
            return r <= 4000 ? "text_key_loading_tip_11" : r <= 8000 ? "text_key_loading_tip_12" : "text_key_loading_tip_13";
        }
        if (isComplete(6)) return null;
        // With only 6 unfinished, a draw above 6000 still gives a default tip.
        return draw() <= 6000 ? "text_key_loading_tip_14" : null;
    }

    public void ResetDefaultTip()
    {
        if (m_arrayDefaultTips.Length == 0) { if (m_vTipLabel is not null) m_vTipLabel.text = ""; return; }
        ResetUILabelText(m_vTipLabel, m_arrayDefaultTips[Rng.Range(0, m_arrayDefaultTips.Length)]);
    }
}
