/*
 * Shows one stack of chests and handles taking one. ResetSlot binds the saved record, loads its
 * start time into the timer and either shows the complete state or starts Countdown.
 * ShowOpenChestPopup passes OnReceive along as the callback; that updates the record, grants the
 * products, requests the animation and finally notifies the row. The record is shared with the
 * store, so changes made here must be saved.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>One chest id's slot on the home page: stack count, icon and countdown.</summary>
public class G_UIRandomBoxSlot : G_UIBase
{
    public const string m_strIconPath = "Prefebs/UI/RandomBox/";

    public G_UserRandomBox? m_vUserRandomBox;
    public NotifyDelegate? m_vReceiveDelegate;
    public G_OfflineTimer? m_vOfflineTimer;
    public Routine? m_vCountdown;
    public UILabel? m_vOverlapCount, m_vRemainTime;
    public GameObject? m_vIconBody, m_vIcon, m_vProgressBG, m_vCompleteBG;

    public G_RandomBoxData? a_vData => m_vUserRandomBox is null ? null : G_ShopDesign.RandomBox(m_vUserRandomBox.m_iRandomBoxID);

    public void ResetSlot(G_UserRandomBox vRecord, NotifyDelegate? vReceiveDelegate)
    {
        m_vUserRandomBox = vRecord;
        m_vReceiveDelegate = vReceiveDelegate;
        var data = a_vData;
        if (data is null) return;
        SetOverlapCount(vRecord.m_iOverlapCount);
        SetRandomBoxIcon(data.a_sIconPrefebName);
        m_vOfflineTimer ??= new G_OfflineTimer();
        m_vOfflineTimer.Load(vRecord.m_sOpenTime, true);
        int open = data.a_iOpenSecond;
        // A timer that did not load counts as 0 seconds elapsed.
        bool complete = G_ChestClock.IsComplete(open, m_vOfflineTimer.a_bIsLoaded ? m_vOfflineTimer.GetElapsedSeconds() : 0);
        SetSlotState(complete);
        // A countdown already running is kept, so repeated resets do not stack loops; it reads
        // m_vOfflineTimer afresh on each pass.
        if (complete)
        {
            if (m_vCountdown is not null) StopCoroutine(m_vCountdown);
            m_vCountdown = null;
        }
        else if (m_vCountdown is null && gameObject.activeInHierarchy) m_vCountdown = StartCoroutine(Countdown(open));
    }

    private IEnumerator Countdown(int iOpenSecond)
    {
        while (true)
        {
            if (m_vOfflineTimer is null || !m_vOfflineTimer.a_bIsLoaded)
            {
                SetSlotState(true);
                m_vCountdown = null;
                yield break;
            }
            double e = m_vOfflineTimer.GetElapsedSeconds();
            SetRemainTime(G_ChestClock.Remaining(iOpenSecond, e));
            yield return new WaitForSeconds(G_ChestClock.NextTick(iOpenSecond, e));
            // Tests the value read before the wait. With iOpenSecond 60, a pass that read 59 loops
            // again; one that read 60 waits once more and then completes.
            if (e >= iOpenSecond)
            {
                SetSlotState(true);
                m_vCountdown = null;
                yield break;
            }
        }
    }

    public void ShowOpenChestPopup()
    {
        if (m_vUserRandomBox is null) return;
        G_Links.Get<IG_TitleScreenLink>()?.OnShowRandomBoxOpenPopup(m_vUserRandomBox.m_iRandomBoxID, CreateEventDelegate(this, nameof(OnReceive)));
    }

    /// <summary>The chest is taken: the next one starts counting now, its rewards are granted and shown.</summary>
    public void OnReceive()
    {
        var rec = m_vUserRandomBox;
        if (rec is null) return;
        var store = G_UserDataMGR.a_instance;
        if (m_vOfflineTimer is not null)
        {
            rec.m_iOverlapCount--;
            // Going from 3 to 2 restarts the clock now; going from 1 to 0 clears it, and
            // LoadRandomBoxSlot stamps the next chest won.
            rec.m_sOpenTime = rec.m_iOverlapCount > 0 ? G_SaveCodec.DateToText(GetUTC_M7_NOW()) : "";
            store.SaveRandomBox(rec);
        }
        var rows = new List<G_ShopProductData>();
        // Without a design row or shop the list stays empty and nothing is granted.
        var shop = a_vData is { } d ? G_UserDesign.Shop(d.a_iRewardShopID) : null;
        if (shop is not null)
        {
            rows = G_ShopData.GetProducts(shop.a_iProductID, 1);
            G_ShopMGR.a_instance.GiveRows(rows);
        }
        G_Links.Get<IG_TitleScreenLink>()?.OnShowRandomBoxOpenProduction(rec.m_iRandomBoxID, rows);
        // Comes last because it reloads the row from the record just changed, and at count 0 that
        // destroys this slot.
        m_vReceiveDelegate?.Execute();
    }

    public void SetOverlapCount(int iCount)
    {
        if (m_vOverlapCount is null || !m_vOverlapCount) return;
        m_vOverlapCount.gameObject.SetActive(iCount != 0);
        m_vOverlapCount.text = iCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetRandomBoxIcon(string strName)
    {
        // The object's name doubles as the key of the loaded icon, so a reset with the same name
        // keeps it.
        if (m_vIcon && m_vIcon!.name == strName) return;
        if (m_vIcon) Destroy(m_vIcon!);
        m_vIcon = CreateUI(m_strIconPath + strName, m_vIconBody);
        if (m_vIcon) m_vIcon!.name = strName;
    }

    public void SetSlotState(bool bComplete)
    {
        if (m_vProgressBG) m_vProgressBG!.SetActive(!bComplete);
        if (m_vRemainTime) m_vRemainTime!.gameObject.SetActive(!bComplete);
        if (m_vCompleteBG) m_vCompleteBG!.SetActive(bComplete);
    }

    public void SetRemainTime(int iSeconds)
    {
        if (m_vRemainTime) m_vRemainTime!.text = G_ShopText.Clock(iSeconds);
    }
}
