/*
 * Opens shop screens over the title in a developer run, so they can be looked at without playing
 * up to them. Update watches for a title instance it has not handled yet, reads a comma-separated
 * list of names from an environment variable, and hands both to the DevOpen coroutine. DevOpen
 * takes the names in order, builds the matching template under the title's UI root and fills it
 * with sample or null arguments.
 */
using System.Collections;

/// <summary>Developer runs only (--dev): opens shop screens over the title to look at them.</summary>
public partial class G_ShopMGR
{
    public const string m_strDevOpenVariable = "KELVORE_DEV_SHOP_OPEN";
    /// <summary>
    /// The title instance already handled. It is compared by reference, so staying on one title
    /// runs the list once, while a newly created title runs it again.
    /// </summary>
    private Behaviour? m_vDevTitle;

    protected override void Update()
    {
        // Runs before the early returns below, so the base class still gets its frame in ordinary
        // runs.
        base.Update();
        if (LaunchOptions.Current?.Dev != true) return;
        if (G_Links.Get<IG_TitleScreenLink>() is not G_UIMasterCtrl title || ReferenceEquals(title, m_vDevTitle)) return;
        // Set before the variable is read, so an unset variable is not looked up again each frame
        // for the same title.
        m_vDevTitle = title;
        string? list = Platform.Environment(m_strDevOpenVariable);
        if (!string.IsNullOrEmpty(list)) StartCoroutine(DevOpen(title, list));
    }

    private static IEnumerator DevOpen(G_UIMasterCtrl vTitle, string strList)
    {
        // With "shop, chest, pass" the screens open about 2, 3 and 4 seconds after the title is
        // noticed.
        yield return new WaitForSeconds(2f);
        foreach (var raw in strList.Split(','))
        {
            // The coroutine runs on this manager, which survives scene loads, so the title can be
            // destroyed during a wait.
            if (!vTitle) yield break;
            string name = raw.Trim();
            var root = vTitle.a_vUIRoot;
            GameObject? Make(string path) => vTitle.CreateUI(path, root);
            switch (name)
            {
                case "shop": G_Links.Get<IG_TitleScreenLink>()?.OnShortcut(GT_ShortcutType.GT_ShortcutType_Shop); break;
                case "chest": Make(G_ShopTemplates.m_strOpenChest)?.GetComponent<G_UIOpenChestPopup>()?.ResetPopup(null, null, 2); break;
                case "chests":
                {
                    var store = G_UserDataMGR.a_instance;
                    // Box ids 1 to 3 get counts 1, 2 and 3 in the player's own store, but a box
                    // already there keeps its count.
                    for (int id = 1; id <= 3; id++)
                        if (store.GetUserRandomBoxData(id) is null) store.SaveRandomBox(new G_UserRandomBox { m_iRandomBoxID = id, m_iOverlapCount = id });
                    var go = Make(G_ShopTemplates.m_strRandomBoxRow);
                    if (go is not null) go.transform.localPosition = new Vector3(0, -420, 0);
                    break;
                }
                case "roulette": Make(G_ShopTemplates.m_strRoulette)?.GetComponent<G_UIRoulettePopup>()?.ResetPopup(null); break;
                case "pass": Make(G_ShopTemplates.m_strBattlePass)?.GetComponent<G_UIBattlePassPopup>()?.ResetPopup(null, null); break;
                case "mine": Make(G_ShopTemplates.m_strGoldChestPopup)?.GetComponent<G_UIGoldChestPopup>()?.ResetPopup(null, null, null); break;
                case "mineinfo": Make(G_ShopTemplates.m_strGoldChestInfo)?.GetComponent<G_UIGoldChestInfoPopup>()?.ResetPopup(null, null); break;
                case "eventshop": Make(G_ShopTemplates.m_strEventShop)?.GetComponent<G_UIEventShopPopup>()?.ResetPopup(null, null); break;
                case "mvp": Make(G_ShopTemplates.m_strEventShop)?.GetComponent<G_UIEventShopPopup>()?.OnSelectMonthlyTab(); break;
                case "removead": Make(G_ShopTemplates.m_strRemoveAd)?.GetComponent<G_UIRemoveADShopPopup>()?.ResetPopup(null); break;
                case "bonus": Make(G_ShopTemplates.m_strHomeBonusPopup)?.GetComponent<G_UIHomeDailyBonusAdPopup>()?.ResetPopup(null); break;
                case "firstbuy": Make(G_ShopTemplates.m_strFirstBuy)?.GetComponent<G_UIFirstBuyPackagePopup>()?.ResetPopup(null); break;
                case "purchase":
                    Make(G_ShopTemplates.m_strShopPurchase)?.GetComponent<G_UIShopPurchasePopup>()?.ResetPopup(null, null, null, G_UserDesign.Shop(1030200), true, true, false);
                    break;
                case "result":
                {
                    // Eleven ids with three repeats. The lists below run parallel to it: the first
                    // flag is true at indexes 0, 3, 6 and 9, the second at 1, 5 and 9, so index 9
                    // shows both together.
                    var ids = new List<int> { 112105, 141202, 111101, 121103, 122104, 131106, 132107, 142108, 112105, 141202, 121103 };
                    Make(G_ShopTemplates.m_strResultPopup)?.GetComponent<G_UICharProductResultPopup>()?.ResetPopup(null, true, ids,
                        ids.Select((_, i) => i % 3 == 0).ToList(), ids.Select((_, i) => i % 4 == 1).ToList(), ids.Select(_ => 0).ToList());
                    break;
                }
                case "cutscene":
                    Make(G_ShopTemplates.m_strCharCutScene)?.GetComponentInChildren<G_CutSceneAnimator>()?.ResetCharProductCutScene(true, GT_CharGrade.GT_CharGrade_Unique, null, null, null);
                    break;
                case "summon": // the whole presentation, as a summon from the shop runs it
                    G_Links.Get<IG_TitleScreenLink>()?.OnShowNewCharPopup(true, new List<int> { 112105, 141202 }, new List<bool> { true, false },
                        new List<bool> { false, true }, new List<int> { 0, 0 });
                    break;
                // The name is raw environment text, hence the clean-up before logging. An unknown
                // or empty entry costs its one-second wait and the list goes on.
                default: Log.Warning("Unknown shop screen to open : " + G_UIBase.SanitizeForLog(name)); break;
            }
            yield return new WaitForSeconds(1f);
        }
    }
}
