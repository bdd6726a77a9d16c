/*
 * Runs the in-play display of a Challenge floor and opens its popups. ResetChallengeUI prepares it
 * for a floor and rebuilds the minimap; SetTimer then loads the room timer, and a_bRealTimerActive
 * starts it. FixedUpdate counts that timer down and kills the hero when it runs out, while Update
 * only ages the toast. Popups are created from their template paths under the scene's UI root, and
 * the status and bless popups are held in a field until their close delegate clears it. Boss hit
 * points live in m_vBossHPCtrl, and RefreshBossBar has to follow each change to bring them on
 * screen.
 */
using Kelvore.UI;

/// <summary>The Challenge HUD of the play scene: the room timer, the floor line, counters, toast, minimap and boss bar.</summary>
public class G_UIGameChallenge : G_UIBase
{
    public const float m_fToastTime = 2f;
    /// <summary>
    /// Distance between cell centres; the cell sprites are 4 smaller, 40 units, which leaves a gap
    /// between rooms.
    /// </summary>
    public const float m_fMinimapCell = 44f;

    public bool m_bMinimapTranslucent;
    public bool m_bMinimapShown = true;
    /// <summary>
    /// Gem and key counts outlive a floor change: ResetChallengeUI writes the stored values to the
    /// labels again instead of clearing them.
    /// </summary>
    public int m_iGemCount;
    public int m_iKeyCount;
    public string m_strToast = "";
    public string m_strTimerText = "";
    public float m_fGauge = 1f;
    public G_UIChallengeBossHpCtrl m_vBossHPCtrl = new();

    // The widgets; each is optional (a HUD built without one skips it).
    public GameObject? m_vPanel;
    public UILabel? m_vTimerLabel, m_vFloorLabel, m_vGemLabel, m_vKeyLabel, m_vToastLabel, m_vBossHpLabel;
    public UISprite? m_vTimerGauge, m_vBossHpBar;
    public GameObject? m_vTimerGroup, m_vBossHpGroup, m_vToastGroup, m_vMinimap;
    public int m_iTimerGaugeWidth = 300;
    public TweenScale? m_vTimerTween, m_vGemGainTween, m_vKeyGainTween;
    /// <summary>
    /// Seconds the toast still shows; 0 or less means none is running.
    /// </summary>
    private float m_fToastLeft;
    /// <summary>
    /// The index here equals the index in the run's m_vMapList, and RefreshMinimap relies on that
    /// to find the hero's cell.
    /// </summary>
    private readonly List<UISprite> m_vMinimapCells = new();
    private UISprite? m_vMinimapMarker;

    public void ClearChallengeUI() => gameObject.SetActive(false);

    /// <summary>Shows the HUD for the floor the run controller holds.</summary>
    public void ResetChallengeUI(G_GameChallengeMode? vMode)
    {
        gameObject.SetActive(true);
        if (m_vPanel) m_vPanel!.SetActive(true);
        // FixedUpdate returns at once while this is false, so the countdown rests until
        // a_bRealTimerActive is set again.
        m_bRealTimerActive = false;
        UpdateTimer(0f);
        if (m_vBossHpGroup) m_vBossHpGroup!.SetActive(false);
        if (m_vToastGroup) m_vToastGroup!.SetActive(false);
        // The second test is the engine's object-to-bool conversion, which is false for a
        // destroyed object even though its reference is not null. Without a live controller the
        // floor line and minimap keep what they showed.
        if (vMode is not null && vMode)
        {
            if (m_vFloorLabel) m_vFloorLabel!.text = FloorText(vMode.m_eDifficulty, vMode.m_iCurFloor);
            ResetMinimap(vMode);
        }
        UpdateGemCount(m_iGemCount);
        UpdateKeyCount(m_iKeyCount);
    }

