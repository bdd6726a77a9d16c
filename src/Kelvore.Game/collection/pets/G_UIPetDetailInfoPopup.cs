/*
 * Shows one pet at a time and raises its level against its pieces. ResetPopup is the way in: it
 * stores the pet and the player's record, sets the arrows, then lets ResetPetInfo fill the texts
 * and ResetPetModel place the model; the arrows call it again with the next pet. ResetPetInfo also
 * keeps the grade row of the current level in m_vGradeData, from which OnUpgradeBtn takes its
 * limits and price, so it has to run after each change of level. The level list opens as a child
 * popup, held in m_vPetLevelInfoPopup until it reports its close.
 */
using Kelvore.UI;

/// <summary>
/// One pet: model, name, grade, level, the effect of its level and its piece gauge; with enough pieces the
/// owner levels it up for its price. Arrows step through the owned pets in the heroes page's order.
/// </summary>
public class G_UIPetDetailInfoPopup : G_UIPopupBase
{
    public const int m_iMinExpGaugeWidth = 16;
    /// <summary>
    /// The template places the bar's left edge by this value, but its background has a fixed width
    /// of 173, so change the two together.
    /// </summary>
    public const int m_iMaxExpGaugeWidth = 165;

    /// <summary>
    /// m_bFromSimpleInfo is true when ResetPopup was given no player record; m_bClose is true once
    /// closing has begun.
    /// </summary>
    public bool m_bFromSimpleInfo, m_bFromReadyPopup, m_bClose;
    public GameObject? m_vPetObj;
    public G_PetInfo? m_vPetInfo;
    public G_PetData? m_vPetData;
    public G_PetGradeData? m_vGradeData;
    public G_UserPet? m_vUserPetData;
    /// <summary>
    /// The second delegate is set from outside through a_vFromReadyDelegate and goes to ClosePopup
    /// along with the first.
    /// </summary>
    public NotifyDelegate? m_vCloseDelegate, m_vFromReadyDelegate;
    public G_UIPetLevelInfoPopup? m_vPetLevelInfoPopup;
    public UILabel? m_vNameLabel, m_vGradeLabel, m_vLevelLabel, m_vExpLabel, m_vDescLabel;
    public UISprite? m_vExpBar;
    public GameObject? m_vPetAnchor;
    public G_PlayParticle? m_vLevelUpFX;
    public GameObject? m_vUpgradeBtn;
    public G_UICurrencyCtrl? m_vUpgradeCurrency;
    public UILabel? m_vLevelChange;
    public GameObject? m_vLeftBtn, m_vRightBtn;

    public NotifyDelegate? a_vFromReadyDelegate { get => m_vFromReadyDelegate; set => m_vFromReadyDelegate = value; }

