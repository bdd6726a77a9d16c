using System.Collections;
using Kelvore.UI;

/// <summary>
/// The progress reward track: a scrollable row of reward nodes over a bar that fills up to the player's
/// progress, measured along the nodes (the bar meets a node exactly at its value, however unevenly the values
/// are spaced). The Challenge shows one per difficulty without claims; a Monster Wave season's nodes each
/// have a claim button.
/// </summary>
public class G_UIAchieveRewardList : G_UIBase
{
    /// <summary>One node: the reward (a ShopProduct row id) and the progress that reaches it.</summary>
    public class G_Achievement
    {
        public int m_iProductID;
        public int m_iProgress;
        public int m_iTag;

        public G_Achievement(int iProductID, int iProgress)
        {
            m_iProductID = iProductID;
            m_iProgress = iProgress;
        }

        public int a_iProductID => m_iProductID;
        public int a_iProgress => m_iProgress;
        public int a_iTag { get => m_iTag; set => m_iTag = value; }
    }

    public const float m_fFillDuration = 1.5f;

    public int m_iMaxProgress;
    public int m_iProgress;
    public bool m_bMenuList;
    public List<G_Achievement> m_vAchievements = new();
    public int m_iUIProgressWidth;
    public List<G_UIAchieveRewardItem?> m_vRewardItems = new();
    public int m_iAniLastRewardIndex;
    public NotifyDelegate? m_vReceiveRewardDelegate;
    public GT_ContentType m_eContentType;

    public UIProgressBar? m_vAchieveProgress;
    public UILabel? m_vAchieveProgressLabel;
    public UIGrid? m_vRewardGrid;
    public UIScrollView? m_vScrollView;

    // The running fill, so that a new animated rebuild can stop it.
    private Routine? m_vFillRoutine;
    private Routine? m_vBuildRoutine;
    private (List<G_Achievement> nodes, int progress, bool claims)? m_vPendingBuild;
    private int m_iPendingFill = -1;

    public int a_iMaxProgress => m_iMaxProgress;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    // ------------------------------------------------------------------ the two tracks

    /// <summary>
    /// A difficulty's Challenge nodes: the rewards drawn for its track rows, in the record's order, each at its
    /// row's progress value (rows no longer in the table are left out), sorted by rising progress.
    /// </summary>
    public static List<G_Achievement> ChallengeAchievements(G_UserChallengeInfo? vInfo, GT_ChallengeDifficulty eDifficulty)
    {
        var list = new List<G_Achievement>();
        if (vInfo is null || !vInfo.m_vAchieveRewardList.TryGetValue(eDifficulty, out var rewards) || rewards is null) return list;
        foreach (var (rewardID, productID) in rewards)
        {
            var row = G_GlobalDataMGR.a_instance.GetData<G_ChallengeRewardData>(GT_DataTable.GT_DataTable_ChallengeReward, rewardID);
            if (row is not null) list.Add(new G_Achievement(productID, row.a_iProgressValue));
        }
        return SortByProgress(list);
    }

    /// <summary>The nodes of the player's Monster Wave season group; none without a group.</summary>
    public static List<G_Achievement> WaveAchievements(G_UserMonsterWaveInfo? vInfo)
    {
        var list = new List<G_Achievement>();
        var rows = vInfo is null ? null : G_MonsterWaveRewardData.GetRewardGroup(vInfo.GetSeasonRewardGroup());
        if (rows is null) return list;
        foreach (var r in rows)
            list.Add(new G_Achievement(r.a_iRewardShopID, r.a_iProgressValue) { a_iTag = r.a_iID });
        return SortByProgress(list);
    }

    // The bar is measured along the nodes, so they must rise; equal values keep their order.
    private static List<G_Achievement> SortByProgress(List<G_Achievement> vList) =>
        vList.Select((a, i) => (a, i)).OrderBy(static t => t.a.m_iProgress).ThenBy(static t => t.i).Select(static t => t.a).ToList();

