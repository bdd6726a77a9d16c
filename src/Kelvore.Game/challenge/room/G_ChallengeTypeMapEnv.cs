/// <summary>
/// The offer in the middle of a special Challenge room (bless, gift, key, random shop, sacrifice, shop): the
/// hero walks into its trigger to use it. The room stays built for the floor, so what it remembers (a used
/// sacrifice, the shop's goods and what was bought of them) lasts as long.
/// </summary>
public class G_ChallengeTypeMapEnv : G_Object
{
    /// <summary>Seconds a touch is ignored after the object becomes active (a room entered or re-entered).</summary>
    public const float m_fArmTime = 0.2f;

    public const string m_strRandomShopPopupPath = "Prefebs/UI/ui_popup_challenge_random_shop";
    public const string m_strSacrificePopupPath = "Prefebs/UI/ui_popup_challenge_sacrifice";
    public const string m_strShopPopupPath = "Prefebs/UI/ui_popup_challenge_shop";

    /// <summary>
    /// Cast to int, this is also the index into m_arrayEnvs and m_arrayActiveFXs, so both arrays
    /// must be filled in the order of the enum.
    /// </summary>
    public GT_ChallengeMapType m_eMapType = GT_ChallengeMapType.GT_ChallengeMapType_None;
    public GameObject? m_vCurEnv;
    public G_ChallengeGiftObj? m_vGiftObj;
    public G_UIChallengeRandomShopPopup? m_vRandomShopPopup;
    public G_UIChallengeSacrificePopup? m_vSacrificePopup;
    public G_UIChallengeShopPopup? m_vShopPopup;
    public bool m_bSacrificeActivated;
    /// <summary>
    /// Null until the shop popup first opens. After that the same list is handed to the popup
    /// again, so walking out and back in does not redraw the goods.
    /// </summary>
    public List<G_ShopProductData>? m_vShopProductList;
    /// <summary>
    /// Purchases counted by shop row ID, written by NotifyLocalShopItemBuy and read by
    /// GetBuyLimitCount.
    /// </summary>
    public readonly Dictionary<int, int> m_vLocalShopBuyLimit = new();
    public float m_fDisableEnvDuration;
    public GameObject?[] m_arrayEnvs = new GameObject?[(int)GT_ChallengeMapType.GT_ChallengeMapType_Count];
    public GameObject?[] m_arrayActiveFXs = new GameObject?[(int)GT_ChallengeMapType.GT_ChallengeMapType_Count];
    public GameObject? m_vActiveCollider;

    /// <summary>
    /// Runs on every activation, so a hero already standing in the trigger when the room appears
    /// does not use the offer at once.
    /// </summary>
    protected override void OnEnable() => m_fDisableEnvDuration = m_fArmTime;

    protected override void Update()
    {
        if (m_fDisableEnvDuration > 0f) m_fDisableEnvDuration -= Time.deltaTime;
    }