    private static G_UserDataMGR Store => G_CollectionLook.Store;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, bool bOpenTween, G_PetData? vPetData, G_UserPet? vUserPetData, bool bFromReadyPopup)
    {
        m_bClose = false;
        m_vCloseDelegate = vCloseDelegate;
        m_vPetData = vPetData;
        // Without a record from the caller the player's own is looked up, so an owned pet still
        // shows its real level and pieces.
        m_vUserPetData = vUserPetData ?? (vPetData is null ? null : Store.GetUserPetData(vPetData.a_iID));
        m_bFromReadyPopup = bFromReadyPopup;
        if (bOpenTween) PlayOpenTween();
        // Tests the argument and not the field: a pet opened without a record gets no arrows, even
        // if the lookup above found one. A single primary pet has nothing to step to, and the
        // ready popup hides the arrows too.
        if (vUserPetData is not null && Store.GetPrimaryPetCount() != 1)
        {
            G_CollectionLook.Show(m_vLeftBtn, !bFromReadyPopup);
            G_CollectionLook.Show(m_vRightBtn, !bFromReadyPopup);
            m_bFromSimpleInfo = false;
        }
        else
        {
            G_CollectionLook.Show(m_vLeftBtn, false);
            G_CollectionLook.Show(m_vRightBtn, false);
            m_bFromSimpleInfo = vUserPetData is null;
        }
        ResetPetInfo();
        ResetPetModel();
    }

    /// <summary>The piece gauge: 16 plus the share of 149 the pieces make of the requirement, at most 165; 16 when the row needs no pieces.</summary>
    public static int GaugeWidth(int iPieces, G_PetGradeData vRow, int iLevel)
    {
        // The top level is tested first, so it shows a full bar even when its row needs no pieces.
        // The next test keeps a requirement of 0 out of the share.
        if (iLevel >= vRow.a_iMaxLevel) return m_iMaxExpGaugeWidth;
        if (vRow.a_iRequireCount <= 0) return m_iMinExpGaugeWidth;
        return G_UIGauge.Width(iPieces, vRow.a_iRequireCount, m_iMinExpGaugeWidth, m_iMaxExpGaugeWidth);
    }

    public void ResetPetInfo()
    {
        if (m_vPetData is null) return;
        // A pet the player does not own is shown at level 1 with no pieces.
        int level = m_vUserPetData?.m_iLevel ?? 1;
        m_vGradeData = G_PetGradeData.GetGradeData(m_vPetData.a_iGradeID, level);
        ResetUILabelText(m_vNameLabel, m_vPetData.a_strNameID);
        if (m_vGradeLabel)
        {
            m_vGradeLabel!.text = GetGradeText(m_vPetData.a_eGrade);
            m_vGradeLabel.color = GetGradeColor(m_vPetData.a_eGrade);
        }
        var row = m_vGradeData;
        if (row is not null) ResetUILabelText(m_vDescLabel, row.a_strDescID, row.a_fDescValue1, row.a_fDescValue2, row.a_fDescValue3);
        ResetUILabelText(m_vLevelLabel, "{0}", level);
        if (row is null) return;
        int pieces = m_vUserPetData?.m_iPetPieceCount ?? 0;
        bool max = level >= row.a_iMaxLevel;
        if (m_vExpBar) m_vExpBar!.width = GaugeWidth(pieces, row, level);
        if (m_vUserPetData is null) ResetUILabelText(m_vExpLabel, "text_key_not_mine");
        else if (max) ResetUILabelText(m_vExpLabel, "text_key_max");
        else ResetUILabelText(m_vExpLabel, "text_key_num_cut_num_2", pieces, row.a_iRequireCount);

        // Gauge and upgrade button take turns: with 10 pieces required, 9 show the gauge and 10
        // show the button.
        bool canLevel = m_vUserPetData is not null && row.a_iRequireCount > 0 && pieces >= row.a_iRequireCount;
        G_CollectionLook.Show(m_vUpgradeBtn, canLevel);
        G_CollectionLook.Show(m_vExpBar, !canLevel);
        G_CollectionLook.Show(m_vExpLabel, !canLevel);
        if (!canLevel) return;
        m_vUpgradeCurrency?.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, row.a_eUpgradeCurrencyType, GT_CurrencyShowType.GT_CurrencyShowType_Cross, row.a_iUpgradeCost, 0, "");
        ResetUILabelText(m_vLevelChange, "Lv. {0} -> Lv. {1}", level, level + 1);
    }

    public void ResetPetModel()
    {
        if (m_vPetData is null) return;
        // The old model goes before the new one is loaded, so a missing prefab leaves the anchor
        // empty rather than showing the wrong pet.
        if (m_vPetObj) Destroy(m_vPetObj!);
        m_vPetObj = null;
        m_vPetInfo = null;
        var template = LoadResource(G_Constant.m_strPath_Pet + m_vPetData.a_strShapePrefebName);
        if (template is null)
        {
            Log.Error("Not found pet prefebs ... !");
            return;
        }
        if (!m_vPetAnchor) return;
        // Attach returns the object the model is to hang under, and it replaces the anchor field.
        // If a later call finds no UITexture there, it uses that object as it is.
        if (m_vPetAnchor!.GetComponent<UITexture>() is { } view)
            m_vPetAnchor = G_UIModelStage.Attach(view, 3.2f);
        m_vPetObj = template.Instantiate(m_vPetAnchor!.transform);
        m_vPetInfo = m_vPetObj.GetComponent<G_PetInfo>();
        m_vPetInfo?.ResetPet(false, m_vPetData);
        m_vPetInfo?.SetLayer(G_Constant.m_strLayer_UIObject);
    }

    public void OnUpgradeBtn()
    {
        var user = m_vUserPetData;
        var row = m_vGradeData;
        if (user is null || row is null || m_vPetData is null) return;
        if (user.m_iLevel >= row.a_iMaxLevel)
        {
            CreateMessageBox("text_key_guide", true, "text_key_already_max_level", true, 0f);
            return;
        }
        // The button shows only with enough pieces; a stale press must not take pieces the pet lacks.
        if (row.a_iRequireCount <= 0 || user.m_iPetPieceCount < row.a_iRequireCount) return;
        // The last of the checks: once it passes, nothing below refuses the level, so a new
        // condition belongs above it.
        if (!Store.IsEnoughCurrency(row.a_eUpgradeCurrencyType, row.a_iUpgradeCost, true))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_gold_to_upgrade", true, 0f);
            return;
        }
        // The pieces are taken by the old level's row, before ResetPetInfo loads the next one: 12
        // pieces with 10 required leave 2. The record is saved after both changes.
        user.m_iLevel++;
        user.m_iPetPieceCount -= row.a_iRequireCount;
        ResetPetInfo();
        G_CollectionLook.LogEvent("pet_level_up", "ID", m_vPetData.a_iID);
        Store.SavePetData(user);
        if (m_vLevelUpFX) m_vLevelUpFX!.PlayParticle();
    }

    public void OnBtnLeft() => StepPet(-1);
    public void OnBtnRight() => StepPet(1);

    private void StepPet(int iStep)
    {
        var title = G_CollectionLook.Title();
        // The order comes from the heroes page, so without that popup the arrows do nothing.
        if (title is null || title.m_vCharListPopup is not G_UICharListPopup roster || !roster || m_vPetData is null) return;
        var list = roster.a_vSortedPetList;
        int i = list.IndexOf(m_vPetData.a_iID);
        // Adding the count keeps the index from going negative. In a list of three, left from
        // index 0 gives (0 - 1 + 3) % 3 = 2 and right from 2 gives 0. A pet missing from the list
        // gives id 0.
        int id = i < 0 || list.Count == 0 ? 0 : list[(i + iStep + list.Count) % list.Count];
        var row = G_UIData.Pet(id);
        if (row is null) return;
        ResetPopup(m_vCloseDelegate, false, row, Store.GetUserPetData(id), m_bFromReadyPopup);
    }

    public void OnLevelInfoBtn()
    {
        // Only one level list at a time; NotifyPetLevelInfoClose clears the field so it can open
        // again.
        if (m_vPetLevelInfoPopup) return;
        var go = CreateUI(G_Constant.m_strUI_PetLevelInfoPopup, gameObject);
        m_vPetLevelInfoPopup = go is null ? null : go.GetComponent<G_UIPetLevelInfoPopup>();
        m_vPetLevelInfoPopup?.ResetPopup(CreateEventDelegate(this, nameof(NotifyPetLevelInfoClose)), m_vPetData, m_bFromSimpleInfo);
    }

    public void NotifyPetLevelInfoClose() => m_vPetLevelInfoPopup = null;

    public void OnBtnShowPetDetailSkillDesc()
    {
        if (m_vPetData is null) return;
        CreateBigMessageBox(m_vPetData.a_strNameID, true, m_vPetData.a_strPetSkillDesc, true, 0f);
    }

    public void OnCloseBtn()
    {
        // A second press would run the close delegates twice; ResetPopup clears the mark.
        if (m_bClose) return;
        m_bClose = true;
        ClosePopup(m_vCloseDelegate, m_vFromReadyDelegate);
    }
}