    /// <summary>Progress above the last node shows as the last node's value.</summary>
    public static int ClampProgress(List<G_Achievement> vNodes, int iProgress)
    {
        if (iProgress < 0) iProgress = 0;
        return vNodes.Count > 0 && iProgress > vNodes[^1].m_iProgress ? vNodes[^1].m_iProgress : iProgress;
    }

    public void ResetChallengeUI(GT_ChallengeDifficulty eDifficulty, bool bAnimated, bool bMenuList)
    {
        m_eContentType = GT_ContentType.GT_ContentType_Challenge;
        var info = Store.a_vUserChallengeInfo;
        int progress = info is not null && info.m_vAchieveProgress.TryGetValue(eDifficulty, out int p) ? p : 0;
        m_bMenuList = bMenuList;
        var nodes = ChallengeAchievements(info, eDifficulty);
        progress = ClampProgress(nodes, progress);
        StartBuild(nodes, progress, false);
        if (m_vFillRoutine is not null) StopCoroutine(m_vFillRoutine);
        m_vFillRoutine = null;
        m_iPendingFill = bAnimated ? progress : -1;
        if (!bAnimated) return;
        m_iAniLastRewardIndex = 0;
        if (gameObject.activeInHierarchy) StartFill();
    }

    private void StartFill()
    {
        int progress = m_iPendingFill;
        m_iPendingFill = -1;
        m_vFillRoutine = StartCoroutine(FillAnimation(progress));
    }

    public void ResetWaveUI()
    {
        m_eContentType = GT_ContentType.GT_ContentType_Wave;
        var info = Store.a_vUserMonsterWaveInfo;
        m_bMenuList = false;
        var nodes = WaveAchievements(info);
        int progress = ClampProgress(nodes, info?.m_iScore ?? 0);
        m_vReceiveRewardDelegate = CreateEventDelegate(this, nameof(OnNotifyReceiveMonsterWave));
        StartBuild(nodes, progress, true);
    }

