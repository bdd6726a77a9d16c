/*
 * Follows a rest place from the pool and back. ResetRestPlace comes first: it picks the shop from
 * the map id, binds the triggers and may put out a bonus reward; ResetBless later raises the
 * statue. Touching a trigger calls an OnActive method, which mostly opens a HUD popup and disables
 * input, and the popup's callbacks come back to a Notify method that must enable input again. The
 * door and the cannon hand over to G_GameAdventureMode, which runs the passage. OnReturnedToPool
 * undoes the state for the next use.
 */
using System.Globalization;
using BaseClient.Advertisement;

/// <summary>
/// The scenery of one rest place: its shop, statue and reward, its colliders bound to their handlers, its
/// floor label, and the door or, at the start point, the cannon that leads on.
/// </summary>
public class G_RestPlaceEnv : G_Object, IPoolable
{
    public const int m_iRestPlaceMap_StartPointID = 30000;
    /// <summary>
    /// The secret shop row with this id is the fixed offer; the other rows compete for the random
    /// one.
    /// </summary>
    public const int m_iRestSecretShopDefaultShopID = 101;
    public const int m_iRestScoreRewardPerFloor = 1000;
    public const int m_iRestGoldRewardPerFloor = 20;
    public const int m_iRestRewardDoubleRatio = 10;
    public const int m_iNormalShopFreeCount = G_RestPlaceRules.m_iNormalShopFreeCount;

    public bool m_bStartPoint;
    /// <summary>
    /// Set once the statue's popup has opened, so a statue can be used one time; within this class
    /// only the return to the pool clears it.
    /// </summary>
    public bool m_bActiveBless;
    /// <summary>
    /// True from the set-up of a default shop until a booster has been received; each opening of
    /// the shop passes it to the popup.
    /// </summary>
    public bool m_bActiveNormalShop;
    public bool m_bCheckPoint;
    public G_MapData? m_vMapData;
    public GT_RestPlaceShopType m_eShopType = GT_RestPlaceShopType.GT_RestPlaceShopType_None;
    /// <summary>
    /// Holds either the bonus reward drawn in ResetRestPlace or the statue drawn in ResetBless.
    /// OnActiveReward and OnActiveBless both read it, so a place has one or the other.
    /// </summary>
    public GT_RestPlaceBlessType m_eBlessType = GT_RestPlaceBlessType.GT_RestPlaceBlessType_None;
    public bool m_bSelectHael;
    public int m_iHealID, m_iShieldID, m_iFogSlowID, m_iCoolDownID;
    public G_ShopData? m_vSecretDefaultShopData;
    public G_ShopData? m_vSecretRandomShopData;
    public GameObject? m_vSecretShopPopupCtrl;
    public GameObject? m_vLimitBackwardFX;
    public GameObject? m_vDefaultShop, m_vSecretShop;
    public GameObject? m_vAngelBless, m_vFireBless, m_vDemonBless, m_vCheckPoint;
    public GameObject? m_vBigGoldObj, m_vBigScoreObj;
    public GameObject? m_vAngelBlessActiveFX, m_vBonfireActiveFX, m_vDemonAgreeFX, m_vDemonDisagreeFX, m_vPortalActiveFX, m_vPortalDisappearFX;
    public GameObject? m_vDoor;
    public GameObject? m_vWallFog;
    public GameObject? m_vBlessCollider, m_vRewardCollider, m_vDoorCollider, m_vNormalShopCollider, m_vSecretShopCollider, m_vRankingCollider, m_vJumpCollider;
    public TextMesh? m_vFloorText;
    public TextMesh? m_vBigScoreText, m_vBigGoldText;
    public G_StartPointCannonObj? m_vCannonCtrl;
    public GameObject? m_vTutorialNPC;
    public GameObject? m_vCannonTutoObj;
    public GameObject? m_vStartpointGoArrow;

    public G_StartPointCannonObj? a_vCannonCtrl => m_vCannonCtrl;

    private static G_GameManager GM() => G_GameManager.a_instance;

    /// <summary>
    /// A destroyed engine object can still be a non-null reference, which ?. and is null would let
    /// through. Mode, Ctrl and HUD test it as a bool and return a real null, so callers can chain
    /// ?. on them.
    /// </summary>
    private static G_GameAdventureMode? Mode()
    {
        var gm = GM();
        return gm && gm.m_vAdventureMode ? gm.m_vAdventureMode : null;
    }

