/*
 * Opens one named piece of the adventure UI on a live HUD and fills it with fixed sample values.
 * Attach reads the name from the environment and adds the component to the HUD object; Update
 * counts a short wait down, then acts once, its switch sending the name to the HUD's own create
 * calls or to a result helper. Attach needs the object that carries G_UIGameAdventure, since
 * Update looks for that component beside itself. ShowFullResult and the HUD cases change state
 * outside the popup, namely the user's heroes and party, the run's currencies or the HUD's own
 * bars.
 */
using Kelvore.UI;

/// <summary>
/// Developer tool (only with --dev): KELVORE_DEV_SHOWCASE names a rest-place popup or "hud", which this opens
/// over the play scene a moment after it starts, with sample values, so its layout can be looked at; the
/// result's offer too ("offer_ad", "offer_product", and "offer_ad_watch", which presses the ad button), and
/// "result": the result with the owned heroes in the slots, a level up and gathered currencies.
/// </summary>
public class G_DevHudShowcase : G_Object
{
    public const string m_strEnvKey = "KELVORE_DEV_SHOWCASE";
    /// <summary>
    /// Set by Attach only after AddComponent returns, so it is still empty in Awake. The switch
    /// compares it case-sensitively.
    /// </summary>
    public string m_strWhat = "";
    /// <summary>
    /// Seconds left before opening, counted in unscaled time so that a time scale of 0 does not
    /// hold it up.
    /// </summary>
    private float m_fWait = 1.5f;
    private bool m_bDone;

    /// <summary>
    /// Without the developer flag, or with the variable unset or empty, no component is added and
    /// the HUD runs no extra Update.
    /// </summary>
    public static void Attach(GameObject vHud)
    {
        if (!LaunchOptions.Current.Dev) return;
        string? what = Environment.GetEnvironmentVariable(m_strEnvKey);
        if (string.IsNullOrEmpty(what)) return;
        vHud.AddComponent<G_DevHudShowcase>().m_strWhat = what;
    }

    /// <summary>
    /// Callback for popup buttons that should do nothing here; Update binds it by name through
    /// nameof, so a rename carries over.
    /// </summary>
    public void Nothing() { }