    public string FloorText(GT_ChallengeDifficulty e, int iFloor) =>
        GetChallengeDifficultyText(e) + "  " + G_ShopText.Key("text_key_floor_format", iFloor) + " / " + G_GameChallengeMode.m_iFloorCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void UpdateMinimapTranslucent(bool bState)
    {
        // Both minimap setters only store their flag; RefreshMinimap applies the two together, so
        // they may be called in either order.
        m_bMinimapTranslucent = bState;
        RefreshMinimap();
    }

    public void UpdateMinimapState(bool bState)
    {
        m_bMinimapShown = bState;
        RefreshMinimap();
    }

    // ------------------------------------------------------------------ popups

    public G_UIChallengeStatusPopup? m_vChallengeStatusPopup;

    /// <summary>The status popup, one at a time: from the pause it stops time, from the result it does not.</summary>
    public void OnShowChallengeStatusPopup(bool bFromResult)
    {
        // A popup that was destroyed without its close notice also tests false here, so it does
        // not block the next one.
        if (m_vChallengeStatusPopup) return;
        var go = CreateUI(G_UIChallengeStatusPopup.m_strTemplatePath, GetSceneUIRoot());
        var popup = go is null ? null : go.GetComponent<G_UIChallengeStatusPopup>();
        if (popup is null) return;
        // Stored before the reset, so that a close notice raised during it clears the field and is
        // not overwritten afterwards.
        m_vChallengeStatusPopup = popup;
        popup.ResetPopupUI(CreateEventDelegate(this, nameof(NotifyStatusPopupClose)), bFromResult);
    }

    public void NotifyStatusPopupClose() => m_vChallengeStatusPopup = null;

    /// <summary>The HUD's pause button: the Challenge pauses on its status popup.</summary>
    public void OnPauseBtn()
    {
        var hero = G_GameManager.a_instance.m_vPlayer;
        // The status popup sets the time scale to 0, so it is refused once the hero is dead,
        // destroyed or not there yet.
        if (hero is null || !hero || !hero.m_bAlive) return;
        OnShowChallengeStatusPopup(false);
    }

    /// <summary>The banner of an item just gained; several may show at once.</summary>
    public void OnShowGetNewGiftInfo(G_ChallengeItemData? vItemData)
    {
        if (vItemData is null) return;
        // No reference is kept, since each banner destroys itself when its hide tween ends.
        var go = CreateUI(G_UIChallengeNewItemPopup.m_strTemplatePath, GetSceneUIRoot());
        go?.GetComponent<G_UIChallengeNewItemPopup>()?.ResetPopup(vItemData);
    }

    /// <summary>The open bless popup; a second request while it is open is ignored.</summary>
    public G_UIChallengeBlessPopup? m_vChallengeBlessPopup;

    public void OnShowChallengeBlessPopup(NotifyDelegate? vBlessEndDelegate)
    {
        if (m_vChallengeBlessPopup is not null && m_vChallengeBlessPopup) return;
        var go = CreateUI(G_UIChallengeBlessPopup.m_strTemplatePath, GetSceneUIRoot());
        var popup = go is null ? null : go.GetComponent<G_UIChallengeBlessPopup>();
        if (popup is null) return;
        m_vChallengeBlessPopup = popup;
        // The first delegate frees the field here when the popup closes; the second is the
        // caller's own and is only passed on.
        popup.ResetPopup(CreateEventDelegate(this, nameof(NotifyChallengeBlessPopupClose)), vBlessEndDelegate);
    }

    public void NotifyChallengeBlessPopupClose() => m_vChallengeBlessPopup = null;

    private bool m_bRealTimerActive;

    /// <summary>The room's timer runs; its group shows while it does.</summary>
    public bool a_bRealTimerActive
    {
        get => m_bRealTimerActive;
        set
        {
            m_bRealTimerActive = value;
            if (m_vTimerGroup) m_vTimerGroup!.SetActive(value);
        }
    }

    /// <summary>Seconds left on the room timer.</summary>
    public float m_fRemainTimer;
    public float m_fLimitTime = G_GameChallengeMode.m_fRoomTimeLimit;
    // Seconds since the label was last refreshed: the label changes once a second, the gauge every step.
    private float m_fLabelTimer;