    private void StartBuild(List<G_Achievement> vNodes, int iProgress, bool bShowGetBtn)
    {
        if (m_vBuildRoutine is not null) StopCoroutine(m_vBuildRoutine);
        m_vBuildRoutine = null;
        // A hidden track (a result panel before its entrance) builds when it shows.
        if (!gameObject.activeInHierarchy)
        {
            m_vPendingBuild = (vNodes, iProgress, bShowGetBtn);
            return;
        }
        m_vPendingBuild = null;
        m_vBuildRoutine = StartCoroutine(ResetUI(vNodes, iProgress, bShowGetBtn));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_vPendingBuild is { } b) StartBuild(b.nodes, b.progress, b.claims);
        if (m_iPendingFill >= 0) StartFill();
    }

    // ------------------------------------------------------------------ building

    public IEnumerator ResetUI(List<G_Achievement> vAchievements, int iProgress, bool bShowGetBtn)
    {
        m_vAchievements = vAchievements;
        m_iProgress = iProgress;
        foreach (var old in m_vRewardItems)
        {
            if (!old) continue;
            old!.gameObject.SetActive(false);
            old.transform.SetParent(null);
            Destroy(old.gameObject);
        }
        m_vRewardItems.Clear();

        var wave = Store.a_vUserMonsterWaveInfo;
        var parent = m_vRewardGrid ? m_vRewardGrid!.gameObject : gameObject;
        foreach (var node in vAchievements)
        {
            var reward = G_UserDesign.ShopProduct(node.m_iProductID);
            string path = G_UIAchieveRewardItem.GetTemplatePath(reward);
            var go = path.Length == 0 ? null : CreateUI(path, parent);
            var item = go is null ? null : go.GetComponent<G_UIAchieveRewardItem>();
            if (reward is null || item is null)
            {
                if (reward is null) Log.Warning($"Achieve reward product is not exist ... ID : {node.m_iProductID}");
                if (go is not null) Destroy(go);
                m_vRewardItems.Add(null);
                continue;
            }
            bool locked = !m_bMenuList && iProgress < node.m_iProgress;
            if (bShowGetBtn)
            {
                bool claimed = wave is not null && wave.ReceiveReward(node.m_iTag, false);
                item.ResetUI(reward, node.m_iProgress, claimed, locked, m_vReceiveRewardDelegate, true, node.m_iTag);
            }
            else item.ResetUI(reward, node.m_iProgress, false, locked, null, false, 0);
            m_vRewardItems.Add(item);
        }

        if (m_vRewardGrid) m_vRewardGrid!.Reposition();
        var last = LastWidget();
        if (m_vAchieveProgress && m_vAchieveProgress!.foregroundWidget && last is not null)
        {
            m_iUIProgressWidth = (int)Math.Abs(X(last.gameObject) - X(m_vAchieveProgress.foregroundWidget!.gameObject));
            m_vAchieveProgress.foregroundWidget!.width = Math.Max(2, m_iUIProgressWidth);
            if (m_vAchieveProgress.backgroundWidget) m_vAchieveProgress.backgroundWidget!.width = Math.Max(2, m_iUIProgressWidth);
        }
        if (vAchievements.Count > 0)
        {
            m_iMaxProgress = vAchievements[^1].m_iProgress;
            ResetUILabelText(m_vAchieveProgressLabel, "text_key_num_cut_num_2", iProgress, m_iMaxProgress);
        }
        else
        {
            // A season or difficulty without rows: an empty bar, no label.
            m_iMaxProgress = 0;
            if (m_vAchieveProgressLabel) m_vAchieveProgressLabel!.text = "";
            if (m_vAchieveProgress) m_vAchieveProgress!.value = 0f;
        }
        if (m_vScrollView) m_vScrollView!.ResetPosition();
        yield return null;
        m_vBuildRoutine = null;
        UpdateProgress(iProgress);
    }

    private G_UIAchieveRewardItem? LastWidget()
    {
        for (int i = m_vRewardItems.Count - 1; i >= 0; i--)
            if (m_vRewardItems[i]) return m_vRewardItems[i];
        return null;
    }

    // Horizontal position inside the track: the bar and the nodes move together with the scroll.
    private float X(GameObject vGo)
    {
        float x = 0f;
        for (var t = vGo.transform; t is not null && t != transform; t = t.parent) x += t.localPosition.x;
        return x;
    }

    /// <summary>The bar's value for a progress, from the widgets' positions; 0 without nodes or width.</summary>
    public float BarValue(int iProgress)
    {
        int n = m_vRewardItems.Count;
        if (n == 0 || m_iUIProgressWidth <= 0 || !m_vAchieveProgress || !m_vAchieveProgress!.foregroundWidget) return 0f;
        int i = m_vAchievements.FindIndex(a => a.m_iProgress > iProgress);
        if (i < 0) i = n - 1;
        var cur = m_vRewardItems[i];
        if (!cur) return 0f;
        float start = X(m_vAchieveProgress.foregroundWidget!.gameObject);
        float width = m_iUIProgressWidth;
        float baseValue = 0f, segStart = start;
        int part = iProgress, span = m_vAchievements[i].m_iProgress;
        if (i > 0)
        {
            var prev = m_vRewardItems[i - 1];
            if (!prev) return 0f;
            float xp = X(prev!.gameObject);
            baseValue = Math.Abs(xp - start) / width;
            part = iProgress - m_vAchievements[i - 1].m_iProgress;
            span = m_vAchievements[i].m_iProgress - m_vAchievements[i - 1].m_iProgress;
            segStart = xp;
        }
        float ratio = span == 0 ? 0f : Math.Clamp((float)part / span, 0f, 1f);
        return baseValue + Math.Abs(X(cur!.gameObject) - segStart) / width * ratio;
    }

    public void UpdateProgress(int iProgress)
    {
        if (m_vRewardItems.Count == 0) return;
        int i = m_vAchievements.FindIndex(a => a.m_iProgress > iProgress);
        m_iAniLastRewardIndex = i < 0 ? m_vAchievements.Count : i;
        float value = BarValue(iProgress);
        if (m_vAchieveProgress) m_vAchieveProgress!.value = value;
        if (!m_vScrollView || !m_vRewardGrid) return;
        // Keeps the bar's end in view; a row that fits its panel does not scroll.
        float panel = m_vScrollView!.panel.baseClipRegion.z;
        float cell = m_vRewardGrid!.cellWidth;
        float room = cell * m_vRewardItems.Count - panel;
        if (room <= 0f) return;
        float drag = (value * m_iUIProgressWidth - panel + cell) / room;
        m_vScrollView.SetDragAmount(Math.Clamp(drag, 0f, 1f), 0f, false);
    }

    private IEnumerator FillAnimation(int iProgress)
    {
        float elapsed = 0f;
        while (true)
        {
            bool end = elapsed >= m_fFillDuration;
            int value = end ? iProgress : (int)(iProgress * (elapsed / m_fFillDuration));
            int from = m_iAniLastRewardIndex;
            UpdateProgress(value);
            for (int k = from; k < m_iAniLastRewardIndex && k < m_vRewardItems.Count; k++)
                if (m_vRewardItems[k]) m_vRewardItems[k]!.SetComplete(true);
            if (end) break;
            yield return null;
            elapsed += Time.deltaTime;
        }
        m_vFillRoutine = null;
    }

    // ------------------------------------------------------------------ Monster Wave claims

    /// <summary>
    /// Claims a reached Monster Wave node once: the tag, the reward and the record in one save. False when
    /// refused (already claimed, not reached, no reward) or when the save failed, which leaves the stored
    /// progress as it was.
    /// </summary>
    public bool OnNotifyReceiveMonsterWave(G_UIAchieveRewardItem? vRewardItem)
    {
        if (vRewardItem is null || !vRewardItem) return false;
        var store = Store;
        var info = store.a_vUserMonsterWaveInfo;
        var reward = vRewardItem.a_vShopProductData;
        if (info is null || reward is null || m_eContentType != GT_ContentType.GT_ContentType_Wave) return false;
        if (info.m_iScore < vRewardItem.a_iProgressValue)
        {
            Log.Warning($"Monster Wave reward is not reached yet ... ID : {vRewardItem.a_iTag}, score : {info.m_iScore}");
            return false;
        }
        if (info.ReceiveReward(vRewardItem.a_iTag, false))
        {
            CreateMessageBox("text_key_guide", true, "text_key_already_receive_reward", true, 0f);
            return false;
        }
        // The node keeps its tag once claimed: a late press on it must find the claim, not a tag 0.
        try
        {
            store.RunAsOneSave(() =>
            {
                info.ReceiveReward(vRewardItem.a_iTag, true);
                G_ShopMGR.a_instance.OnGiveReward(reward, null);
                store.SaveUserMonsterWaveInfo(info);
            });
        }
        catch (Exception ex)
        {
            // The store rolled back; the record keeps the tag so that the reward already in hand is not granted twice.
            Log.Error($"Monster Wave reward claim could not be saved ... ID : {vRewardItem.a_iTag} : {SanitizeForLog(ex.Message)}");
            CreateMessageBox("text_key_guide", true, "text_key_reward_claim_fail", true, 0f);
            vRewardItem.ResetUI(reward, vRewardItem.a_iProgressValue, true, false, null, true, vRewardItem.a_iTag);
            return false;
        }
        vRewardItem.ResetUI(reward, vRewardItem.a_iProgressValue, true, false, null, true, vRewardItem.a_iTag);
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(new List<G_ShopProductData> { reward }, false,
            (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        return true;
    }
}
