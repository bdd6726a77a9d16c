/*
 * Fills and drives the hero detail screen, which has a hero view and a skill view it zooms into.
 * ResetPopupUI is the entry point: it stores the hero, then refreshes the info, the model and the
 * skill cards, and a stat upgrade or an arrow press runs through it again. Picking a card reaches
 * OnNotifySkillSelect, which swaps the views and fills the numbers through ResetSkillInfo;
 * OnSkillCloseBtn swaps them back. A null m_vUserCharData means the hero is not owned, so levels
 * show as 1 and the skill upgrade buttons stay hidden. The skin, story and stat upgrade popups
 * hide the 3D model while open, and their callbacks show it again.
 */
using Kelvore.UI;

/// <summary>
/// One hero in full: name, grade, HP and power, level and experience, the next stat step and its upgrade,
/// the hero's model in a render texture and up to four skill cards. A skill card zooms into the skill view
/// with the skill's numbers, requirements, range grid, a looping preview and the skill upgrade.
/// </summary>
public partial class G_UICharDetailInfoPopup : G_UIPopupBase
{
    /// <summary>
    /// The bar never reads as blank: the minimum is also the width for a hero not owned, and the
    /// maximum is used when the level row asks for no more experience.
    /// </summary>
    public const int m_iMinExpGaugeWidth = 16;
    public const int m_iMaxExpGaugeWidth = 390;

    /// <summary>
    /// The opening and closing flags are true only while the matching fade runs, and are cleared by
    /// OpenSkillZoom and CloseSkillZoom when it ends. Zoom mode flips at once on the press, before
    /// the fade is over.
    /// </summary>
    public bool m_bClose, m_bSkillClosing, m_bSkillOpening, m_bSkillZoomMode;
    public Routine? m_vSkillPreviewCoroutine;
    public NotifyDelegate? m_vCloseDelegate, m_vFromReadyDelegate;
    public bool m_bFromReadyPopup;
    public G_CharacterData? m_vCharData;
    public G_UserCharacter? m_vUserCharData;
    /// <summary>
    /// The next stat step of an owned hero, null once none is left. ResetCharInfo sets it together
    /// with m_bStatUpgradeState, and OnBtnCharStatUpgrade reads both.
    /// </summary>
    public G_CharacterLevelData? m_vCharLevelData;
    public bool m_bStatUpgradeState;
    public G_SkillData? m_vCurSelectSkillData;
    /// <summary>
    /// The row of the selected skill at its present level. OnSkillUpgradeBtn takes the skill's ID
    /// from its a_iGroupID, so ResetSkillInfo has to run before an upgrade can.
    /// </summary>
    public G_SkillLevelData? m_vCurSkillLevelData;
    public GameObject? m_vCharObj;
    public G_CharInfo? m_vCharInfo;
    public G_UICharSkinPopup? m_vSkinPopupCtrl;
    public List<G_UICharSkillCard> m_vSkillItemList = new();

    public UILabel? m_vCharNameLabel, m_vCharGradeLabel, m_vHpLabel, m_vPowerLabel, m_vLevelLabel, m_vExpLabel, m_vLevelStat;
    public UISprite? m_vExpBar;
    public UIGrid? m_vSkillGrid;
    public G_UICurrencyCtrl? m_vCharStatUpgradeCurrency;
    public GameObject? m_vNoticeUpgradeBtn, m_vNoticeChangeBtn, m_vGroupStatCurrent, m_vGroupStatNext;
    public GameObject? m_vLeftArrow, m_vRightArrow, m_vSkinBtn, m_vStoryBtn, m_v3DCharAnchor, m_vCharObjParent, m_vSkillViewObj;
    public Animator? m_vUIAnimator;
    public TweenAlpha? m_vDefaultTweenAlpha;
    public TweenPosition? m_vSkillTweenPos;
    public GameObject? m_vActiveGroup, m_vPassiveGroup;
    public UISprite? m_vSkillIcon, m_vUpgradeStoneIcon;
    public UILabel? m_vSkillNameLabel, m_vSkillLevelLabel, m_vSkillTypeLabel, m_vSkillPowerLabel, m_vSkillCoolTimeLabel, m_vSkillPassiveDescLabel;
    public UILabel? m_vSkillReq1Label, m_vSkillReq2Label, m_vSkillReq3Label;
    public GameObject? m_vGridCamera, m_vUpgradeBtnEnable, m_vUpgradeBtnDisable;
    public G_PlayParticle? m_vUpgradeUIFx;