    public float a_fRemainTimer { get => m_fRemainTimer; set => m_fRemainTimer = value; }
    public float a_fLimitTime { get => m_fLimitTime; set => m_fLimitTime = value; }

    /// <summary>Arms the room timer's limit and seconds left and refreshes its label.</summary>
    public void SetTimer(float fLimit, float fRemain)
    {
        // Loading does not start the countdown; that takes a_bRealTimerActive. SetTimer(60, 15)
        // gives a gauge of 0.25, 75 of the default 300 units, and a white "00:15". A limit of 0
        // gives an empty gauge instead of a division by zero.
        m_fLimitTime = fLimit;
        m_fRemainTimer = fRemain;
        // Starts a new label second, so the next label refresh comes a full second after this one.
        m_fLabelTimer = 0f;
        SetGauge(fLimit > 0f ? fRemain / fLimit : 0f);
        UpdateTimer(fRemain);
    }

    /// <summary>The timer label: red at 10 s and below.</summary>
    public void UpdateTimer(float fSeconds)
    {
        m_strTimerText = TimerText(fSeconds);
        if (m_vTimerLabel) m_vTimerLabel!.text = m_strTimerText;
        // FixedUpdate gets here about once a second, so the last ten seconds pulse once each.
        if (fSeconds <= 10f) Pop(m_vTimerTween);
    }

    /// <summary>
    /// Minutes and seconds are cut, not rounded: 125.7 becomes "02:05" and 0.9 becomes "00:00". The
    /// colour goes by the uncut value, so 10.5 reads "00:10" in white and 10 reads the same in red.
    /// The bracketed codes are NGUI colour tags, and negative input counts as 0.
    /// </summary>
    public static string TimerText(float fSeconds)
    {
        if (fSeconds < 0f) fSeconds = 0f;
        int min = (int)(fSeconds / 60f), sec = (int)(fSeconds % 60f);
        string body = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", min, sec);
        return (fSeconds <= 10f ? "[FF3E13]" : "[FFFFFF]") + body + "[FFFFFF]";
    }

    private void SetGauge(float f)
    {
        // Time left above the limit shows as a full gauge. The sprite is kept at least 2 units
        // wide, so 0.5 gives 150 of 300 and 0 gives 2.
        m_fGauge = Math.Clamp(f, 0f, 1f);
        if (m_vTimerGauge) m_vTimerGauge!.width = Math.Max(2, (int)(m_iTimerGaugeWidth * m_fGauge));
    }

    public void UpdateGemCount(int iCount)
    {
        m_iGemCount = iCount;
        ResetUILabelText(m_vGemLabel, G_UICurrencyCtrl.HpFormatKey, iCount);
        Pop(m_vGemGainTween);
    }

    public void UpdateKeyCount(int iCount)
    {
        m_iKeyCount = iCount;
        ResetUILabelText(m_vKeyLabel, G_UICurrencyCtrl.HpFormatKey, iCount);
        Pop(m_vKeyGainTween);
    }

    // A counter or the running-out timer pops each time it changes.
    private static void Pop(UITweener? vTween)
    {
        // A tween in a hidden group is skipped. The rewind comes first because a finished tween
        // already stands at its end, and playing it forward from there would show nothing.
        if (!vTween || !vTween!.gameObject.activeInHierarchy) return;
        vTween.ResetToBeginning();
        vTween.PlayForward();
    }

    /// <summary>A short line over the room (a refused door, a refused offer).</summary>
    public void ShowToast(string strText)
    {
        m_strToast = strText;
        // A second toast replaces the text of the first and gets the full time again; toasts do
        // not queue.
        m_fToastLeft = m_fToastTime;
        if (m_vToastLabel) m_vToastLabel!.text = strText;
        if (m_vToastGroup) m_vToastGroup!.SetActive(true);
    }