    protected override void Update()
    {
        if (m_bDone) return;
        m_fWait -= Time.unscaledDeltaTime;
        if (m_fWait > 0f) return;
        // Set before the work, so a missing HUD component or an exception further down ends the
        // attempt instead of repeating it each frame.
        m_bDone = true;
        var hud = GetComponent<G_UIGameAdventure>();
        if (hud is null) return;
        // The result helpers pass this root to CreateUI as it stands, so it is looked up by name
        // when the HUD has none yet.
        if (!hud.m_vUIRoot) hud.m_vUIRoot = GameObject.Find("UI Root");
        var none = CreateEventDelegate(this, nameof(Nothing));
        // The first-start tutorial would cover what is shown.
        foreach (var t in FindObjectsOfType<G_UITutorialCtrl>()) t.gameObject.SetActive(false);
        // Stays null for "result", "hud", the debuffs and unknown names, so the log line at the
        // end covers only the cases that assign it.
        GameObject? popup = null;
        switch (m_strWhat)
        {
            case "angel":
                popup = hud.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel);
                Script<G_UIAngelBlessPopup>(popup)?.ResetBless(none, none, none, none, true, 0, 0, 0, 0);
                break;
            case "demon":
                popup = hud.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon);
                Script<G_UIDemonBlessPopup>(popup)?.ResetDemon(none, none);
                break;
            case "bonfire":
                popup = hud.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire);
                Script<G_UIBonfirePopup>(popup)?.ResetBonfire(none);
                break;
            case "portal":
                popup = hud.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal);
                Script<G_UICheckPointPortalPopup>(popup)?.ResetPopup(none, none);
                break;
            case "normalshop":
                popup = hud.OnCreateShopUI(GT_RestPlaceShopType.GT_RestPlaceShopType_Default);
                Script<G_UIRestNormalShopPopup>(popup)?.ResetPopup(none, none, true);
                break;
            case "secretshop":
                popup = hud.OnCreateShopUI(GT_RestPlaceShopType.GT_RestPlaceShopType_Secret);
                // The second item is the first row of the list whose id is not 101, so the popup
                // does not get the same item twice; it is null when no other row exists.
                Script<G_UIRestSecretShopPopup>(popup)?.ResetPopup(none, G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, 101),
                    G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_GameShop, 2).FirstOrDefault(r => r.a_iID != 101), false);
                break;
            case "ranking":
                popup = hud.OnCreateRankingPopup();
                var rank = popup ? popup!.GetComponent<G_UIStartpointRankingPopup>() : null;
                var rows = new List<G_UserRankingData>();
                // Scores fall by 1500 a rank, from 18,500 at rank 1 to 5,000 at rank 10, so the
                // player's 3,200 at rank 14 fits below them. The invariant culture keeps the comma
                // on every machine.
                for (int i = 1; i <= 10; i++) rows.Add(new G_UserRankingData { iRank = i, strName = "Player " + i, iScore = 20000 - i * 1500, strFormattedScore = (20000 - i * 1500).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) });
                rank?.LoadCompleteAndResetData(new G_UserRankingData { iRank = 14, strName = "You", strFormattedScore = "3,200" }, rows, true);
                break;
            case "altar":
                popup = hud.OnCreateAltarPopup();
                Script<G_UIStartpointAltarPopup>(popup)?.ResetPopup(none);
                break;
            case "result":
                ShowFullResult(hud);
                break;
            // The three offers share one result popup. The ad offer is set up before
            // "offer_ad_watch" presses its button; with no offer control the result simply stays
            // open without one.
            case "offer_ad":
            case "offer_ad_watch":
            case "offer_product":
                popup = ShowResult(hud);
                var offer = popup ? popup!.GetComponent<G_UIGameOverPopup>()!.m_vCustomEventCtrl : null;
                if (offer is null || !offer) break;
                if (m_strWhat == "offer_product") offer.ResetEventProduct();
                else offer.ResetAdReward();
                if (m_strWhat == "offer_ad_watch") offer.OnShowAdBtn();
                break;
            case "hud":
                hud.ChangeTutorialUIStep(2);
                var gm = G_GameManager.a_instance;
                if (gm && gm.m_vHPBar) { gm.m_vHPBar!.UpdateMaxHP(14); gm.m_vHPBar.UpdateHP(9); }
                if (hud.m_vPosProgress)
                {
                    hud.m_vPosProgress!.StartProgress(0, 60);
                    // Both markers go through PlayerX: against the 0 to 60 given to StartProgress,
                    // the hero is at 30 and the ghost behind at 12.
                    hud.m_vPosProgress.ChangePlayerPos(hud.m_vPosProgress.PlayerX(30));
                    hud.m_vPosProgress.ChangeGhostPos(hud.m_vPosProgress.PlayerX(12));
                    hud.m_vPosProgress.m_bUdpateState = false;
                    var panel = hud.m_vPosProgress.GetComponent<UIPanel>();
                    if (panel is not null) panel.alpha = 1f;
                }
                if (hud.m_vBonusScoreLabel) hud.m_vBonusScoreLabel!.text = G_HudText.Format("text_key_plus_value", "4,800");
                var bonus = hud.m_vBonusScorePlayTween ? hud.m_vBonusScorePlayTween!.tweenTarget : null;
                if (bonus) bonus!.GetComponent<UIPanel>()!.alpha = 1f;
                break;
            default:
                // Any other "debuff_" name, even a misspelt one, falls to the dark fog; a name
                // without that prefix does nothing.
                if (m_strWhat.StartsWith("debuff_", StringComparison.Ordinal) && G_GameManager.a_instance.m_vDebuffInfo is { } hub)
                {
                    var type = m_strWhat switch
                    {
                        "debuff_poison" => GT_TrapType.GT_TrapType_Poison,
                        "debuff_web" => GT_TrapType.GT_TrapType_Web,
                        "debuff_electric" => GT_TrapType.GT_TrapType_magic_ElectircShock,
                        "debuff_ice" => GT_TrapType.GT_TrapType_magic_Ice,
                        "debuff_fire" => GT_TrapType.GT_TrapType_magic_Fire,
                        "debuff_animal" => GT_TrapType.GT_TrapType_ChangeAnimal,
                        _ => GT_TrapType.GT_TrapType_magic_Dark_fog,
                    };
                    // The reset comes first, then the status update: poison passes 6 and then 5,
                    // fire 3 and then 0.5, web 1 and then 2.
                    hub.ResetDebuff(type, type == GT_TrapType.GT_TrapType_Poison ? 6 : type == GT_TrapType.GT_TrapType_Web ? 1 : 3, 3, new List<Vector3> { Vector3.left, Vector3.forward, Vector3.right });
                    hub.UpdateDebuffStatus(type == GT_TrapType.GT_TrapType_magic_Fire ? 0.5f : type == GT_TrapType.GT_TrapType_Poison ? 5 : 2, 2);
                }
                break;
        }
        if (popup) Log.Info("Showcase opened " + m_strWhat);
    }

    /// <summary>The result popup over the run with sample totals, as a game over opens it.</summary>
    private static GameObject? ShowResult(G_UIGameAdventure vHud)
    {
        var go = vHud.CreateUI(G_Constant.m_strUI_GameOverPopup, vHud.m_vUIRoot);
        var result = go ? go!.GetComponent<G_UIGameOverPopup>() : null;
        if (result is null) return go;
        // Three entries left at their defaults, matching the length of the other arrays, so this
        // result shows no level up.
        var levels = new[] { new G_LevelChange(), new G_LevelChange(), new G_LevelChange() };
        result.ResetResultPopup(false, 12400, 20000, 0, false, 310, 420, 860, false, 14, 22, new int[3], levels,
            new bool[3], new bool[3], new bool[3], false, false);
        return go;
    }

    /// <summary>
    /// Fills the party and the run's gathering in memory, then shows the result. A save with fewer than three
    /// heroes is given the first heroes of the table (this one is saved: use a throw-away --data-dir).
    /// </summary>
    private static void ShowFullResult(G_UIGameAdventure vHud)
    {
        var user = G_UserDataMGR.a_instance;
        G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_Character, out var table);
        // The count is checked again for each row, so adding stops at three. A save owning only
        // the table's second hero skips that row and gains the first and third.
        foreach (var row in (table?.Values ?? Enumerable.Empty<G_GlobalDataClass>()).OfType<G_CharacterData>().Take(3))
            if (user.GetHaveCharList().Count < 3 && user.GetUserCharData(row.a_iID) is null) user.AddNewCharacter(row, false);
        var heroes = user.GetHaveCharList().Keys.Take(3).ToArray();
        var party = user.a_vUserAdventureInfo.m_arrayLastChar;
        // Overwrites the last party in the user data; slots beyond the owned heroes get 0.
        // ResetResultPopup takes no hero ids or currency list, so both are filled before it is
        // called.
        for (int i = 0; i < party.Length; i++) party[i] = i < heroes.Length ? heroes[i] : 0;
        var mode = G_GameManager.a_instance.m_vAdventureMode;
        if (mode)
        {
            var gathered = mode!.m_vCurrencyRewardList;
            // The run's own list is refilled in place, losing what was gathered. Zeros up to
            // m_iRunCurrencyCount come first because the writes below index by currency type and
            // need those entries to exist.
            gathered.Clear();
            gathered.AddRange(new int[G_Constant.m_iRunCurrencyCount]);
            gathered[(int)GT_CurrencyType.GT_CurrencyType_Gold] = 1193;
            gathered[(int)GT_CurrencyType.GT_CurrencyType_Cash] = 15;
            gathered[(int)GT_CurrencyType.GT_CurrencyType_Energy] = 3;
        }
        var go = vHud.CreateUI(G_Constant.m_strUI_GameOverPopup, vHud.m_vUIRoot);
        var result = go ? go!.GetComponent<G_UIGameOverPopup>() : null;
        if (result is null) return;
        var levels = new[]
        {
            new G_LevelChange { m_iPrevLevel = 1, m_iResultLevel = 3, m_iPrevExp = 0, m_iResultExp = 10 },
            new G_LevelChange { m_iPrevLevel = 1, m_iResultLevel = 1, m_iPrevExp = 0, m_iResultExp = 5 },
            new G_LevelChange { m_iPrevLevel = 2, m_iResultLevel = 2, m_iPrevExp = 0, m_iResultExp = 5 },
        };
        // Matched to levels by index: 5000 goes with the hero rising from level 1 to 3, and each 5
        // equals that hero's step from 0 to 5 within one level.
        int[] exps = { 5000, 5, 5 };
        bool[] newScores = { true, false, false };
        result.ResetResultPopup(true, 12400, 20000, 0, false, 310, 420, 860, false, 14, 22, exps, levels,
            newScores, new bool[3], new bool[3], false, false);
    }

    /// <summary>
    /// Gives null for a missing popup or one without the script, so the callers' ?. skips the
    /// filling instead of throwing.
    /// </summary>
    private static T? Script<T>(GameObject? vPopup) where T : G_UIBase => vPopup ? vPopup!.GetComponent<T>() : null;
}