    public NotifyDelegate? a_vFromReadyDelegate { get => m_vFromReadyDelegate; set => m_vFromReadyDelegate = value; }

    private static G_UserDataMGR Store => G_CollectionLook.Store;
    private static G_TutorialMGR Tutorial => G_TutorialMGR.a_instance;

    public void ResetPopupUI(NotifyDelegate? vCloseDelegate, bool bOpenTween, G_CharacterData? vCharData, G_UserCharacter? vUserCharData, bool bFromReadyPopup)
    {
        m_bClose = false;
        m_vCloseDelegate = vCloseDelegate;
        m_vCharData = vCharData;
        // Noted before the fallback lookup below, so a hero whose user data had to be fetched from
        // the store still counts as not passed and loses the arrows.
        bool passed = vUserCharData is not null;
        m_vUserCharData = vUserCharData ?? (vCharData is null ? null : Store.GetUserCharData(vCharData.a_iID));
        m_bFromReadyPopup = bFromReadyPopup;
        if (bOpenTween) PlayOpenTween();
        ResetCharInfo();
        ResetCharModel();
        ResetSkillList();
        if (m_vCharStatUpgradeCurrency)
            m_vCharStatUpgradeCurrency!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket,
                GT_CurrencyShowType.GT_CurrencyShowType_Cross, G_UIData.UserCurrency(GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket), 0, "");
        // This branch can only hide the arrows; when the test fails they are left as they were.
        // There is nothing to step to with one hero, and a popup opened from the ready popup stays
        // on its hero.
        if (Store.GetPrimaryCharCount() == 1 || !passed || bFromReadyPopup)
        {
            G_CollectionLook.Show(m_vLeftArrow, false);
            G_CollectionLook.Show(m_vRightArrow, false);
        }
    }

    public void ResetCharInfo()
    {
        var row = m_vCharData;
        if (row is null) return;
        ResetUILabelText(m_vCharNameLabel, row.a_strNameID);
        if (m_vCharGradeLabel)
        {
            m_vCharGradeLabel!.text = GetGradeText(row.a_eGrade);
            m_vCharGradeLabel.color = GetGradeColor(row.a_eGrade);
        }
        ResetUILabelText(m_vHpLabel, "text_key_hp_format", row.a_iHP);
        ResetUILabelText(m_vPowerLabel, "text_key_hp_format", row.a_iPower);

        var user = m_vUserCharData;
        if (m_vLevelStat)
        {
            if (user is null) ResetUILabelText(m_vLevelStat, "text_key_char_not_have");
            else
            {
                // Null means that no step remains; otherwise the out flag tells whether the hero's
                // level already allows the step, which picks between the "upgrade enabled" text
                // and the count of levels to go.
                m_vCharLevelData = G_CharacterLevelData.GetNextLevelData(user, out m_bStatUpgradeState);
                var step = m_vCharLevelData;
                if (step is null)
                {
                    ResetUILabelText(m_vLevelStat, "text_key_next_level_stat_max");
                    ShowUpgradeMarks(false);
                }
                else
                {
                    if (m_bStatUpgradeState) m_vLevelStat!.text = "[FFBF00]" + G_Text.Get("text_key_upgrade_stat_enable") + "[FFFFFF]";
                    else
                    {
                        // Levels still missing: a level 12 hero whose next step is at level 15
                        // gets 3.
                        int toGo = step.a_iLevel - user.m_iLevel;
                        // A step may raise HP, power or both, and each case has its own text so
                        // that a gain of 0 is not listed.
                        if (step.a_iHP != 0 && step.a_iPower != 0) ResetUILabelText(m_vLevelStat, "text_key_next_level_stat", toGo, step.a_iHP, step.a_iPower);
                        else if (step.a_iHP != 0) ResetUILabelText(m_vLevelStat, "text_key_next_level_stat_hp", toGo, step.a_iHP);
                        else if (step.a_iPower != 0) ResetUILabelText(m_vLevelStat, "text_key_next_level_stat_power", toGo, step.a_iPower);
                    }
                    // Gold and tickets must both cover the step. The marks also need the level
                    // condition, so a player who can pay but is too low in level sees none.
                    bool affordable = Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Gold, step.a_iGoldCost, false)
                        && Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket, step.a_iTicketCost, false);
                    ShowUpgradeMarks(affordable && m_bStatUpgradeState);
                }
            }
        }
        // Each refresh returns to the current-stat group. Setting the two groups to opposite
        // states here is what lets OnLevelDataBtn swap them by flipping both.
        G_CollectionLook.Show(m_vGroupStatCurrent, true);
        G_CollectionLook.Show(m_vGroupStatNext, false);

        if (user is null)
        {
            ResetUILabelText(m_vLevelLabel, "{0}", 1);
            if (m_vExpBar) m_vExpBar!.width = m_iMinExpGaugeWidth;
            ResetUILabelText(m_vExpLabel, "text_key_not_mine");
            return;
        }
        ResetUILabelText(m_vLevelLabel, "{0}", user.m_iLevel);
        if (!m_vExpBar) return;
        var level = G_GlobalDataMGR.a_instance.GetData<G_LevelData>(GT_DataTable.GT_DataTable_Level, user.m_iLevel);
        if (level is null) return;
        // A level row with an experience need of 0 or less marks the top level: the bar is drawn
        // full and the label shows the maximum text, which also keeps 0 from being used as the
        // divisor of a share.
        if (level.a_iExp > 0)
        {
            m_vExpBar!.width = ExpBarWidth(user.m_iExp, level.a_iExp);
            ResetUILabelText(m_vExpLabel, "text_key_num_cut_num_2", user.m_iExp, level.a_iExp);
        }
        else
        {
            m_vExpBar!.width = m_iMaxExpGaugeWidth;
            ResetUILabelText(m_vExpLabel, "text_key_max");
        }
    }

    /// <summary>The experience bar: 16 units plus the share of the level's experience of the other 374.</summary>
    public static int ExpBarWidth(int iExp, int iNeed)
        => G_UIGauge.Width(iExp, iNeed, m_iMinExpGaugeWidth, m_iMaxExpGaugeWidth);

    private void ShowUpgradeMarks(bool bShow)
    {
        G_CollectionLook.Show(m_vNoticeUpgradeBtn, bShow);
        G_CollectionLook.Show(m_vNoticeChangeBtn, bShow);
    }

    /// <summary>
    /// Swaps the shown model for the current hero's. The old object goes first and both references
    /// are cleared, so an early return further down leaves no link to a destroyed model.
    /// </summary>
    public void ResetCharModel()
    {
        if (m_vCharObj) Destroy(m_vCharObj!);
        m_vCharObj = null;
        m_vCharInfo = null;
        var row = m_vCharData is null ? null : G_UIData.Character(m_vCharData.a_iID);
        // Runs only while no parent is set, so later heroes reuse the same stage. The starting
        // position is kept because OnSkillCloseBtn puts the parent back there when the skill view
        // closes.
        if (!m_vCharObjParent && m_v3DCharAnchor && m_v3DCharAnchor!.GetComponent<UITexture>() is { } view)
        {
            m_vCharObjParent = G_UIModelStage.Attach(view);
            m_vViewResetPos = m_vCharObjParent.transform.localPosition;
        }
        // Without a hero row or a stage the popup stays usable, just without a model; m_vCharInfo
        // is then null, which its users test for.
        if (row is null || !m_vCharObjParent) return;
        var template = LoadResource(G_Constant.m_strPath_Characters + row.a_strPrefebName);
        if (template is null)
        {
            Log.Error("Not found character prefebs ... !");
            return;
        }
        m_vCharObj = template.Instantiate(m_vCharObjParent!.transform);
        m_vCharInfo = m_vCharObj.GetComponent<G_CharInfo>();
        if (m_vCharInfo is null) return;
        m_vCharInfo.SetLayer(G_Constant.m_strLayer_UIObject);
        m_vCharInfo.ProcessCharViewRelax();
    }

    /// <summary>
    /// Destroys the old cards and builds new ones from the current levels. OnSkillCloseBtn calls it
    /// too, so that a level raised in the skill view shows on its card.
    /// </summary>
    public void ResetSkillList()
    {
        if (m_vCharData is null || !m_vSkillGrid) return;
        foreach (var c in m_vSkillItemList) if (c) Destroy(c.gameObject);
        m_vSkillItemList.Clear();
        // A hero not owned has no level array, so its four slots are shown at level 1.
        int[] levels = m_vUserCharData?.m_arraySkillLevel ?? new[] { 1, 1, 1, 1 };
        for (int slot = 0; slot < 4; slot++)
        {
            int id = m_vCharData.GetSkillID(slot);
            // An ID of 0 marks an unused slot. It is skipped without a gap, so a card's index in
            // m_vSkillItemList can be lower than its slot number.
            if (id == 0) continue;
            var go = CreateUI(G_Constant.m_strUI_SkillCard, m_vSkillGrid!.gameObject);
            var card = go is null ? null : go.GetComponent<G_UICharSkillCard>();
            if (card is null) continue;
            // The slot is tested against the array length because a saved level array may be
            // shorter than four; a slot past its end is shown at level 1.
            card.ResetSkill(CreateEventDelegate(this, nameof(OnNotifySkillSelect), (object?)null), m_vUserCharData, slot, id, slot < levels.Length ? levels[slot] : 1);
            m_vSkillItemList.Add(card);
        }
        m_vSkillGrid!.repositionNow = true;
    }

    // ------------------------------------------------------------------ skill view

    public void OnNotifySkillSelect(G_SkillData? vData)
    {
        Tutorial.CheckTutorialNextKey("char_skill_card_btn");
        if (m_bSkillZoomMode) return;
        m_bSkillZoomMode = true;
        m_bSkillClosing = false;
        if (m_bSkillOpening) return;
        if (m_vUIAnimator)
        {
            m_vUIAnimator!.SetBool("ZoomSkill", true);
            // Without the tween no finish event would ever come, so OpenSkillZoom is run directly
            // instead.
            if (!FadeDefaultView(1f, 0f, 0f, OpenSkillZoom)) OpenSkillZoom();
            // Set after the fade call on purpose: with a tween it becomes true until the fade
            // ends, and without one it stays false, since OpenSkillZoom has already run.
            m_bSkillOpening = m_vDefaultTweenAlpha;
            // Slides the skill panel from y -500 up to 0; OnSkillCloseBtn plays the same path
            // backwards.
            PlayPanel(-500f, 0f);
        }
        ResetSkillInfo(vData);
    }

    /// <summary>Fades the hero view between the alphas, then runs <paramref name="vThen"/>; false without its tween.</summary>
    private bool FadeDefaultView(float fFrom, float fTo, float fDelay, Action vThen)
    {
        if (!m_vDefaultTweenAlpha) return false;
        var t = m_vDefaultTweenAlpha!;
        t.from = fFrom;
        t.to = fTo;
        t.delay = fDelay;
        // Set replaces the earlier handler instead of adding to it. The one tween serves both
        // directions, so a fade that closes the view must not also run OpenSkillZoom left from the
        // opening.
        EventDelegate.Set(t.onFinished, vThen);
        t.ResetToBeginning();
        t.PlayForward();
        return true;
    }

    private void PlayPanel(float fFrom, float fTo)
    {
        if (!m_vSkillTweenPos) return;
        var t = m_vSkillTweenPos!;
        // Only y is replaced; x and z keep the values set on the tween.
        t.from = new Vector3(t.from.x, fFrom, t.from.z);
        t.to = new Vector3(t.to.x, fTo, t.to.z);
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>
    /// Second half of the opening, run when the hero view has faded out. The preview and the
    /// upgrade stone display start here and not on the press.
    /// </summary>
    public void OpenSkillZoom()
    {
        m_bSkillOpening = false;
        OnSkillPreview();
        G_Links.Get<IG_TitleScreenLink>()?.ShowUpgradeStoneUI(true);
    }

    public void CloseSkillZoom() => m_bSkillClosing = false;

    /// <summary>The skill's level for this hero: its slot's level, 1 for a hero not owned, 0 for a skill it lacks.</summary>
    private int SkillLevelOf(G_SkillData vData)
    {
        if (m_vCharData is null) return 0;
        for (int slot = 0; slot < 4; slot++)
            if (m_vCharData.GetSkillID(slot) == vData.a_iID)
                return m_vUserCharData is null ? 1 : m_vUserCharData.m_arraySkillLevel[slot];
        return 0;
    }

    /// <summary>
    /// Fills the skill view for one skill at the hero's level. It is used on selection and again
    /// after an upgrade, when the raised level is read afresh through SkillLevelOf.
    /// </summary>
    public void ResetSkillInfo(G_SkillData? vData)
    {
        // Stored before the null check, so a null selection clears the old one;
        // OnDetailLevelInfoBtn passes this value on.
        m_vCurSelectSkillData = vData;
        if (vData is null || m_vCharData is null) return;
        int level = SkillLevelOf(vData);
        // A sprite name the look does not have is not assigned, so the icon keeps its last
        // picture.
        if (m_vSkillIcon && G_CollectionLook.HasSprite(vData.a_strIconspriteID)) m_vSkillIcon!.spriteName = vData.a_strIconspriteID;
        ResetUILabelText(m_vSkillNameLabel, vData.a_strTitleID);
        ResetUILabelText(m_vSkillLevelLabel, "text_key_Level", level);
        bool passive = vData.a_eClass == GT_SkillClass.GT_SkillClass_Passive;
        ResetUILabelText(m_vSkillTypeLabel, passive ? "text_key_passive_skill" : GetSkillTypeText(vData.a_eType));

        m_vCurSkillLevelData = G_SkillLevelData.GetSkillLevelData(vData.a_iID, level);
        var row = m_vCurSkillLevelData;
        if (row is null) return;
        // The grade's number is part of the sprite name: a grade with value 2 gives
        // icon_soulgem_2.
        if (m_vUpgradeStoneIcon) m_vUpgradeStoneIcon!.spriteName = string.Format(System.Globalization.CultureInfo.InvariantCulture, "icon_soulgem_{0}", (int)m_vCharData.a_eGrade);
        // Power is stored as a fraction, so 1.25 is shown as 125.0%.
        ResetUILabelText(m_vSkillPowerLabel, "{0:0.0}%", row.a_fPower * 100f);
        ResetUILabelText(m_vSkillCoolTimeLabel, "text_key_sec", row.a_fCoolTime);
        // The requirements shown are those of the next level (a level row holds the cost of reaching it).
        var next = G_SkillLevelData.GetSkillUpgradeData(vData.a_iID, level);
        // No next row means the skill is at its top level, so the two costs become dashes and the
        // third label shows the maximum text.
        if (next is null)
        {
            ResetUILabelText(m_vSkillReq1Label, "-");
            ResetUILabelText(m_vSkillReq2Label, "-");
            ResetUILabelText(m_vSkillReq3Label, "text_key_max");
        }
        else
        {
            ResetUILabelText(m_vSkillReq1Label, "text_key_hp_format", next.a_iReqValue1);
            ResetUILabelText(m_vSkillReq2Label, "text_key_hp_format", next.a_iReqValue2);
            if (m_vSkillReq3Label)
            {
                // Formatted in two steps, because the level phrase is itself a text with a
                // placeholder: the required level goes into it first, and the result becomes the
                // second argument of the line below.
                G_UIBase.TryFormat(G_Text.Get("text_key_Level"), new object?[] { next.a_iReqValue3 }, out var lv);
                ResetUILabelText(m_vSkillReq3Label, "{0} {1}▲", G_Text.Get("text_key_character"), lv);
            }
        }
        ResetSkillRangeInfo(row.a_vSkillRange, row.a_vScarecrowRange);

        if (m_vUserCharData is null)
        {
            G_CollectionLook.Show(m_vUpgradeBtnEnable, false);
            G_CollectionLook.Show(m_vUpgradeBtnDisable, false);
        }
        else
        {
            // With a maximum of 5, level 4 shows the enabled button and level 5 the disabled one.
            // A hero not owned gets neither, through the branch above.
            bool below = level < G_SkillLevelData.GetSkillMaxLevel(vData.a_iID);
            G_CollectionLook.Show(m_vUpgradeBtnEnable, below);
            G_CollectionLook.Show(m_vUpgradeBtnDisable, !below);
        }

        G_CollectionLook.Show(m_vActiveGroup, !passive);
        G_CollectionLook.Show(m_vPassiveGroup, passive);
        // Passive skills are described by their effect. Three values are always handed to the
        // text, and AbilityValue gives 0 for the ones the effect lacks.
        if (passive && G_UIData.ActiveEffect(row.a_iActiveEffectID) is { } effect)
            ResetUILabelText(m_vSkillPassiveDescLabel, effect.a_strDescID, AbilityValue(effect, 0), AbilityValue(effect, 1), AbilityValue(effect, 2));
    }

    /// <summary>
    /// Value of the effect's ability at index i. A missing list, an index past its end, an ID of 0
    /// and an ID without a row all give 0, so callers can ask for more abilities than the effect
    /// has.
    /// </summary>
    internal static float AbilityValue(G_ActiveEffectData vEffect, int i)
    {
        var ids = vEffect.a_iAbilityIDList;
        if (ids is null || i >= ids.Length || ids[i] == 0) return 0f;
        return G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectAbilityData>(GT_DataTable.GT_DataTable_ActiveEffectAbility, ids[i])?.a_fValue ?? 0f;
    }

    /// <summary>Which check stops a skill upgrade, in the order the player is told: level, then Gold, then stones; null when all pass.</summary>
    public static string? SkillUpgradeRefusal(G_UserCharacter vUser, GT_CharGrade eGrade, G_SkillLevelData vRow)
        => SkillUpgradeRefusal(vUser, eGrade, vRow.a_iReqValue1, vRow.a_iReqValue2, vRow.a_iReqValue3);

    /// <summary>
    /// The stone's currency type is the grade's number plus 8, so grade value 2 is paid with
    /// currency 10; OnSkillUpgradeBtn spends by the same sum, and both must change together. With
    /// level and Gold both too low, the level message is returned.
    /// </summary>
    public static string? SkillUpgradeRefusal(G_UserCharacter vUser, GT_CharGrade eGrade, int iStones, int iGold, int iLevel)
    {
        bool stones = Store.IsEnoughCurrency((GT_CurrencyType)((int)eGrade + 8), iStones, false);
        bool gold = Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Gold, iGold, false);
        bool level = vUser.m_iLevel >= iLevel;
        if (!level) return "text_key_not_enough_level_to_upgrade";
        if (!gold) return "text_key_not_enough_gold_to_upgrade";
        if (!stones) return "text_key_not_enough_upgrade_stone";
        return null;
    }

    /// <summary>
    /// Checks the upgrade, takes its price, raises the level, saves and redraws. Every test comes
    /// before the first change, so a refused upgrade costs nothing.
    /// </summary>
    public void OnSkillUpgradeBtn()
    {
        if (!m_bSkillZoomMode) return;
        Tutorial.CheckTutorialNextKey("char_skill_upgrade_btn");
        var row = m_vCurSkillLevelData;
        var user = m_vUserCharData;
        if (m_vCharInfo is null || m_vCharData is null || row is null || user is null) return;
        // The button is only shown below the top level; there is no next row there, so a stale press never raises past it.
        int level = SkillLevelOf(G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, row.a_iGroupID) ?? new G_SkillData());
        var next = G_SkillLevelData.GetSkillUpgradeData(row.a_iGroupID, level);
        if (next is null) return;
        string? refusal = SkillUpgradeRefusal(user, m_vCharData.a_eGrade, next);
        if (refusal is not null)
        {
            // The range grid has its own camera, which is switched off while the message is up;
            // CloseMessageBox, set as the OK callback, turns it on again.
            G_CollectionLook.Show(m_vGridCamera, false);
            var box = CreateMessageBox("text_key_guide", true, refusal, true, 0f);
            if (box is not null)
            {
                box.m_bDelegateOnTweenEnd = true;
                box.m_vOkDelegate = CreateEventDelegate(this, nameof(CloseMessageBox));
            }
            return;
        }

        Store.PlusMissionProgress(GT_MissionType.GT_MissionType_UpgradeSkill, 1);
        // Spending is an update by a negative amount. The prices come from the next level's row,
        // the same one the refusal check used.
        Store.UpdateUserCurrency((GT_CurrencyType)((int)m_vCharData.a_eGrade + 8), -next.a_iReqValue1);
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, -next.a_iReqValue2);
        G_CollectionLook.LogEvent("char_skill_levelup", "ID", row.a_iGroupID);
        // Raises the first slot that holds the skill, which is also the slot SkillLevelOf reads,
        // and stops there so one payment gives one level.
        for (int slot = 0; slot < 4; slot++)
            if (m_vCharData.GetSkillID(slot) == row.a_iGroupID)
            {
                user.m_arraySkillLevel[slot]++;
                break;
            }
        Store.SaveCharData(user);
        if (m_vUpgradeUIFx) m_vUpgradeUIFx!.PlayParticle();
        // Must follow the raise, since it reads the new level to show the new numbers, the next
        // price and the right button.
        ResetSkillInfo(G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, row.a_iGroupID));
        var title = G_CollectionLook.Title();
        if (title is null) return;
        title.UpdateCashUI();
        title.UpdateGoldUI();
        title.UpdateUpgradeStoneUI();
        title.UpdateNewRewardIconState();
    }

    public void CloseMessageBox() => G_CollectionLook.Show(m_vGridCamera, true);

    /// <summary>
    /// Leaves the skill view. Cards, flags and the preview are reset on each press, while the
    /// animation part below is passed over if a closing fade is already running.
    /// </summary>
    public void OnSkillCloseBtn()
    {
        Tutorial.CheckTutorialNextKey("skill_view_close_btn");
        ResetSkillList();
        m_bSkillOpening = false;
        m_bSkillZoomMode = false;
        StopCoroutine(m_vSkillPreviewCoroutine);
        m_vSkillPreviewCoroutine = null;
        if (m_bSkillClosing) return;
        if (m_vCharObjParent) m_vCharObjParent!.transform.localPosition = m_vViewResetPos;
        if (!m_vUIAnimator) return;
        m_vUIAnimator!.SetBool("ZoomSkill", false);
        // Brings the hero view back after a delay of 0.5. The result can be ignored, because
        // without a tween m_bSkillClosing is set to false just below and needs no finish event.
        FadeDefaultView(0f, 1f, 0.5f, CloseSkillZoom);
        G_Links.Get<IG_TitleScreenLink>()?.ShowUpgradeStoneUI(false);
        m_bSkillClosing = m_vDefaultTweenAlpha;
        PlayPanel(0f, -500f);
    }

    // ------------------------------------------------------------------ other buttons

    public void OnLevelDataBtn()
    {
        if (m_vGroupStatCurrent) m_vGroupStatCurrent!.SetActive(!m_vGroupStatCurrent.activeSelf);
        if (m_vGroupStatNext) m_vGroupStatNext!.SetActive(!m_vGroupStatNext.activeSelf);
    }

    /// <summary>
    /// Opens the stat upgrade popup when the level allows it, otherwise a message. The model is
    /// hidden first, so each path must lead back to showing it: through
    /// NotifyCharStatUpgradeResult, or directly when no popup could be opened.
    /// </summary>
    public void OnBtnCharStatUpgrade()
    {
        G_CollectionLook.Show(m_v3DCharAnchor, false);
        var title = G_CollectionLook.Title();
        if (m_bStatUpgradeState && m_vCharLevelData is not null)
        {
            if (title is not null) title.OnShowCharStatUpgradePopup(CreateEventDelegate(this, nameof(NotifyCharStatUpgradeResult), false), m_vCharData, m_vCharLevelData);
            else G_CollectionLook.Show(m_v3DCharAnchor, true);
            return;
        }
        var box = CreateMessageBox("text_key_guide", true, "text_key_not_enough_level_to_upgrade", true, 0f);
        if (box is null)
        {
            G_CollectionLook.Show(m_v3DCharAnchor, true);
            return;
        }
        box.m_bDelegateOnTweenEnd = true;
        box.m_vOkDelegate = CreateEventDelegate(this, nameof(NotifyCharStatUpgradeResult), false);
    }

    public void NotifyCharStatUpgradeResult(bool bResult)
    {
        G_CollectionLook.Show(m_v3DCharAnchor, true);
        if (m_vCharInfo) m_vCharInfo!.ProcessCharViewRelax();
        // After a successful upgrade the whole popup is refreshed without the opening tween,
        // keeping the same hero and close delegate.
        if (bResult) ResetPopupUI(m_vCloseDelegate, false, m_vCharData, m_vUserCharData, m_bFromReadyPopup);
    }

    /// <summary>
    /// Pauses the preview and hides the skill view before the level table opens;
    /// OnSkillViewObjState with true resumes it. A hero not owned is passed as level 1.
    /// </summary>
    public void OnDetailLevelInfoBtn()
    {
        OnSkillViewObjState(false);
        var title = G_CollectionLook.Title();
        if (title is null || m_vCharData is null) return;
        title.OnShowCharSkillLevelInfo(m_vCharData.a_eGrade, m_vCurSelectSkillData, true, m_vUserCharData?.m_iLevel ?? 1);
    }

    public void OnSkinBtn()
    {
        // One skin popup at a time: the reference blocks further presses until CloseCharSkinPopup
        // clears it.
        if (m_vSkinPopupCtrl) return;
        var go = CreateUI(G_Constant.m_strUI_CharSkinPopup, gameObject);
        m_vSkinPopupCtrl = go is null ? null : go.GetComponent<G_UICharSkinPopup>();
        m_vSkinPopupCtrl?.ResetPopup(CreateEventDelegate(this, nameof(CloseCharSkinPopup)), m_vCharData, m_vUserCharData);
        G_CollectionLook.Show(m_v3DCharAnchor, false);
        ClearSkillEffects();
    }

    public void CloseCharSkinPopup()
    {
        m_vSkinPopupCtrl = null;
        G_CollectionLook.Show(m_v3DCharAnchor, true);
        if (m_vCharInfo) m_vCharInfo!.ProcessCharViewRelax();
    }

    public void OnStoryBtn()
    {
        if (m_vCharData is null) return;
        var box = CreateMessageBox("text_key_story", true, m_vCharData.a_strDescID, true, 0f);
        if (box is not null)
        {
            box.m_bDelegateOnTweenEnd = true;
            box.m_vOkDelegate = CreateEventDelegate(this, nameof(CloseStoryPopup));
        }
        G_CollectionLook.Show(m_v3DCharAnchor, false);
        ClearSkillEffects();
    }

    public void CloseStoryPopup()
    {
        G_CollectionLook.Show(m_v3DCharAnchor, true);
        if (m_vCharInfo) m_vCharInfo!.ProcessCharViewRelax();
    }

    public void OnLeftBtn() => StepHero(-1);
    public void OnRightBtn() => StepHero(1);

    /// <summary>
    /// Moves to a neighbour in the roster's sorted order, wrapping at both ends. With 5 heroes,
    /// index 0 and step -1 give (0 - 1 + 5) % 5 = 4, and index 4 and step 1 give 0; adding the
    /// count keeps the sum from going negative. Without an open roster, or with a hero not in its
    /// list, nothing happens.
    /// </summary>
    private void StepHero(int iStep)
    {
        var title = G_CollectionLook.Title();
        if (title is null || title.m_vCharListPopup is not G_UICharListPopup roster || !roster || m_vCharData is null) return;
        var list = roster.a_vSortedCharList;
        int i = list.IndexOf(m_vCharData.a_iID);
        if (i < 0 || list.Count == 0) return;
        int id = list[(i + iStep + list.Count) % list.Count];
        var row = G_UIData.Character(id);
        if (row is null) return;
        ResetPopupUI(m_vCloseDelegate, false, row, Store.GetUserCharData(id), m_bFromReadyPopup);
    }

    /// <summary>
    /// Shows or hides the skill view and lets its preview keep pace. The routine is paused rather
    /// than stopped, so it continues from the same point.
    /// </summary>
    public void OnSkillViewObjState(bool bState)
    {
        ClearSkillEffects();
        if (m_vSkillPreviewCoroutine is not null)
        {
            if (bState) m_vSkillPreviewCoroutine.Resume();
            else m_vSkillPreviewCoroutine.Pause();
        }
        G_CollectionLook.Show(m_vSkillViewObj, bState);
    }

    private void ClearSkillEffects()
    {
        if (!m_vSkillFXParent) return;
        // ToList takes a copy of the children first, because destroying them while walking the
        // live transform could disturb the loop.
        foreach (Transform child in m_vSkillFXParent!.transform.Cast<Transform>().ToList()) Destroy(child.gameObject);
    }

    public void OnCloseBtn()
    {
        // Keeps a second press from running the close callbacks twice; ResetPopupUI clears the
        // flag for the next opening.
        if (m_bClose) return;
        Tutorial.CheckTutorialNextKey("char_view_close_btn");
        m_bClose = true;
        ClosePopup(m_vCloseDelegate, m_vFromReadyDelegate);
    }
}