    public void OnShowStartBossFight(int iChallengeIndex)
    {
        var mode = G_GameManager.a_instance.m_vChallengeMode;
        var go = CreateUI(G_UIChallengeBossStartPopup.m_strTemplatePath, GetSceneUIRoot());
        var intro = go is null ? null : go.GetComponent<G_UIChallengeBossStartPopup>();
        // The row's map name is what the introduction shows as the boss's name.
        var row = G_GlobalDataMGR.a_instance.GetData<G_MapChallengeData>(GT_DataTable.GT_DataTable_MapChallenge, iChallengeIndex);
        // Without its room row the introduction still plays (and goes), only without texts.
        bool live = mode is not null && mode;
        if (intro is not null)
            intro.ResetPopup(live ? mode!.m_eDifficulty : GT_ChallengeDifficulty.GT_ChallengeDifficulty_Count, live ? mode!.m_iCurFloor : 0,
                row is null ? "" : G_Text.Get(row.a_strMapNameID));
        var mm = G_MapManager.a_instance;
        var room = mm ? mm.m_vCurChallengeMapSet : null;
        // The room's total at this moment becomes both the maximum and the current value, so the
        // monsters must have their hit points by now. With no room the total is 0 and the bar
        // shows "0/0" at its minimum width.
        m_vBossHPCtrl.ResetCtrl(room is not null && room ? room.GetTotalMonHP() : 0);
        if (m_vBossHpGroup) m_vBossHpGroup!.SetActive(true);
        RefreshBossBar();
    }

    /// <summary>The boss bar moves only while the boss fight runs.</summary>
    public void UpdateBossHPCtrl(int iDamage)
    {
        var mode = G_GameManager.a_instance.m_vChallengeMode;
        if (mode is null || !mode || !mode.m_bBossFighting) return;
        // With 1000 at full, a hit of 250 leaves "750/1000" and a width of 250: 0.75 * 294 is cut
        // to 220, plus the minimum of 30.
        m_vBossHPCtrl.UpdateHp(iDamage);
        RefreshBossBar();
    }

    private void RefreshBossBar()
    {
        if (m_vBossHpBar) m_vBossHpBar!.width = m_vBossHPCtrl.m_iBarWidth;
        if (m_vBossHpLabel) m_vBossHpLabel!.text = m_vBossHPCtrl.m_strLabel;
    }

    public void OnShowRoomClearFX() => ShowToast(G_Text.Get("text_key_ch_room_clear"));

    /// <summary>Shows the Challenge result popup (false: failed).</summary>
    public void OnShowResultPopup(bool bClear)
    {
        // Takes 0 off, so the hit points left stay as they are and only the width and label are
        // worked out again.
        m_vBossHPCtrl.UpdateHp(0);
        RefreshBossBar();
        var mode = G_GameManager.a_instance.m_vChallengeMode;
        var go = CreateUI(G_UIChallengeResultPopup.m_strTemplatePath, GetSceneUIRoot());
        var popup = go is null ? null : go.GetComponent<G_UIChallengeResultPopup>();
        if (popup is null) return;
        bool live = mode is not null && mode;
        // Without a live controller the popup still opens, as Easy, floor 1, with no play time.
        popup.ResetPopup(bClear, live ? mode!.m_eDifficulty : GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy,
            live ? mode!.m_iCurFloor : 1, live ? mode!.m_fPlayTimer : 0f);
    }

    // ------------------------------------------------------------------ minimap

