/*
 * Holds the popups that sell a checkpoint, show the leaderboard and browse the altars, plus the
 * row control that the leaderboard fills. Each popup is started through its ResetPopup, which
 * stores the caller's delegates, and hands one of them on as it closes. The portal settles its
 * answer in OnAgree or OnDisagree and locks itself with m_bSelected. The leaderboard waits for a
 * load to answer, with Update as its time limit and m_bClosed keeping out a late answer or a
 * second press. The altar viewer redraws from the saved adventure info after each arrow press.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>The checkpoint portal: pay gold (the run's first, then the wallet's) to save this floor as a start.</summary>
public class G_UICheckPointPortalPopup : G_UIRestPopupBase
{
    public const int m_iGoldPerLevel = 20;

    /// <summary>
    /// Set by ResetPopup and charged by OnAgree, so the player pays the price that was shown even
    /// if the map's level changes in between.
    /// </summary>
    public int m_iRequireGold;
    /// <summary>
    /// Turns true with the first accepted answer and makes later presses return at once. A refusal
    /// for lack of gold leaves it false, so the player can still choose.
    /// </summary>
    public bool m_bSelected;
    /// <summary>
    /// m_vCloseDelegate stays null until an answer copies the agree or disagree delegate into it
    /// for OnClose.
    /// </summary>
    public NotifyDelegate? m_vCloseDelegate, m_vAgreeDelegate, m_vDisagreeDelegate;
    public G_UICurrencyCtrl? m_vCostCtrl;
    public UILabel? m_vLastCheckpointLabel;

    /// <summary>
    /// Level 3 costs 3 * 20 = 60 gold; level 0, which ResetPopup passes when there is no map, costs
    /// nothing.
    /// </summary>
    public static int Price(int iMapLevel) => iMapLevel * m_iGoldPerLevel;

    /// <summary>
    /// Splits a price over the run's gold and the wallet, run gold first. Null when both together fall short.
    /// Run gold below zero (a mission penalty) counts as none, so the wallet never pays more than the price.
    /// </summary>
    public static (int iRunGold, int iWalletSpend)? Split(int iPrice, int iRunGold, int iWallet)
    {
        // For a price of 60, run gold 25 and wallet 100 give (0, 35), while run gold 80 gives (20,
        // 0). The first number is the run gold left over, not the amount taken; the second is what
        // the wallet pays.
        int a = Math.Max(0, iRunGold);
        if (a + iWallet < iPrice) return null;
        return a < iPrice ? (0, iPrice - a) : (a - iPrice, 0);
    }

    public void ResetPopup(NotifyDelegate? vAgree, NotifyDelegate? vDisagree)
    {
        m_vAgreeDelegate = vAgree;
        m_vDisagreeDelegate = vDisagree;
        var map = Map();
        m_iRequireGold = Price(map ? map!.m_iCurMapLevel : 0);
        if (m_vCostCtrl) m_vCostCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Gold, GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_iRequireGold, 0, null);
        ReplayPopupTween();
        int last = G_UserDataMGR.a_instance.a_vUserAdventureInfo.m_iLastCheckPoint;
        if (m_vLastCheckpointLabel)
        {
            m_vLastCheckpointLabel!.gameObject.SetActive(last != 0);
            if (last != 0) m_vLastCheckpointLabel.text = G_HudText.Format("text_key_last_checkpoint", last);
        }
        ResetCurrency();
    }

    public void OnAgree()
    {
        if (m_bSelected) return;
        var mode = Mode();
        var user = G_UserDataMGR.a_instance;
        int gi = (int)GT_CurrencyType.GT_CurrencyType_Gold;
        // The reward list is indexed by currency type. Without a mode, or with a list too short to
        // hold gold, the run counts as having none and the wallet has to cover the full price.
        int runGold = mode is not null && gi < mode.m_vCurrencyRewardList.Count ? mode.m_vCurrencyRewardList[gi] : 0;
        var split = Split(m_iRequireGold, runGold, WalletAmount(GT_CurrencyType.GT_CurrencyType_Gold));
        if (split is not { } pay)
        {
            GuideBox("text_key_not_enough_currency");
            return;
        }
        // Nothing is charged before Split has accepted the sum. pay.iRunGold is the remainder and
        // replaces the list entry, whereas the wallet takes its share as a negative change.
        if (mode is not null && gi < mode.m_vCurrencyRewardList.Count) mode.m_vCurrencyRewardList[gi] = pay.iRunGold;
        if (pay.iWalletSpend > 0) user.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, -pay.iWalletSpend);
        mode?.AddMoney(0);
        var map = Map();
        var info = user.a_vUserAdventureInfo;
        // The checkpoint goes into info before info is handed over for saving. Without a mode or a
        // map, 0 stands in for the meter or the level.
        info.SaveCheckPoint(mode?.m_iMeter ?? 0, map ? map!.m_iCurMapLevel : 0);
        user.SaveUserAdventureInfo(info);
        m_bSelected = true;
        // The delegate has to be chosen before OnClose, which passes on whatever m_vCloseDelegate
        // holds.
        m_vCloseDelegate = m_vAgreeDelegate;
        OnClose();
    }

    public void OnDisagree()
    {
        if (m_bSelected) return;
        m_bSelected = true;
        m_vCloseDelegate = m_vDisagreeDelegate;
        OnClose();
    }

    public void OnClose() => ClosePopup(m_vCloseDelegate);
}

/// <summary>The start point's leaderboard: the Adventure's top entries and the player's own.</summary>
public class G_UIStartpointRankingPopup : G_UIRestPopupBase
{
    public const string m_strUI_StartpointRankingCellItem = "Prefebs/UI/ui_item_startpoint_ranking";
    /// <summary>A load that never answers closes the board after this long, so the hero is not left locked.</summary>
    public const float m_fLoadTimeOut = 10f;

    public NotifyDelegate? m_vCloseDelegate;
    public G_UserRankingData m_vPlayerInfo = new();
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;
    public G_UIStartPointRankingItemCtrl? m_vMyRanking;
    public GameObject? m_vPrivateObj;
    private bool m_bLoaded;
    private bool m_bClosed;
    private float m_fWait;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        // The board stays unseen until the scores arrive.
        if (m_vPopupTween)
        {
            m_vPopupTween!.ResetToBeginning();
            m_vPopupTween.enabled = false;
            m_vPopupTween.transform.localScale = m_vPopupTween.from;
            m_vPopupTween.gameObject.SetActive(false);
        }
        var hub = G_PluginMGR.a_instance;
        hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        if (hub.a_bPlayGamesLogin)
        {
            // Returns with the popup still open: from here it ends through
            // LoadCompleteAndResetData, the limit in Update or the close button.
            hub.LoadAdnventureSocres(CreateEventDelegate(this, nameof(LoadCompleteAndResetData), null, null, false));
            return;
        }
        ClearRows();
        if (m_vMyRanking) m_vMyRanking!.gameObject.SetActive(false);
        Log.Info("Need Login");
        // Not signed in: nothing will answer, so close now instead of leaving an unseen board over a locked hero.
        CloseAtOnce();
    }

    protected override void Update()
    {
        // The limit runs while an answer is awaited; a null close delegate also holds it, which
        // covers frames before ResetPopup. Unscaled time lets it count on while the game's time
        // scale is 0.
        if (m_bLoaded || m_bClosed || m_vCloseDelegate is null) return;
        m_fWait += Time.unscaledDeltaTime;
        if (m_fWait < m_fLoadTimeOut) return;
        Log.Warning("Ranking load timed out");
        G_PluginMGR.a_instance.a_bLoadCanceld = true;
        CloseAtOnce();
    }

    private void CloseAtOnce()
    {
        if (m_bClosed) return;
        // Set before the delegate runs, so a delegate that closes the board again returns early
        // and is not executed twice.
        m_bClosed = true;
        m_vCloseDelegate?.Execute();
        DestroySelf(0.1f);
    }

    public void LoadCompleteAndResetData(G_UserRankingData? vPlayer, List<G_UserRankingData>? vList, bool bResult)
    {
        // An answer that arrives after the time limit or a close press is dropped, since the popup
        // is already on its way out.
        if (m_bClosed) return;
        m_bLoaded = true;
        // An inactive object gets no updates, so the tween's object must be switched on before the
        // tween is replayed.
        if (m_vPopupTween) m_vPopupTween!.gameObject.SetActive(true);
        ReplayPopupTween();
        m_vPlayerInfo = vPlayer ?? new G_UserRankingData();
        var list = vList ?? new List<G_UserRankingData>();
        Log.Info("Loaded Score Info : " + list.Count.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(ResetRows(list));
        // Rank -1 swaps the player's own row for m_vPrivateObj; any other rank shows the row and
        // hides that object.
        if (m_vPlayerInfo.iRank == -1)
        {
            if (m_vPrivateObj) m_vPrivateObj!.SetActive(true);
            if (m_vMyRanking) m_vMyRanking!.gameObject.SetActive(false);
        }
        else
        {
            if (m_vPrivateObj) m_vPrivateObj!.SetActive(false);
            if (m_vMyRanking)
            {
                m_vMyRanking!.gameObject.SetActive(true);
                m_vMyRanking.ResetCell(m_vPlayerInfo.iRank, m_vPlayerInfo.strName, m_vPlayerInfo.strFormattedScore, m_vPlayerInfo.vProfile);
            }
        }
        if (!bResult) CloseAtOnce();
    }

    private void ClearRows()
    {
        if (!m_vGrid) return;
        foreach (var t in m_vGrid!.GetChildList()) Destroy(t.gameObject);
    }

    private IEnumerator ResetRows(List<G_UserRankingData> vList)
    {
        ClearRows();
        if (m_vGrid)
        {
            foreach (var row in vList)
            {
                var go = CreateUI(m_strUI_StartpointRankingCellItem, m_vGrid!.gameObject);
                var cell = go ? go!.GetComponent<G_UIStartPointRankingItemCtrl>() : null;
                cell?.ResetCell(row.iRank, row.strName, row.strFormattedScore, row.vProfile);
            }
            m_vGrid!.repositionNow = true;
        }
        // The coroutine runs up to here at once. The grid lays itself out in its own update, so
        // the scroll view is reset a frame later, when the rows have their places.
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseBtn()
    {
        if (m_bClosed) return;
        m_bClosed = true;
        ClosePopup(m_vCloseDelegate);
    }
}

/// <summary>One leaderboard row: medal for the top three, rank and name, score.</summary>
public class G_UIStartPointRankingItemCtrl : G_UIBase
{
    public UILabel? m_vNameLabel, m_vScoreLabel;
    public UITexture? m_vUserImageTexture;
    public GameObject?[] m_arrayRankingIcon = new GameObject?[3];

    /// <summary>The name line; the player's name is outside text and cannot open colour codes.</summary>
    public static string NameText(int iRank, string? strName)
    {
        // Rank 3 prints as #3, while rank -1 puts the updating text where the number would be.
        string rank = iRank == -1 ? G_Text.Get("text_key_updating") : iRank.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "[FBF110]#{0}.[FFFFFF] {1}", rank, G_HudText.EscapeMarkup(strName));
    }

    public void ResetCell(int iRanking, string? strUserName, string? strFormattedValue, object? vUserImageTexture)
    {
        // Icons count from 0 and ranks from 1: rank 2 lights index 1, while rank 4 or -1 matches
        // none of the three and turns them off.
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

/// <summary>Seven altars with levels, each a gift and a penalty; the game opens it from nowhere yet.</summary>
public class G_UIStartpointAltarPopup : G_UIRestPopupBase
{
    public const int m_iAltarCount = 7;
    private static readonly (string gift, string effect)[] s_arrayKeys =
    {
        ("text_key_altar_gift_2", "text_key_altar_effect_2"), ("text_key_altar_gift_3", "text_key_altar_effect_6"),
        ("text_key_altar_gift_2", "text_key_altar_effect_4"), ("text_key_altar_gift_1", "text_key_altar_effect_1"),
        ("text_key_altar_gift_1", "text_key_altar_effect_7"), ("text_key_altar_gift_3", "text_key_altar_effect_5"),
        ("text_key_altar_gift_1", "text_key_altar_effect_3"),
    };

    public NotifyDelegate? m_vCloseDelegate;
    public int m_iCurAltarType = 1;
    public UILabel? m_vCoinLabel;
    public UIScrollView? m_vScrollView;
    public UILabel? m_vAllAltarEffectLabel, m_vAltarNameLabel, m_vAltarInfoLabel;
    public GameObject?[] m_arrayAltarLevelBtns = Array.Empty<GameObject?>();
    public GameObject?[] m_arrayAltarLockBtns = Array.Empty<GameObject?>();
    public GameObject? m_vAltarSelectedIcon;
    public GameObject?[] m_arrayAltar3DObjs = Array.Empty<GameObject?>();

    /// <summary>
    /// Type 5 reads index 4 of the table; the clamp keeps a type outside 1 to 7 from reading past
    /// its ends.
    /// </summary>
    public static (string gift, string effect) AltarKeys(int iType) => s_arrayKeys[Math.Clamp(iType, 1, m_iAltarCount) - 1];

    /// <summary>
    /// Wraps both ways: 7 with step 1 gives 7 % 7 = 0 and so altar 1. The added count is for steps
    /// to the left, where the first remainder can be negative.
    /// </summary>
    public static int StepAltar(int iType, int iStep) => ((iType - 1 + iStep) % m_iAltarCount + m_iAltarCount) % m_iAltarCount + 1;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        ReplayPopupTween();
        ShowAltar();
        UpdateAllAltarLine();
    }

    /// <summary>
    /// Saved arrays may be null or shorter than the altar count; a missing entry then reads as 0
    /// instead of throwing.
    /// </summary>
    private static int Entry(int[]? array, int i) => array is not null && i < array.Length ? array[i] : 0;

    public void ShowAltar()
    {
        var info = G_UserDataMGR.a_instance.a_vUserAdventureInfo;
        int t = m_iCurAltarType;
        int v = Entry(info.m_vAltarStatus, t - 1);
        for (int i = 0; i < m_arrayAltar3DObjs.Length; i++)
            if (m_arrayAltar3DObjs[i]) m_arrayAltar3DObjs[i]!.SetActive(i == t - 1);
        if (m_vAltarNameLabel) m_vAltarNameLabel!.text = G_Text.Get("text_key_altar_name_" + t.ToString(CultureInfo.InvariantCulture));
        int unlocked = Entry(info.m_vAltarLockStatus, t - 1);
        // With 1 unlocked, index 0 loses its lock and the later ones keep theirs.
        for (int i = 0; i < m_arrayAltarLockBtns.Length; i++)
            if (m_arrayAltarLockBtns[i]) m_arrayAltarLockBtns[i]!.SetActive(i >= unlocked);
        if (m_vAltarSelectedIcon)
        {
            int btn = v switch { 2 => 1, 3 => 2, _ => 0 };
            m_vAltarSelectedIcon!.SetActive(v != 0);
            if (btn < m_arrayAltarLevelBtns.Length && m_arrayAltarLevelBtns[btn])
            {
                m_vAltarSelectedIcon.transform.SetParent(m_arrayAltarLevelBtns[btn]!.transform, false);
                m_vAltarSelectedIcon.transform.localPosition = Vector3.zero;
            }
        }
        // Status 3 puts 2 into both texts, and status 0 puts 1.
        int d = v == 0 ? 1 : v - 1;
        var (gift, effect) = AltarKeys(t);
        if (m_vAltarInfoLabel)
            m_vAltarInfoLabel!.text = string.Format(CultureInfo.InvariantCulture, "[ADFF25]{0}[FFFFFF]\n[FF4545]{1}[FFFFFF]", G_HudText.Format(gift, d), G_HudText.Format(effect, d));
    }

    private void UpdateAllAltarLine()
    {
        var levels = G_UserDataMGR.a_instance.a_vUserAdventureInfo.m_vAltarStatus;
        if (m_vAllAltarEffectLabel && (levels is null || levels.All(l => l == 0)))
            m_vAllAltarEffectLabel!.text = G_Text.Get("text_key_no_altar_effect");
    }

    public void OnAltarLeftBtn() { m_iCurAltarType = StepAltar(m_iCurAltarType, -1); ShowAltar(); }
    public void OnAltarRightBtn() { m_iCurAltarType = StepAltar(m_iCurAltarType, 1); ShowAltar(); }
    public void OnEnableAltarBtn() => UpdateAllAltarLine();
    public void OnDisableAltarBtn() => UpdateAllAltarLine();
    public void OnAltarLevelSelectBtn(G_SimpleIndex? vIndex) { }
    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