    private static G_UIGameCtrl? Ctrl()
    {
        var c = GetCurrentSceneCtrl<G_UIGameCtrl>();
        return c is not null && c ? c : null;
    }

    private static G_UIGameAdventure? HUD()
    {
        var hud = Ctrl()?.m_vAdventureUI;
        return hud is not null && hud ? hud : null;
    }

    private static void SetActive(GameObject? vObj, bool bState)
    {
        if (vObj) vObj!.SetActive(bState);
    }

    /// <summary>
    /// Switches only the collider component, so the object stays visible while its trigger is off.
    /// </summary>
    private static void SetCollider(GameObject? vObj, bool bState)
    {
        if (!vObj) return;
        var col = vObj!.GetComponent<Collider>();
        if (col) col!.enabled = bState;
    }

    // ------------------------------------------------------------------ set-up

    public void ResetRestPlace(G_MapData? vMapData, bool bCheckPoint)
    {
        m_vMapData = vMapData;
        m_bCheckPoint = bCheckPoint;
        // Without map data nothing is set up: no shop, no bound triggers, no label.
        if (vMapData is null) return;
        // An id not listed keeps the shop type already held, which is None for a place back from
        // the pool.
        switch (vMapData.a_iID)
        {
            case m_iRestPlaceMap_StartPointID: m_bStartPoint = true; m_eShopType = GT_RestPlaceShopType.GT_RestPlaceShopType_None; break;
            case 30002: m_eShopType = GT_RestPlaceShopType.GT_RestPlaceShopType_Default; break;
            case 30003: m_eShopType = GT_RestPlaceShopType.GT_RestPlaceShopType_Secret; break;
            case 30001:
            case 30004: m_eShopType = GT_RestPlaceShopType.GT_RestPlaceShopType_None; break;
        }
        // Has to follow the switch, because both calls read m_bStartPoint, and ResetShop reads the
        // shop type as well.
        ResetShop();
        ResetCollidersNotify();

        bool upgradeDone = G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstCharUpgradeTutorialID);
        // The tutorial character stands only between two tutorials: after the first character
        // upgrade and until the first character is collected. Before the upgrade, and at the start
        // point, its state is left as it is.
        if (upgradeDone && !m_bStartPoint)
            SetActive(m_vTutorialNPC, !G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstCollectCharTutorialID));
        // The cannon's tutorial object appears only at the start point, once the upgrade tutorial
        // is done and while the cannon's is not. When the cannon tutorial is done or the upgrade
        // one is not, the go arrow takes its place.
        if (G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstUseCannonTutorialID) || !upgradeDone)
        {
            SetActive(m_vCannonTutoObj, false);
            SetActive(m_vStartpointGoArrow, true);
        }
        else if (m_bStartPoint)
        {
            SetActive(m_vCannonTutoObj, true);
            SetActive(m_vStartpointGoArrow, false);
        }

        int L = G_GameAdventureMode.CurMapLevel();
        // The level counts from 0 and floors from 1, so level 0 is labelled 1F.
        if (m_vFloorText) m_vFloorText!.text = FloorText(L + 1);

        int floor = L + 1;
        // A bonus reward goes only on floors that get no portal or statue. With the intervals of
        // 15 and 3, floor 4 has one, and floors 6 and 15 do not.
        if (G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstInitTutorialID) && !m_bStartPoint
            && floor % G_Constant.m_iRestPlacePortalInterval != 0 && floor % G_Constant.m_iRestPlaceBlessInterval != 0)
        {
            m_eBlessType = DrawBonusReward(Rng.Range(0, 10000));
            SetActive(m_eBlessType == GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigGold ? m_vBigGoldObj : m_vBigScoreObj, true);
            // The statue's and the reward's triggers are switched as a pair, since m_eBlessType
            // can serve only one of them; ResetBless reverses the pair when it raises a statue.
            SetCollider(m_vBlessCollider, false);
            SetCollider(m_vRewardCollider, true);
        }
    }

    /// <summary>The bonus reward of a draw r in 0..9999: gold up to 4000 (4001 values), score above.</summary>
    public static GT_RestPlaceBlessType DrawBonusReward(int r)
        => r <= G_Constant.m_iBonusGoldRatio ? GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigGold : GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigScore;

    /// <summary>
    /// Integer division makes the amount rise by one base step every ten floors: 20 gold for L = 0
    /// to 8, 40 from L = 9 (floor 10), 60 from L = 19. Score follows the same steps from 1000.
    /// </summary>
    public static int BigGoldAmount(int L) => m_iRestGoldRewardPerFloor + m_iRestGoldRewardPerFloor * ((L + 1) / m_iRestRewardDoubleRatio);
    public static int BigScoreAmount(int L) => m_iRestScoreRewardPerFloor + m_iRestScoreRewardPerFloor * ((L + 1) / m_iRestRewardDoubleRatio);

    public void ResetShop()
    {
        SetActive(m_vDefaultShop, false);
        SetActive(m_vSecretShop, false);
        if (m_bStartPoint) return;
        if (m_eShopType == GT_RestPlaceShopType.GT_RestPlaceShopType_Secret)
        {
            SetActive(m_vSecretShop, true);
            // These lists are static scratch space shared by all rest places, so they are emptied
            // before use and again afterwards, which also lets go of the shop rows.
            var candidates = s_vSecretCandidates;
            candidates.Clear();
            G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_GameShop, 2, s_vSecretRows);
            foreach (var row in s_vSecretRows)
            {
                if (row.a_iID == m_iRestSecretShopDefaultShopID) m_vSecretDefaultShopData = row;
                else candidates.Add(row);
            }
            // The upper bound is exclusive, so the draw is a valid index and each candidate has an
            // equal chance. With no candidates the random offer is null.
            m_vSecretRandomShopData = candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
            candidates.Clear();
            s_vSecretRows.Clear();
        }
        else if (m_eShopType == GT_RestPlaceShopType.GT_RestPlaceShopType_Default)
        {
            m_bActiveNormalShop = true;
            SetActive(m_vDefaultShop, true);
        }
    }

    /// <summary>
    /// The start point has no statue or shop, so those triggers are bound only elsewhere. Ranking
    /// and jump are bound only at the start point, and only when both colliders exist. The reward
    /// and the door are bound in either case.
    /// </summary>
    public void ResetCollidersNotify()
    {
        MakeCalls();
        if (!m_bStartPoint) Bind(m_vBlessCollider, m_vBlessCalls);
        Bind(m_vRewardCollider, m_vRewardCalls);
        Bind(m_vDoorCollider, m_vDoorCalls);
        if (!m_bStartPoint)
        {
            Bind(m_vNormalShopCollider, m_vNormalShopCalls);
            Bind(m_vSecretShopCollider, m_vSecretShopCalls);
        }
        if (m_bStartPoint && m_vRankingCollider && m_vJumpCollider)
        {
            Bind(m_vRankingCollider, m_vRankingCalls);
            Bind(m_vJumpCollider, m_vJumpCalls);
        }
    }

    // Each trigger's callback, made once per rest place (a copied place makes its own), at its first take from
    // the pool: the first lookup of a callback's method is the costly part.
    private NotifyDelegate?[]? m_vBlessCalls, m_vRewardCalls, m_vDoorCalls, m_vNormalShopCalls, m_vSecretShopCalls, m_vRankingCalls, m_vJumpCalls;

    private void MakeCalls()
    {
        // The door's array stands for the whole set, as all the callbacks are made together. A new
        // callback therefore has to be created below as well. Comparing the target catches
        // callbacks that belong to another rest place, which would otherwise receive this one's
        // touches.
        if (m_vDoorCalls is not null && ReferenceEquals(m_vDoorCalls[0]!.a_vTarget, this)) return;
        NotifyDelegate?[] Calls(string strMethod) => new[] { CreateEventDelegate(this, strMethod) };
        m_vBlessCalls = Calls(nameof(OnActiveBless));
        m_vRewardCalls = Calls(nameof(OnActiveReward));
        m_vDoorCalls = Calls(nameof(OnActiveDoor));
        m_vNormalShopCalls = Calls(nameof(OnActiveNormalShop));
        m_vSecretShopCalls = Calls(nameof(OnAcitveSecretShop));
        m_vRankingCalls = Calls(nameof(OnActiveRanking));
        m_vJumpCalls = Calls(nameof(OnActiveJump));
        m_vHideWallFogCall = CreateEventDelegate(this, nameof(OnActiveHideWallFog));
    }

    private static void Bind(GameObject? vCollider, NotifyDelegate?[]? vCalls)
    {
        if (!vCollider) return;
        // An existing G_NotifyOnHit is reused, so a pooled place that binds again does not pile up
        // a second handler on the collider.
        var hit = vCollider!.GetComponent<G_NotifyOnHit>() ?? vCollider.AddComponent<G_NotifyOnHit>();
        hit.ResetOnHit(vCollider, vCalls, true, false, false);
    }

    private static readonly List<G_ShopData> s_vSecretRows = new(), s_vSecretCandidates = new();

    // The floor labels and reward amounts, each made once: a run shows the same ones again.
    private static readonly Dictionary<int, string> s_vFloorTexts = new(), s_vAmountTexts = new();

    /// <summary>
    /// Each distinct number is formatted once and kept for the life of the process, as nothing
    /// empties the table.
    /// </summary>
    public static string FloorText(int iFloor)
    {
        if (!s_vFloorTexts.TryGetValue(iFloor, out var s))
            s_vFloorTexts[iFloor] = s = string.Format(CultureInfo.InvariantCulture, "{0}F", iFloor);
        return s;
    }

    /// <summary>
    /// The sign and the invariant thousands separator are part of the text: 2000 gives "+2,000".
    /// </summary>
    public static string AmountText(int iAmount)
    {
        if (!s_vAmountTexts.TryGetValue(iAmount, out var s))
            s_vAmountTexts[iAmount] = s = string.Format(CultureInfo.InvariantCulture, "+{0:N0}", iAmount);
        return s;
    }

    /// <summary>The texts of the first floors of a run, made before the lane plays.</summary>
    public static void PrewarmTexts(int iFloors)
    {
        // f is a floor, so the amounts are asked for at level f - 1, the same offset
        // ResetRestPlace uses. Floor 1 makes "1F", "+1,000" and "+20".
        for (int f = 1; f <= iFloors; f++)
        {
            FloorText(f);
            AmountText(BigScoreAmount(f - 1));
            AmountText(BigGoldAmount(f - 1));
        }
    }

    /// <summary>
    /// Done here so that the later ResetCollidersNotify finds the callbacks ready and its own
    /// MakeCalls returns at once.
    /// </summary>
    public void OnTakenFromPool() => MakeCalls();

    /// <summary>
    /// Back as built: no map, shop, statue or reward drawn, the triggers as built (the statue's and the reward's
    /// off), the labels empty; a sound still going from it stops, as with a destroyed rest place.
    /// </summary>
    public void OnReturnedToPool()
    {
        // ResetRestPlace only ever sets this to true, so without clearing it a reused start point
        // would go on skipping its shop and statue.
        m_bStartPoint = false;
        m_bActiveBless = false;
        m_bActiveNormalShop = false;
        m_bCheckPoint = false;
        m_vMapData = null;
        m_eShopType = GT_RestPlaceShopType.GT_RestPlaceShopType_None;
        m_eBlessType = GT_RestPlaceBlessType.GT_RestPlaceBlessType_None;
        m_bSelectHael = false;
        m_iHealID = m_iShieldID = m_iFogSlowID = m_iCoolDownID = 0;
        m_vSecretDefaultShopData = null;
        m_vSecretRandomShopData = null;
        m_vSecretShopPopupCtrl = null;
        SetCollider(m_vBlessCollider, false);
        SetCollider(m_vRewardCollider, false);
        // Using the door or the cannon turns these triggers off; they must be on again, because
        // ResetRestPlace only binds them and does not enable them.
        SetCollider(m_vDoorCollider, true);
        SetCollider(m_vNormalShopCollider, true);
        SetCollider(m_vSecretShopCollider, true);
        SetCollider(m_vRankingCollider, true);
        SetCollider(m_vJumpCollider, true);
        if (m_vFloorText) m_vFloorText!.text = "";
        if (m_vBigScoreText) m_vBigScoreText!.text = "";
        if (m_vBigGoldText) m_vBigGoldText!.text = "";
        G_MonsterPool.StopSoundsFrom(transform);
    }

    // ------------------------------------------------------------------ statue draw at arrival

    /// <summary>The statue for a floor (L + 1) and a draw r: portal every 15th, a drawn statue every 3rd, else none.</summary>
    public static GT_RestPlaceBlessType DrawStatue(int iFloor, int r)
    {
        // The portal has to be tested first, since a multiple of 15 is also a multiple of 3: floor
        // 15 is a portal, floor 6 a drawn statue, floor 7 none.
        if (iFloor % G_Constant.m_iRestPlacePortalInterval == 0) return GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal;
        if (iFloor % G_Constant.m_iRestPlaceBlessInterval != 0) return GT_RestPlaceBlessType.GT_RestPlaceBlessType_None;
        // The draw is split into adjoining windows: angel below its ratio, bonfire for the next
        // m_iBonfireRatio values, and demon for all that is left.
        if (r < G_Constant.m_iAngelRatio) return GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel;
        if (r < G_Constant.m_iAngelRatio + G_Constant.m_iBonfireRatio) return GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire;
        return GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon;
    }

    public void ResetBless()
    {
        if (m_bStartPoint) return;
        G_SoundManager.a_instance.Play("SFX_Shelter");
        if (!m_bCheckPoint) SetActive(m_vLimitBackwardFX, true);
        int floor = G_GameAdventureMode.CurMapLevel() + 1;
        if (G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstRestPlaceTutorialID))
        {
            // Keeps a bonus reward drawn at set-up. On a floor such as 4, DrawStatue would return
            // None and overwrite it, and touching the reward would then pay nothing.
            bool drawn = floor % G_Constant.m_iRestPlacePortalInterval == 0 || floor % G_Constant.m_iRestPlaceBlessInterval == 0;
            if (drawn)
            {
                m_eBlessType = DrawStatue(floor, Rng.Range(0, 10000));
                if (m_eBlessType == GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel) ResetAngelValues();
                SetCollider(m_vBlessCollider, true);
                SetCollider(m_vRewardCollider, false);
            }
        }
        else
        {
            // Before the rest-place tutorial every rest place offers the angel, and only the angel.
            m_eBlessType = GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel;
            ResetAngelValues();
            SetCollider(m_vBlessCollider, true);
            SetCollider(m_vRewardCollider, false);
            // ResetRestPlace depends on a different tutorial and may already have put out a reward
            // object, which must not stand beside the angel.
            SetActive(m_vBigGoldObj, false);
            SetActive(m_vBigScoreObj, false);
        }
        var mode = Mode();
        if (mode is not null) mode.m_bFirstRestPlace = false;
        // All statues are hidden before one is shown, because a pooled place may still show the
        // one from its last use.
        SetActive(m_vAngelBless, false);
        SetActive(m_vFireBless, false);
        SetActive(m_vDemonBless, false);
        SetActive(m_vCheckPoint, false);
        var statue = m_eBlessType switch
        {
            GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel => m_vAngelBless,
            GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire => m_vFireBless,
            GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon => m_vDemonBless,
            GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal => m_vCheckPoint,
            _ => null,
        };
        // None and the two bonus rewards have no statue, so those places end here without the
        // rising sound.
        if (statue is null) return;
        SetActive(statue, true);
        G_SoundManager.a_instance.Play("Statue_Rise");
    }

    private void ResetAngelValues()
    {
        // True when a roll of 0 to 99 is at or above the ratio; if the ratio were 70, that would
        // be 30 rolls in 100. The angel popup receives the result along with the four ids.
        m_bSelectHael = Rng.Range(0, 100) >= G_Constant.m_iAngelHealRatio;
        // Each type has its own roll, so the four ids are independent of one another. An id is 0
        // when no row fits.
        ResetAngelBlessValues(1, out m_iHealID);
        ResetAngelBlessValues(2, out m_iShieldID);
        ResetAngelBlessValues(3, out m_iFogSlowID);
        ResetAngelBlessValues(4, out m_iCoolDownID);
    }

    public void ResetAngelBlessValues(int iType, out int iValue) => iValue = PickAngelValue(iType, Rng.Range(0, 10000));

    /// <summary>The angel's effect id of a type for a draw r: the first row of that type whose ratio window holds r.</summary>
    public static int PickAngelValue(int iType, int r)
    {
        // Rows of the wanted type get adjoining windows in list order. With ratios of 3000 and
        // 7000, r = 2999 picks the first and r = 3000 the second. The result is 0 when the angel
        // has no rows, or when the ratios of the type add up to r or less.
        int sum = 0;
        if (!G_RestPlaceData.m_vCategoryList.TryGetValue(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel, out var rows)) return 0;
        foreach (var row in rows)
        {
            if (row.a_iType != iType) continue;
            int before = sum;
            sum += row.a_iRatio;
            // A row without an effect id gives its plain value instead.
            if (r >= before && r < sum) return row.a_iEffectID != 0 ? row.a_iEffectID : row.a_iValue;
        }
        return 0;
    }

    // ------------------------------------------------------------------ touches

    public void OnActiveBless()
    {
        if (m_bStartPoint || m_bActiveBless) return;
        var hud = HUD();
        var ctrl = Ctrl();
        // The popup is made before anything is switched off, so a failure, including a missing
        // HUD, changes no state. Only after it exists are the trigger, the flag and the input
        // turned over.
        var popup = hud?.OnCreateBlessUI(m_eBlessType);
        if (popup is null || !popup)
        {
            // Without a popup the statue stays usable and the hero is not left locked.
            Log.Warning("Rest place popup could not be made : " + m_eBlessType);
            return;
        }
        SetCollider(m_vBlessCollider, false);
        m_bActiveBless = true;
        ctrl?.DisableInputUI();
        switch (m_eBlessType)
        {
            case GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel:
                // The four choices share one handler. Each callback carries its own effect id, so
                // NotifyAddActiveEffect learns from its argument which blessing was taken.
                PopupScript<G_UIAngelBlessPopup>(popup)?.ResetBless(
                    CreateEventDelegate(this, nameof(NotifyAddActiveEffect), m_iHealID), CreateEventDelegate(this, nameof(NotifyAddActiveEffect), m_iShieldID),
                    CreateEventDelegate(this, nameof(NotifyAddActiveEffect), m_iFogSlowID), CreateEventDelegate(this, nameof(NotifyAddActiveEffect), m_iCoolDownID),
                    m_bSelectHael, m_iHealID, m_iShieldID, m_iFogSlowID, m_iCoolDownID);
                break;
            case GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire:
                PopupScript<G_UIBonfirePopup>(popup)?.ResetBonfire(CreateEventDelegate(this, nameof(NotifyBonfireEnd)));
                break;
            case GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon:
                PopupScript<G_UIDemonBlessPopup>(popup)?.ResetDemon(CreateEventDelegate(this, nameof(NotfiyDemonAgree)), CreateEventDelegate(this, nameof(NotifyDemonDisagree)));
                break;
            case GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal:
                PopupScript<G_UICheckPointPortalPopup>(popup)?.ResetPopup(CreateEventDelegate(this, nameof(NotifyPortalActiveAgree)), CreateEventDelegate(this, nameof(NotifyPortalActiveDisgree)));
                break;
        }
    }

    /// <summary>The popup's screen script; a template without it is logged and opens nothing.</summary>
    private static T? PopupScript<T>(GameObject vPopup) where T : G_UIBase
    {
        var script = vPopup.GetComponent<T>();
        if (script is null) Log.Warning("Rest place popup without its script ... " + typeof(T).Name + " on " + vPopup.name);
        return script;
    }

    /// <summary>
    /// The common end of all the statue popups. It enables the input that OnActiveBless disabled
    /// and clears the HUD's popup reference, so a new statue outcome must come through here or the
    /// controls stay off.
    /// </summary>
    private void AfterPopup(GameObject? vFX)
    {
        G_Haptics.Soft();
        SetActive(vFX, true);
        Ctrl()?.EnableInputUI();
        var hud = HUD();
        if (hud is not null) hud.m_vBlessPopup = null;
    }

    public void NotifyAddActiveEffect(int iEffectID)
    {
        G_SoundManager.a_instance.Play("Adventure_Angel");
        G_RestPlaceRules.TakeBlessing(G_UserDataMGR.a_instance, Mode(), iEffectID);
        AfterPopup(m_vAngelBlessActiveFX);
    }

    public void NotifyBonfireEnd() => AfterPopup(m_vBonfireActiveFX);

    public void NotfiyDemonAgree()
    {
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_DemonBless, 1);
        // Holds until the next rest place, where OnArriveRestPlace sets it back to false.
        G_SectionMissionManager.a_instance.m_bDemonActive = true;
        AfterPopup(m_vDemonAgreeFX);
    }

    public void NotifyDemonDisagree()
    {
        G_SectionMissionManager.a_instance.m_bDemonActive = false;
        AfterPopup(m_vDemonDisagreeFX);
    }

    public void NotifyPortalActiveAgree()
    {
        G_SoundManager.a_instance.Play("Adventure_Portal", m_vPortalActiveFX ? m_vPortalActiveFX!.transform : null);
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_CheckPoint, 1);
        AfterPopup(m_vPortalActiveFX);
    }

    public void NotifyPortalActiveDisgree() => AfterPopup(m_vPortalDisappearFX);

    public void OnActiveReward()
    {
        // The amount depends on the level at the moment of the touch, not on the one at set-up.
        int L = G_GameAdventureMode.CurMapLevel();
        var mode = Mode();
        if (m_eBlessType == GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigScore && m_vBigScoreObj)
        {
            G_SoundManager.a_instance.Play("Rest_ScoreReward");
            int score = BigScoreAmount(L);
            if (m_vBigScoreText) m_vBigScoreText!.text = AmountText(score);
            mode?.AddBonusScore(score);
            PlayTween(m_vBigScoreObj);
        }
        else if (m_eBlessType == GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigGold && m_vBigGoldObj)
        {
            G_SoundManager.a_instance.Play("Rest_GoldReward");
            PlayTween(m_vBigGoldObj);
            int gold = BigGoldAmount(L);
            if (m_vBigGoldText) m_vBigGoldText!.text = AmountText(gold);
            mode?.AddMoney(gold);
        }
        // Turned off after the first touch, so the reward cannot be collected twice.
        SetCollider(m_vRewardCollider, false);
    }

    private static void PlayTween(GameObject? vObj)
    {
        var tween = vObj ? vObj!.GetComponent<G_TilePlayTween>() : null;
        if (tween) tween!.Play();
    }

    public void OnActiveNormalShop()
    {
        if (m_bStartPoint) return;
        var popup = HUD()?.OnCreateShopUI(GT_RestPlaceShopType.GT_RestPlaceShopType_Default);
        // Leaving before input is disabled matters: with no popup, nothing would call the close
        // handler that enables it again.
        if (popup is null || !popup) return;
        Ctrl()?.DisableInputUI();
        // The booster callback starts with a null argument, which NotifyRecvNormalShopBooster
        // ignores, so it has an effect only when a product has been set as its parameter.
        PopupScript<G_UIRestNormalShopPopup>(popup)?.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseNormalShop)),
            CreateEventDelegate(this, nameof(NotifyRecvNormalShopBooster), (object?)null), m_bActiveNormalShop);
    }

    public void NotifyRecvNormalShopBooster(G_ShopProductData? vProduct)
    {
        if (vProduct is null) return;
        // The flag drops only when the booster was accepted; after a refusal the shop can still
        // give one.
        if (G_RestPlaceRules.ReceiveBooster(G_UserDataMGR.a_instance, vProduct)) m_bActiveNormalShop = false;
    }

    public void OnAcitveSecretShop()
    {
        if (m_bStartPoint) return;
        var popup = HUD()?.OnCreateShopUI(GT_RestPlaceShopType.GT_RestPlaceShopType_Secret);
        if (popup is null || !popup) return;
        Ctrl()?.DisableInputUI();
        // Kept so that UpdateSecretShopInfo can refresh the open popup with the same two offers.
        // The last argument of ResetPopup tells the two cases apart: false on opening, true on a
        // refresh.
        m_vSecretShopPopupCtrl = popup;
        PopupScript<G_UIRestSecretShopPopup>(popup)?.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseSecretShop)), m_vSecretDefaultShopData, m_vSecretRandomShopData, false);
    }

    public void UpdateSecretShopInfo()
    {
        // Does nothing while the secret shop is closed, as NotifyCloseSecretShop clears the
        // reference.
        if (!m_vSecretShopPopupCtrl) return;
        PopupScript<G_UIRestSecretShopPopup>(m_vSecretShopPopupCtrl!)?.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseSecretShop)), m_vSecretDefaultShopData, m_vSecretRandomShopData, true);
    }

    /// <summary>
    /// Feeds the hero the reverse of its direction as if it were input, which takes it off the
    /// trigger it walked into. The shop and ranking triggers stay enabled, so the player can step
    /// in again.
    /// </summary>
    private static void StepHeroBack()
    {
        var gm = GM();
        if (!gm || !gm.m_vPlayer) return;
        var hero = gm.m_vPlayer!;
        hero.UpdatePlayerInputEvent(hero.GetReverseDireciton());
    }

    public void NotifyCloseNormalShop()
    {
        StepHeroBack();
        Ctrl()?.EnableInputUI();
        var hud = HUD();
        if (hud is not null) hud.m_vBlessPopup = null;
    }

    public void NotifyCloseSecretShop()
    {
        // Cleared before the shared closing steps, so a later refresh cannot reach a popup that is
        // going away.
        m_vSecretShopPopupCtrl = null;
        NotifyCloseNormalShop();
    }

    public void OnActiveRanking()
    {
        var ctrl = Ctrl();
        if (Platform.internetReachability == NetworkReachability.NotReachable)
        {
            ctrl?.CreateMessageBox("text_key_guide", true, "text_key_login_server_connect_fail", true, 0f);
            // A refusal runs the same closing steps as a real popup, so the hero is moved off the
            // trigger even though nothing was opened. The missing login and the failed popup below
            // do likewise.
            NotifyCloseRankingPopup();
            return;
        }
        if (ctrl is not null && ctrl.CheckNeedLoginContents()) return;
        var hub = G_PluginMGR.a_instance;
        hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        if (!hub.a_bPlayGamesLogin)
        {
            ctrl?.CreateMessageBox("text_key_guide", true, "text_key_need_google_play_login", true, 0f);
            NotifyCloseRankingPopup();
            return;
        }
        var popup = HUD()?.OnCreateRankingPopup();
        if (popup is null || !popup)
        {
            NotifyCloseRankingPopup();
            return;
        }
        ctrl?.DisableInputUI();
        PopupScript<G_UIStartpointRankingPopup>(popup)?.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseRankingPopup)));
    }

    public void NotifyCloseRankingPopup()
    {
        StepHeroBack();
        Ctrl()?.EnableInputUI();
        HUD()?.CloseRankingPopup();
    }

    public void OnActiveDoor()
    {
        // Off before the passage starts, because a second touch would start another one and raise
        // the map level twice.
        SetCollider(m_vDoorCollider, false);
        SetActive(m_vWallFog, false);
        var mode = Mode();
        // Runs on this rest place. The fog goes at once, but the door stays until the passage runs
        // the callback, after its one-second wait.
        if (mode is not null) mode.StartDoorPass(this, HideWallFogCall());
    }

    // The door's callback, made once per rest place (a copied place makes its own).
    private NotifyDelegate? m_vHideWallFogCall;

    private NotifyDelegate HideWallFogCall()
    {
        // Makes the callback if MakeCalls has not run for this place, or if the one held belongs
        // to another rest place.
        if (m_vHideWallFogCall is null || !ReferenceEquals(m_vHideWallFogCall.a_vTarget, this))
            m_vHideWallFogCall = CreateEventDelegate(this, nameof(OnActiveHideWallFog));
        return m_vHideWallFogCall;
    }

    public void OnActiveHideWallFog() => SetActive(m_vDoor, false);

    public void OnActiveJump()
    {
        var gm = GM();
        // During a tutorial the cannon fires without an advertisement or a network check.
        if (G_AdventureTutorialLink.IsProcessing())
        {
            StartCoroutine(SuccessShowADJumpActive());
            return;
        }
        if (Platform.internetReachability == NetworkReachability.NotReachable)
        {
            Ctrl()?.CreateMessageBox("text_key_guide", true, "text_key_login_server_connect_fail", true, 0f);
            StartCoroutine(FailShowADJumpActive());
            return;
        }
        // Holds the hero still while the advertisement is up. Both result coroutines release the
        // lock, so every outcome has to end in one of them.
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.m_bInputLock = true;
        AdManager.Instance.ShowRewardAD(false, G_Constant.m_strAD_KEY_REWARD_ADVENTURE_START_CANNON, OnJumpAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    private void OnJumpAdResult(AdState eState)
    {
        // The result can come after this rest place has been destroyed, when a coroutine can no
        // longer be started on it.
        if (!this) return;
        // Any state other than Success counts as a failure and only sends the hero back a step.
        StartCoroutine(eState == AdState.Success ? SuccessShowADJumpActive() : FailShowADJumpActive());
    }

    public IEnumerator SuccessShowADJumpActive()
    {
        var gm = GM();
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.m_bInputLock = false;
        yield return WaitForEndOfFrame.Instance;
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
        // Both ways out are closed, so the door cannot start a second passage while the cannon's
        // is running.
        SetCollider(m_vDoorCollider, false);
        SetCollider(m_vJumpCollider, false);
        SetActive(m_vWallFog, false);
        var mode = Mode();
        // Runs on the mode rather than on this rest place: the cannon's passage resets the lane's
        // rows on its way, and must go on whatever becomes of this object.
        if (mode is not null) mode.StartCoroutine(mode.PassRestPlace(HideWallFogCall(), true));
    }

    public IEnumerator FailShowADJumpActive()
    {
        var gm = GM();
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.m_bInputLock = false;
        yield return WaitForSeconds.Cached(0.1f);
        StepHeroBack();
    }

    public void StartCannonAni()
    {
        // Without a cannon nothing plays; the passage makes its own check later and ends the
        // flight early.
        if (m_vCannonCtrl) m_vCannonCtrl!.StartCannonAni();
    }

    public void DisableTutorialNPC() => SetActive(m_vTutorialNPC, false);
}