    private void ResetMinimap(G_GameChallengeMode vMode)
    {
        if (!m_vMinimap) return;
        // The old cells go, but the marker is kept and used again for the next floor.
        foreach (var c in m_vMinimapCells) if (c) Destroy(c.gameObject);
        m_vMinimapCells.Clear();
        // The row width is the floor's own size: the template carries none.
        int size = Math.Max(1, vMode.m_iMapSize);
        // Offset from the centre to the first column and the top row, both taken from the row
        // width. With a size of 5 it is 88, so cell 7 (column 2, row 1) lands at x 0, y 44; rows
        // run downwards.
        float half = (size - 1) * m_fMinimapCell / 2f;
        for (int i = 0; i < vMode.m_vMapList.Count; i++)
        {
            var cell = vMode.m_vMapList[i];
            int x = i % size, y = i / size;
            float px = x * m_fMinimapCell - half, py = half - y * m_fMinimapCell;
            var s = G_UIBuild.Sprite(m_vMinimap!.transform, "Cell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                G_UIBuild.SpriteWhite, (int)m_fMinimapCell - 4, (int)m_fMinimapCell - 4, 2, G_ChallengeLook.RoomColor(cell), px, py);
            // A null map entry gets a sprite too, since leaving it out would shift the later
            // indices away from their map positions.
            m_vMinimapCells.Add(s);
            if (cell is not null) G_ChallengeLook.AddDoorMarks(s.transform, cell, (int)m_fMinimapCell - 4, 3);
        }
        // Depth 5 keeps the marker above the cells at 2 and the door marks at 3.
        m_vMinimapMarker ??= G_UIBuild.Sprite(m_vMinimap!.transform, "Marker", G_UIBuild.SpriteWhite, 16, 16, 5, new Color(1f, 0.95f, 0.3f));
        RefreshMinimap();
    }

    private void RefreshMinimap()
    {
        if (!m_vMinimap) return;
        m_vMinimap!.SetActive(m_bMinimapShown);
        var mode = G_GameManager.a_instance.m_vChallengeMode;
        if (m_vMinimapMarker && mode is not null && mode)
        {
            int pos = mode.GetPlayerMapPos();
            // The marker hides while the hero has no position on the map or the position has no
            // cell built for it.
            bool on = mode.m_vPlayerPos.x >= 0 && pos >= 0 && pos < m_vMinimapCells.Count;
            m_vMinimapMarker!.gameObject.SetActive(on);
            // Copying the local position works because marker and cells share the same parent.
            if (on) m_vMinimapMarker.transform.localPosition = m_vMinimapCells[pos].transform.localPosition;
        }
        float a = m_bMinimapTranslucent ? 0.4f : 1f;
        // Passing true reaches inactive widgets as well, so a hidden marker already has the right
        // alpha when it appears.
        foreach (var w in m_vMinimap.GetComponentsInChildren<UIWidget>(true)) w.alpha = a;
    }

    /// <summary>The hero's cell changed: the marker follows.</summary>
    public void OnNotifyCellChange() => RefreshMinimap();

    // ------------------------------------------------------------------ the fixed step

    protected override void Update()
    {
        if (m_fToastLeft <= 0f) return;
        // Unscaled time lets a toast run out while the status popup holds the time scale at 0.
        m_fToastLeft -= Time.unscaledDeltaTime;
        if (m_fToastLeft <= 0f && m_vToastGroup) m_vToastGroup!.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (!m_bRealTimerActive) return;
        var gm = G_GameManager.a_instance;
        if (!gm || gm.m_eGameMode != GT_GameMode.GT_GameMode_Challenge) return;
        var hero = gm.m_vPlayer;
        // A dead or missing hero only holds the countdown: the timer stays active and the time
        // left is unchanged.
        if (hero is null || !hero || !hero.m_bAlive) return;
        float dt = Time.fixedDeltaTime;
        m_fLabelTimer += dt;
        m_fRemainTimer -= dt;
        if (m_fRemainTimer < 0f)
        {
            // Time over fires once: the timer is off before the hero dies.
            m_fRemainTimer = 0f;
            a_bRealTimerActive = false;
            UpdateTimer(0f);
            SetGauge(0f);
            hero.ProcessDie(false, true);
            return;
        }
        SetGauge(m_fLimitTime > 0f ? m_fRemainTimer / m_fLimitTime : 0f);
        // Only the label waits for the full second. Dropping the surplus here costs no accuracy,
        // because the text comes from m_fRemainTimer, which is reduced every step.
        if (m_fLabelTimer >= 1f)
        {
            UpdateTimer(m_fRemainTimer);
            m_fLabelTimer = 0f;
        }
    }
}
