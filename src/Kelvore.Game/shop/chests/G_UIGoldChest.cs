/*
 * Draws the gold mine from the time since the last access: the miner of the current grade, the
 * shrinking mineral, one ore pile and the full notice. UpdateMaximum computes the whole picture
 * and schedules Redraw for the moment the next change is due, so nothing is polled per frame.
 * While the opening mission is incomplete it leaves everything untouched.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The gold mine on the home page: fills with Gold and Cash on the game clock.</summary>
public class G_UIGoldChest : G_UIBase
{
    public const int m_iOpenMission = 10006;

    public G_OfflineTimer? m_vOfflineTimer;
    public UILabel? m_vGoldPerHour, m_vCashPerHour;
    public GameObject? m_vMaximumNotification, m_vMineral, m_vCurrencyFX;
    public Animator?[] m_vMinerChar = Array.Empty<Animator?>();
    public GameObject?[] m_vOreBars = Array.Empty<GameObject?>();
    public GameObject?[] m_arrayChests = Array.Empty<GameObject?>();
    private Routine? m_vRedraw;

    protected override void Awake()
    {
        base.Awake();
        m_vOfflineTimer = new G_OfflineTimer();
        if (m_vGoldPerHour) m_vGoldPerHour!.text = G_ShopText.F("{0}/H", G_RewardMath.m_iGoldPerHour);
        if (m_vCashPerHour) m_vCashPerHour!.text = G_ShopText.F("{0}/H", G_RewardMath.m_iCashPerHour);
    }

    protected override void Start()
    {
        base.Start();
        UpdateMaximum();
    }

    public static bool IsLocked()
    {
        // A mission missing from the table counts as unlocked.
        var mission = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, m_iOpenMission);
        return mission is not null && !G_UserDataMGR.a_instance.IsCompleteMission(mission);
    }

    public void UpdateMaximum()
    {
        if (IsLocked() || m_vOfflineTimer is null) return;
        var store = G_UserDataMGR.a_instance;
        int g = Math.Clamp(store.a_iGoldChestGrade, 1, G_RewardMath.m_iMaxMineGrade);
        m_vOfflineTimer.Load(store.a_strLastAccessTime, true);
        double s = m_vOfflineTimer.a_bIsLoaded ? m_vOfflineTimer.GetElapsedSeconds() : 0;
        int full = G_RewardMath.MineFullSeconds(g);
        bool isFull = s >= full;
        if (m_vMaximumNotification) m_vMaximumNotification!.SetActive(isFull);
        for (int i = 0; i < m_vMinerChar.Length; i++)
        {
            var miner = m_vMinerChar[i];
            if (!miner) continue;
            miner!.gameObject.SetActive(i == g - 1);
            if (i == g - 1) miner.Play(isFull ? "Relax" : "Digging");
        }
        if (m_vCurrencyFX) m_vCurrencyFX!.SetActive(!isFull);
        if (m_vMineral)
        {
            float k = Math.Clamp((float)(s / full), 0f, 1f);
            // Shrinks from 1 when empty to 0.5 when full; half full gives 0.75.
            float scale = 1f + (0.5f - 1f) * k;
            m_vMineral!.transform.localScale = new Vector3(scale, scale, scale);
        }
        float fs = (float)s;
        int stop = 0;
        float? wait = null;
        // Stops at the first threshold not yet reached, so thresholds must rise with the index.
        // With two passed, stop is 2, bar 1 is shown below and the wait runs to threshold 2. With
        // none passed, stop - 1 is -1 and no bar shows.
        for (; stop < m_vOreBars.Length; stop++)
        {
            if (m_vOreBars[stop]) m_vOreBars[stop]!.SetActive(false);
            float threshold = G_RewardMath.PileThreshold(g, stop);
            if (threshold > fs)
            {
                wait = threshold - fs;
                break;
            }
        }
        // With all piles reached, the last change left is the mine becoming full; after that no
        // redraw is planned.
        if (wait is null && !isFull) wait = (float)(full - s);
        for (int i = 0; i < m_vOreBars.Length; i++)
            if (m_vOreBars[i]) m_vOreBars[i]!.SetActive(i == stop - 1);
        if (m_vRedraw is not null) StopCoroutine(m_vRedraw);
        m_vRedraw = wait is { } w && gameObject.activeInHierarchy ? StartCoroutine(Redraw(w)) : null;
    }

    private IEnumerator Redraw(float fSeconds)
    {
        yield return new WaitForSeconds(fSeconds);
        yield return new WaitForEndOfFrame();
        // Cleared first, so that UpdateMaximum doesn't stop the coroutine it is running in.
        m_vRedraw = null;
        UpdateMaximum();
    }

    public void UpdateGrade() { }
}