    /// <summary>
    /// Turns a destroyed scene controller or HUD into a real null, so callers need only one null
    /// test.
    /// </summary>
    private static G_UIGameChallenge? Hud()
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        if (ctrl is null || !ctrl) return null;
        var hud = ctrl.m_vChallengeUI;
        return hud is not null && hud ? hud : null;
    }

    private static G_PlayerObject? Hero() => G_MapLinks.Hero();

    // ------------------------------------------------------------------ set-up

    public void ResetMapTypeEnv(GT_ChallengeMapType eType)
    {
        // The type must be stored first: ResetMapEnv and later touches read it from the field.
        m_eMapType = eType;
        ResetMapEnv();
        if (!m_vActiveCollider) return;
        var hit = m_vActiveCollider!.GetComponent<G_NotifyOnHit>() ?? m_vActiveCollider.AddComponent<G_NotifyOnHit>();
        // Touches of the collider come back to OnNotifyEnvActive on this object. Without a
        // collider the method has already returned, and the room is scenery only.
        hit.ResetOnHit(gameObject, new[] { CreateEventDelegate(this, nameof(OnNotifyEnvActive)) }, true, false, false);
    }

    public void ResetMapEnv()
    {
        // Shows the one environment whose index equals the type and hides the rest. A type outside
        // the array hides them all and leaves m_vCurEnv null.
        int i = (int)m_eMapType;
        for (int k = 0; k < m_arrayEnvs.Length; k++)
            if (m_arrayEnvs[k]) m_arrayEnvs[k]!.SetActive(k == i);
        m_vCurEnv = i >= 0 && i < m_arrayEnvs.Length ? m_arrayEnvs[i] : null;
        // Only Gift and Key rooms hold a chest with a drawn item; the other kinds are finished
        // here.
        if (m_eMapType is not (GT_ChallengeMapType.GT_ChallengeMapType_Gift or GT_ChallengeMapType.GT_ChallengeMapType_Key)) return;
        m_vGiftObj = m_vCurEnv ? m_vCurEnv!.GetComponentInChildren<G_ChallengeGiftObj>(true) : null;
        if (m_vGiftObj is null || !m_vGiftObj) return;
        var mode = G_MapLinks.ChallengeMode();
        var diff = mode is not null ? mode.m_eDifficulty : GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        var gift = G_ChallengeGiftData.GetGift(diff);
        // A room with nothing to give still shows its chest; a touch then says there is nothing more to take.
        if (gift is null) Log.Warning($"Challenge gift room has no gift to draw ... DIFFICULTY : {diff}");
        // The flag is true for a Gift room and false for a Key room. The gift itself may be null,
        // which GiftItemID later reports as 0.
        m_vGiftObj.ResetGift(gift, m_eMapType == GT_ChallengeMapType.GT_ChallengeMapType_Gift);
    }

    // ------------------------------------------------------------------ the hero walks in

    public void OnNotifyEnvActive()
    {
        if (m_fDisableEnvDuration > 0f) return;
        var hud = Hud();
        // Without a HUD the touch is dropped before anything is spent or marked as used.
        if (hud is null) return;
        var mode = G_MapLinks.ChallengeMode();
        switch (m_eMapType)
        {
            case GT_ChallengeMapType.GT_ChallengeMapType_Bless:
                // The trigger goes off before the popup opens, so a second touch cannot open it
                // again. The used effect waits for the popup to call OnNotifyEnvEnd.
                SetActiveCollider(false);
                hud.OnShowChallengeBlessPopup(CreateEventDelegate(this, nameof(OnNotifyEnvEnd)));
                break;
            case GT_ChallengeMapType.GT_ChallengeMapType_Gift:
            {
                int id = GiftItemID();
                // The inventory is asked before the chest opens: an item that is held and cannot
                // stack further is refused, and the chest stays usable for a later visit.
                if (mode is not null && id != 0 && mode.CheckGetItem(id)) TakeGift(hud);
                else Refuse(hud, "text_key_no_more_item");
                break;
            }
            case GT_ChallengeMapType.GT_ChallengeMapType_Key:
            {
                // Keys are checked before the item, so a hero without keys hears about the key
                // even when the chest has nothing to give.
                if (mode is null || mode.a_iKeyCount <= 0)
                {
                    Refuse(hud, "text_key_not_enough_challenge_key");
                    break;
                }
                int id = GiftItemID();
                if (id == 0 || !mode.CheckGetItem(id))
                {
                    // The key is kept: nothing was opened.
                    Refuse(hud, "text_key_no_more_item");
                    break;
                }
                TakeGift(hud);
                mode.a_iKeyCount = mode.a_iKeyCount - 1;
                hud.UpdateKeyCount(mode.a_iKeyCount);
                break;
            }
            case GT_ChallengeMapType.GT_ChallengeMapType_Random:
            {
                var popup = OpenPopup<G_UIChallengeRandomShopPopup>(hud, m_strRandomShopPopupPath);
                if (popup is null) break;
                m_vRandomShopPopup = popup;
                // The hero is locked only once a popup exists, because the popup's close callback
                // is what releases him through AfterClose.
                LockHero(true);
                popup.ResetPopup(CreateEventDelegate(this, nameof(NotifyRandomShopClose)));
                break;
            }
            case GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice:
            {
                var popup = OpenPopup<G_UIChallengeSacrificePopup>(hud, m_strSacrificePopupPath);
                if (popup is not null)
                {
                    m_vSacrificePopup = popup;
                    LockHero(true);
                    // The popup gets the flag as it stood before this touch: false the first time,
                    // true on later visits, since the flag is set just below.
                    popup.ResetPopup(CreateEventDelegate(this, nameof(NotifySacrificeClose)), m_bSacrificeActivated);
                }
                m_bSacrificeActivated = true;
                break;
            }
            case GT_ChallengeMapType.GT_ChallengeMapType_Shop:
            {
                var popup = OpenPopup<G_UIChallengeShopPopup>(hud, m_strShopPopupPath);
                if (popup is null) break;
                m_vShopPopup = popup;
                // Drawn on the first opening only. An empty result is still a list, so it is kept
                // and not drawn again.
                m_vShopProductList ??= DrawShopGoods(mode is not null ? mode.m_eDifficulty : GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy);
                LockHero(true);
                popup.ResetPopup(this, CreateEventDelegate(this, nameof(NotifyShopClose)),
                    CreateEventDelegate(this, nameof(NotifyLocalShopItemBuy), 0), m_vShopProductList);
                break;
            }
        }
    }

    /// <summary>The goods of a shop room: one drawn product per ChallengeShop tab-2 row of the difficulty, in table order.</summary>
    public static List<G_ShopProductData> DrawShopGoods(GT_ChallengeDifficulty eDifficulty)
    {
        var goods = new List<G_ShopProductData>();
        foreach (var row in G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_ChallengeShop, G_UIChallengeShopPopup.m_iShopTab))
        {
            // The row's flag holds the difficulty as a number; rows of other difficulties are
            // skipped.
            if (row.a_iFlag != (int)eDifficulty) continue;
            var drawn = G_ShopData.GetProducts(row.a_iProductID, 1);
            if (drawn.Count > 0) goods.Add(drawn[0]);
            else Log.Warning($"Challenge shop row draws no product ... ID : {row.a_iID}");
        }
        return goods;
    }

    /// <summary>
    /// Returns 0 when there is no chest object or no gift in it; callers read 0 as nothing to take.
    /// </summary>
    private int GiftItemID() => m_vGiftObj is not null && m_vGiftObj && m_vGiftObj.a_vGiftData is { } g ? g.a_iItemID : 0;

    private void TakeGift(G_UIGameChallenge hud)
    {
        // Call only after GiftItemID gave a non-zero ID, which proves m_vGiftObj exists. The
        // trigger goes off first so the chest cannot be taken twice.
        SetActiveCollider(false);
        m_vGiftObj!.GainItemProcess(hud, false);
        OnNotifyEnvEnd();
    }

    private void Refuse(G_UIGameChallenge hud, string strKey)
    {
        hud.ShowToast(G_Text.Get(strKey));
        var hero = Hero();
        // The step back is queued on the hero's after-move list instead of being made here, unlike
        // AfterClose, which calls MoveBack directly.
        if (hero is not null) hero.m_vAfterMoveDelegate.Add(CreateEventDelegate(this, nameof(MoveBack)));
    }

    private static T? OpenPopup<T>(G_UIGameChallenge hud, string strPath) where T : G_UIBase
    {
        // Null comes back both when the object cannot be created and when it lacks the script; in
        // the second case the created object is destroyed too.
        var go = hud.CreateUI(strPath, G_UIBase.GetSceneUIRoot());
        if (go is null) return null;
        var popup = go.GetComponent<T>();
        if (popup is null)
        {
            // Without its script the popup could never close: the hero stays free.
            Log.Warning("Challenge room popup without its script ... " + typeof(T).Name + " on " + strPath);
            Destroy(go);
        }
        return popup;
    }

    private void SetActiveCollider(bool bState)
    {
        // This class only ever passes false, so a used blessing or chest is not switched on again
        // from here.
        if (m_vActiveCollider) m_vActiveCollider!.SetActive(bState);
    }

    private static void LockHero(bool bLock)
    {
        var hero = Hero();
        if (hero is not null) hero.m_bInputLock = bLock;
    }

    /// <summary>The offer was used: its effect shows until the hero leaves the room.</summary>
    public void OnNotifyEnvEnd()
    {
        int i = (int)m_eMapType;
        // A type without an effect object ends here, with no haptic either.
        if (i < 0 || i >= m_arrayActiveFXs.Length || !m_arrayActiveFXs[i]) return;
        var fx = m_arrayActiveFXs[i]!;
        G_Haptics.Soft();
        fx.SetActive(true);
        // The mode destroys the effect on the next room change. Its slot then tests as false, so a
        // later call stops at the check above.
        G_MapLinks.ChallengeMode()?.AddToRoomClearList(fx);
    }

    /// <summary>One step back out of the trigger.</summary>
    public void MoveBack()
    {
        var hero = Hero();
        if (hero is null) return;
        // A zero vector means there is no direction to go back to, and the hero stays where he is.
        var back = hero.GetReverseDireciton();
        if (back != Vector3.zero) hero.UpdatePlayerInputEvent(back);
    }

    public void NotifyRandomShopClose()
    {
        m_vRandomShopPopup = null;
        AfterClose();
    }

    public void NotifySacrificeClose()
    {
        m_vSacrificePopup = null;
        m_bSacrificeActivated = true;
        AfterClose();
    }

    public void NotifyShopClose()
    {
        m_vShopPopup = null;
        AfterClose();
    }

    private void AfterClose()
    {
        // Undoes the lock set when the popup opened. The three popup close handlers end here; a
        // new popup that locks the hero must do the same, or he stays locked.
        LockHero(false);
        MoveBack();
    }

    /// <summary>A purchase of a shop row in this room.</summary>
    public void NotifyLocalShopItemBuy(int iShopID)
    {
        // An unknown ID leaves n at 0, so the first purchase stores 1 and the second 2.
        m_vLocalShopBuyLimit.TryGetValue(iShopID, out int n);
        m_vLocalShopBuyLimit[iShopID] = n + 1;
    }

    /// <summary>Purchases of a shop row in this room, 0 when none.</summary>
    public int GetBuyLimitCount(int iShopID) => m_vLocalShopBuyLimit.TryGetValue(iShopID, out int n) ? n : 0;
}
