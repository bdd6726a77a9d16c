/*
 * Presents summoned heroes or pets one after another. ResetView stores the lists and starts
 * ProductProcess, which calls ShowEntry for each id and waits between them. The lists run in
 * parallel: one index gives a unit's id, new mark and lucky mark. The show ends when the last
 * entry's time is up or when OnSkipBtn stops it, and both ways run the end delegate and clear the
 * model. The payback is only displayed here; nothing in this class adds stones to the user.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>After the cut scene: each summoned unit in turn with its model, name, grade, new mark and payback.</summary>
public class G_CharProductResultView : G_UIBase
{
    public const float m_fEntryStart = 0.15f;
    /// <summary>
    /// Seconds an entry stays after it appears. With the 0.15 before it, each unit takes 2.25
    /// seconds, so ten take about 22.5.
    /// </summary>
    public const float m_fEntryShow = 2.1f;

    public Routine? m_vProductProcess;
    public NotifyDelegate? m_vEndDelegate;
    /// <summary>
    /// Goes by the opposite of its name: true while entries remain, false once the last one has
    /// been shown.
    /// </summary>
    public bool m_bCharProduct, m_bProcessEnd;
    public int m_iStepCount;
    public List<int> m_vCharIDs = new();
    public List<bool> m_vNewChar = new(), m_vLucky = new();
    public UILabel? m_vCharNameLabel, m_vCharGradeLabel, m_vBonusLabel;
    public UITweener? m_vShowNameTween, m_vCharBlinkFadeTween, m_vCharNameTween, m_vNewCharTween, m_vCurrencyTween, m_vBonusTween;
    public G_ProductCharObj? m_vProductCharObj;
    public G_PlayParticle?[] m_arrayCharSetFXs = Array.Empty<G_PlayParticle?>();
    public G_PlayParticle? m_vNewCharFX, m_vCurrencyFx, m_vBounsFx;
    public GameObject? m_vGemPaybackGroup;
    public G_UICurrencyCtrl? m_vGemCurrency;

    /// <summary>Duplicate-hero stones by grade: (stone, amount before the lucky doubling).</summary>
    public static (GT_CurrencyType eStone, int iAmount)? HeroPayback(GT_CharGrade eGrade) => (int)eGrade switch
    {
        1 => (GT_CurrencyType.GT_CurrencyType_Gem1, 30),
        2 => (GT_CurrencyType.GT_CurrencyType_Gem2, 20),
        3 => (GT_CurrencyType.GT_CurrencyType_Gem3, 15),
        4 => (GT_CurrencyType.GT_CurrencyType_Gem4, 10),
        _ => null,
    };

    public void ResetView(bool bCharProduct, List<int> iCharIDs, List<bool> bNewChar, List<bool> bLucky, NotifyDelegate? vEndDelegate)
    {
        // An empty list starts nothing and doesn't run the end delegate, so pass at least one id.
        if (iCharIDs is null || iCharIDs.Count == 0) return;
        m_iStepCount = 0;
        m_bCharProduct = bCharProduct;
        // The lists are kept, not copied, so the caller must not change them while the show runs.
        m_vCharIDs = iCharIDs;
        m_vNewChar = bNewChar;
        m_vLucky = bLucky;
        m_vEndDelegate = vEndDelegate;
        m_bProcessEnd = true;
        m_vProductProcess = StartCoroutine(ProductProcess());
        // Still in time for the first entry, because the coroutine waits before it calls
        // ShowEntry.
        if (m_vGemPaybackGroup) m_vGemPaybackGroup!.SetActive(false);
        if (m_vCurrencyTween) m_vCurrencyTween!.ResetToBeginning();
    }

    private static void Replay(UITweener? t)
    {
        if (!t) return;
        // A finished tween has to go back to its start, or playing it forward again would show
        // nothing.
        t!.ResetToBeginning();
        t.PlayForward();
    }

    private IEnumerator ProductProcess()
    {
        while (m_bProcessEnd)
        {
            Replay(m_vCharBlinkFadeTween);
            Replay(m_vCharNameTween);
            yield return new WaitForSeconds(m_fEntryStart);
            ShowEntry(m_iStepCount);
            foreach (var fx in m_arrayCharSetFXs)
                if (fx) fx!.PlayParticle();
            m_iStepCount++;
            // With three ids the flag falls after index 2 has been shown; the wait below still
            // gives that entry its full time before the loop ends.
            if (m_iStepCount >= m_vCharIDs.Count) m_bProcessEnd = false;
            yield return new WaitForSeconds(m_fEntryShow);
        }
        // Cleared before the end delegate runs, so a late press on skip finds null and can't run
        // the delegate again.
        m_vProductProcess = null;
        m_vEndDelegate?.Execute();
        if (m_vProductCharObj) m_vProductCharObj!.ClearAll();
    }

    private void ShowEntry(int i)
    {
        int id = m_vCharIDs[i];
        // An index beyond the end of a mark list counts as not new, and likewise as not lucky.
        bool isNew = i < m_vNewChar.Count && m_vNewChar[i];
        bool lucky = i < m_vLucky.Count && m_vLucky[i];
        GT_CharGrade grade;
        string name;
        if (m_bCharProduct)
        {
            var d = G_UserDesign.Character(id);
            if (d is null) return;
            (grade, name) = (d.a_eGrade, d.a_strNameID);
        }
        else
        {
            var d = G_UserDesign.Pet(id);
            if (d is null) return;
            (grade, name) = (d.a_eGrade, d.a_strNameID);
        }
        if (m_vCharNameLabel) m_vCharNameLabel!.text = G_Text.Get(name);
        if (m_vCharGradeLabel)
        {
            m_vCharGradeLabel!.text = GetGradeText(grade);
            m_vCharGradeLabel.color = GetGradeColor(grade);
        }
        Replay(m_vShowNameTween);
        G_SoundManager.a_instance.Play("gatcha_result_open");
        if (m_vProductCharObj) m_vProductCharObj!.ResetView(m_bCharProduct, id);
        if ((int)grade == 4) G_SoundManager.a_instance.Play("gatcha_result_legend");
        var newMark = m_vNewCharTween ? m_vNewCharTween!.gameObject : null;
        if (isNew)
        {
            if (m_vNewCharFX) m_vNewCharFX!.PlayParticle();
            if (newMark) newMark!.SetActive(true);
            Replay(m_vNewCharTween);
            if (m_vGemPaybackGroup) m_vGemPaybackGroup!.SetActive(false);
            if (m_vBonusTween) m_vBonusTween!.ResetToBeginning();
            if (m_vCurrencyTween) m_vCurrencyTween!.ResetToBeginning();
            // A new unit has no payback, so its lucky mark is not looked at.
            return;
        }
        if (newMark) newMark!.SetActive(false);
        // Only duplicate heroes show a payback; a duplicate pet ends here with the group hidden.
        if (!m_bCharProduct)
        {
            if (m_vGemPaybackGroup) m_vGemPaybackGroup!.SetActive(false);
            return;
        }
        if (m_vBonusTween) m_vBonusTween!.ResetToBeginning();
        int m = 1;
        if (m_vBonusLabel) m_vBonusLabel!.gameObject.SetActive(lucky);
        if (lucky)
        {
            if (m_vBonusLabel) m_vBonusLabel!.text = G_ShopText.Key("text_key_lucky_bonus", 2);
            Replay(m_vBonusTween);
            if (m_vBounsFx) m_vBounsFx!.PlayParticle();
            G_SoundManager.a_instance.Play("gatcha_result_lucky_bonus");
            // Doubles the payback: a lucky duplicate of grade 3 shows 15 * 2 = 30 stones.
            m = 2;
        }
        if (HeroPayback(grade) is { } pay)
        {
            if (m_vGemPaybackGroup) m_vGemPaybackGroup!.SetActive(true);
            if (m_vGemCurrency) m_vGemCurrency!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, pay.eStone, GT_CurrencyShowType.GT_CurrencyShowType_Cross, pay.iAmount * m, 0, null);
            Replay(m_vCurrencyTween);
            if (m_vCurrencyFx) m_vCurrencyFx!.PlayParticle();
        }
    }

    public void OnSkipBtn()
    {
        // Null means that the show has ended or never started, so there is nothing to skip.
        if (m_vProductProcess is null) return;
        StopCoroutine(m_vProductProcess);
        m_vProductProcess = null;
        m_bProcessEnd = false;
        m_vEndDelegate?.Execute();
        if (m_vProductCharObj) m_vProductCharObj!.ClearAll();
    }
}
