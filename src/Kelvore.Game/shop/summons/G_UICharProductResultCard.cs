/*
 * Fills and animates a card with two sides: the unit in front, its payback behind. ResetUI writes
 * both sides and, if the card is active, starts Appear and, for units already owned, TurnLoop.
 * Each turn has two halves: ReverseCard rotates the visible side until it is edge-on, then
 * PlayReverse hides it and rotates the other side into view. m_bToBack holds the direction of the
 * next turn, and m_bPetCardMaxStack makes the pet labels alternate.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>One summoned unit's card in the result popup (also the display-only card of item slots).</summary>
public class G_UICharProductResultCard : G_UIBase, IG_ProductResultCard
{
    /// <summary>
    /// Multiplied by the card's index to stagger the entrances: index 3 waits 0.3 s and the bonus
    /// card at index 10 waits 1 s.
    /// </summary>
    public const float m_fAppearStep = 0.1f;
    public const float m_fTurnEvery = 2f;
    public const int m_iBonusCardIndex = 10;

    public bool m_bCharProduct, m_bProductBoxOnly, m_bAniLoop, m_bPetCardMaxStack;
    public UISprite? m_vCardIcon, m_vCardFrame;
    public UILabel? m_vCardName, m_vCardCount;
    public GameObject? m_vNewObj, m_vBonusObj, m_vCharPaybackGroup, m_vPetPaybackGroup, m_vPetUpgradeable, m_vPetMaxLevel, m_vCreateFX;
    public G_UICurrencyCtrl? m_vPaybackCurrency, m_vPetCurrency;
    public UILabel? m_vBonusLabel, m_vPetPieceCountLabel;
    public UISprite? m_vPetPieceGauge;
    public TweenRotation? m_vCardTween, m_vCurrencyTween;
    public UITweener? m_vCreateTween, m_vWhiteTween;
    private bool m_bToBack = true;

    /// <summary>Gold a pet at its maximum stack pays, by grade.</summary>
    public static int PetPayback(GT_CharGrade eGrade) => (int)eGrade switch { 1 => 200, 2 => 350, 3 => 600, 4 => 1000, _ => 0 };

    /// <summary>The gauge width: int(pieces ÷ required × 108) + 40, at most 148; full when nothing is required.</summary>
    public static int GaugeWidth(int iPieces, int iRequired)
        => iRequired <= 0 ? 148 : Math.Min(148, (int)(iPieces / (float)iRequired * 108) + 40);

    public void ResetUI(bool bBoxOnly, int iIndex, bool bHero, int iID, bool bNew, bool bLucky, int iPieces, bool bLoop, int iCount)
    {
        m_bProductBoxOnly = bBoxOnly;
        m_bCharProduct = bHero;
        m_bAniLoop = bLoop;
        // An unknown id leaves the grade at 0 and skips Front, so icon, name and frame colour keep
        // what they had.
        GT_CharGrade grade = 0;
        if (bHero && G_UserDesign.Character(iID) is { } hero)
        {
            grade = hero.a_eGrade;
            Front(hero.a_strIconID, hero.a_strNameID, grade);
        }
        else if (!bHero && G_UserDesign.Pet(iID) is { } pet)
        {
            grade = pet.a_eGrade;
            Front(pet.a_strSpriteIconID, pet.a_strNameID, grade);
        }
        if (m_vCardCount)
        {
            // A single unit shows no counter; the label appears from 2 upwards.
            m_vCardCount!.gameObject.SetActive(iCount > 1);
            m_vCardCount.text = G_ShopText.F("x{0}", iCount);
        }
        if (m_vNewObj) m_vNewObj!.SetActive(bNew);
        // The "x2" belongs to a hero's lucky payback; on pets the flag means "the piece still counts".
        if (m_vBonusLabel)
        {
            m_vBonusLabel!.gameObject.SetActive(bLucky && bHero);
            m_vBonusLabel.text = G_ShopText.F("x{0}", 2);
        }
        if (m_vBonusObj) m_vBonusObj!.SetActive(iIndex == m_iBonusCardIndex);
        if (m_vCharPaybackGroup) m_vCharPaybackGroup!.SetActive(bHero);
        if (m_vPetPaybackGroup) m_vPetPaybackGroup!.SetActive(!bHero);
        if (bHero)
        {
            // A lucky hero pays double, so a base amount of 50 would show as 100. If the grade has
            // no payback, the currency control is left untouched.
            if (G_CharProductResultView.HeroPayback(grade) is { } pay && m_vPaybackCurrency)
                m_vPaybackCurrency!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, pay.eStone, GT_CurrencyShowType.GT_CurrencyShowType_Cross, pay.iAmount * (bLucky ? 2 : 1), 0, null);
        }
        else SetPetSide(iID, bLucky, iPieces, grade);
        // New units pay nothing back, so their cards do not turn. A coroutine cannot start on an
        // inactive object, hence the check.
        if (!bNew && gameObject.activeInHierarchy) StartCoroutine(TurnLoop());
        if (gameObject.activeInHierarchy) StartCoroutine(Appear(iIndex * m_fAppearStep));
    }

    /// <summary>
    /// Picks the fallback icon from m_bCharProduct, so ResetUI has to set that field before calling
    /// this.
    /// </summary>
    private void Front(string strIcon, string strName, GT_CharGrade eGrade)
    {
        // Units without an icon of their own show the generic hero or pet mark; the hero and pet icons are
        // drawn on first use, so ask the collection's look, which draws them, not the registry.
        if (m_vCardIcon) m_vCardIcon!.spriteName = G_CollectionLook.HasSprite(strIcon) ? strIcon : m_bCharProduct ? "btn_icon_helmet_1" : "btn_icon_paw";
        if (m_vCardFrame) m_vCardFrame!.color = GetGradeColor(eGrade);
        if (m_vCardName) m_vCardName!.text = G_Text.Get(strName);
    }

    private void SetPetSide(int iPetID, bool bLucky, int iPieces, GT_CharGrade eGrade)
    {
        var user = G_UserDataMGR.a_instance.GetUserPetData(iPetID);
        var pet = G_UserDesign.Pet(iPetID);
        // The row depends on the level the user's pet has now. If the owned pet, its design data
        // or the row is missing, the whole pet side stays hidden.
        var row = user is null || pet is null ? null : G_PetGradeData.GetGradeData(pet.a_iGradeID, user.m_iLevel);
        bool show = row is not null;
        if (m_vPetUpgradeable) m_vPetUpgradeable!.SetActive(show && bLucky);
        if (m_vPetMaxLevel) m_vPetMaxLevel!.SetActive(show && !bLucky);
        if (m_vPetPieceGauge) m_vPetPieceGauge!.gameObject.SetActive(show);
        if (m_vPetPieceCountLabel) m_vPetPieceCountLabel!.gameObject.SetActive(show);
        // Hidden first and shown again only in the branch for a pet whose pieces no longer count.
        if (m_vPetCurrency) m_vPetCurrency!.gameObject.SetActive(false);
        if (row is null) return;
        int need = row.a_iRequireCount;
        // For example, 5 of 10 pieces gives 54 + 40 = 94, no pieces gives 40, and 15 of 10 is cut
        // to 148.
        if (m_vPetPieceGauge) m_vPetPieceGauge!.width = GaugeWidth(iPieces, need);
        if (m_vPetPieceCountLabel)
            m_vPetPieceCountLabel!.text = need == 0 ? G_Text.Get("text_key_max") : G_ShopText.F("{0}/{1}", iPieces, need);
        if (!bLucky)
        {
            // Lets ReverseCard swap the two status labels each time the card turns to its back.
            m_bPetCardMaxStack = true;
            if (m_vPetCurrency)
            {
                m_vPetCurrency!.gameObject.SetActive(true);
                m_vPetCurrency.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Gold, GT_CurrencyShowType.GT_CurrencyShowType_Cross, PetPayback(eGrade), 0, null);
            }
        }
    }

    private IEnumerator Appear(float fDelay)
    {
        // Display-only cards get no entrance, sound or effect.
        if (m_bProductBoxOnly) yield break;
        if (fDelay > 0) yield return new WaitForSecondsRealtime(fDelay);
        if (m_vCreateTween) { m_vCreateTween!.ResetToBeginning(); m_vCreateTween.PlayForward(); }
        if (m_vWhiteTween) { m_vWhiteTween!.ResetToBeginning(); m_vWhiteTween.PlayForward(); }
        if (m_vCreateFX) m_vCreateFX!.SetActive(true);
        G_SoundManager.a_instance.Play("gatcha_result_cardopen");
    }

    private IEnumerator TurnLoop()
    {
        // Checked only once, so clearing the flag later does not stop a loop that is already
        // running.
        if (!m_bAniLoop) yield break;
        while (true)
        {
            yield return new WaitForSecondsRealtime(m_fTurnEvery);
            ReverseCard(m_bToBack);
            m_bToBack = !m_bToBack;
        }
    }

    /// <summary>One turn: to the back (true) shows the payback side, to the front (false) the card.</summary>
    public void ReverseCard(bool bState)
    {
        // Drops callbacks left from an earlier turn, which would otherwise run PlayReverse again
        // with the old direction.
        if (m_vCardTween) m_vCardTween!.onFinished.Clear();
        if (m_vCurrencyTween) m_vCurrencyTween!.onFinished.Clear();
        // The pet starts with MaxLevel shown, so the first turn to the back reveals Upgradeable,
        // the next one MaxLevel, and so on.
        if (bState && m_bPetCardMaxStack)
        {
            if (m_vPetUpgradeable) m_vPetUpgradeable!.SetActive(!m_vPetUpgradeable.activeSelf);
            if (m_vPetMaxLevel) m_vPetMaxLevel!.SetActive(!m_vPetMaxLevel.activeSelf);
        }
        var first = bState ? m_vCardTween : m_vCurrencyTween;
        // Without a tween for the first half, the sides are swapped at once.
        if (!first)
        {
            PlayReverse(bState);
            return;
        }
        first!.from = Vector3.zero;
        // At 90 degrees around y the side is edge-on and practically invisible, which hides the
        // swap.
        first.to = new Vector3(0, 90, 0);
        // "PlayReverse" is bound by name with the turn's direction, as the template's finish list is.
        var ev = EventDelegate.Add(first.onFinished, this, nameof(PlayReverse));
        if (ev.parameters.Length == 1) ev.parameters[0].value = bState;
        first.ResetToBeginning();
        first.PlayForward();
    }

    /// <summary>The second half of a turn.</summary>
    public void PlayReverse(bool bState)
    {
        var second = bState ? m_vCurrencyTween : m_vCardTween;
        var first = bState ? m_vCardTween : m_vCurrencyTween;
        if (first) first!.gameObject.SetActive(false);
        if (!second) return;
        second!.gameObject.SetActive(true);
        // Begins edge-on, where the first half ended, and turns to face the viewer.
        second.from = new Vector3(0, 90, 0);
        second.to = Vector3.zero;
        second.ResetToBeginning();
        second.PlayForward();
    }
}
