/// <summary>Keeps a currency widget showing one of the player's own amounts, refreshed while enabled.</summary>
public class G_UIUserCurrencyCtrl : G_UIBase
{
    public G_UICurrencyCtrl? m_vCurrencyCtrl;
    /// <summary>
    /// A real count of 0 differs from -1, so the first ResetUI still draws it.
    /// </summary>
    public int m_iLastCount = -1;
    public int m_iLastMax = -1;
    /// <summary>
    /// Null means that no loop is running; OnEnable relies on this to start just one.
    /// </summary>
    public Routine? m_vUpdateCoroutine;
    public GT_CurrencyType m_eCurrencyType;
    public bool m_bAutoUpdate = true;
    /// <summary>
    /// Seconds between refreshes; zero or less refreshes every frame.
    /// </summary>
    public float m_fUpdateCycle = 1.0f;

    public GT_CurrencyType a_eCurrencyType { get => m_eCurrencyType; set => m_eCurrencyType = value; }

    protected override void Awake()
    {
        base.Awake();
        m_iLastCount = -1;
        m_iLastMax = -1;
        // Replaces whatever m_vCurrencyCtrl held with the widget on this same object.
        m_vCurrencyCtrl = GetComponent<G_UICurrencyCtrl>();
    }

    protected override void OnEnable()
    {
        // The loop waits before its first refresh, so this call shows the current amount at once.
        ResetUI();
        if (m_bAutoUpdate && m_vUpdateCoroutine is null) m_vUpdateCoroutine = StartCoroutine(UpdateLoop());
    }

    protected override void OnDisable()
    {
        if (m_vUpdateCoroutine is not null) StopCoroutine(m_vUpdateCoroutine);
        // Without this reset, the next OnEnable would take the loop as still running and not start
        // it.
        m_vUpdateCoroutine = null;
    }

    private IEnumerator UpdateLoop()
    {
        while (true)
        {
            // The wait is shared: the loop runs every cycle for as long as the screen shows.
            yield return m_fUpdateCycle > 0f ? WaitForSeconds.Cached(m_fUpdateCycle) : null;
            ResetUI();
        }
    }

    public void ResetUI()
    {
        if (!m_vCurrencyCtrl) return;
        // Energy shows as count over maximum, the random boxes are counted by box number
        // (RandomBox_1 asks for box 1), and other types show a plain amount.
        var type = m_eCurrencyType;
        int count, max = 0;
        var show = GT_CurrencyShowType.GT_CurrencyShowType_Normal;
        if (type == GT_CurrencyType.GT_CurrencyType_Energy)
        {
            count = G_UIData.UserCurrency(type);
            max = G_UIData.Currency((int)type)?.a_iRefillMaximum ?? 0;
            show = GT_CurrencyShowType.GT_CurrencyShowType_Fraction;
        }
        else if (type is >= GT_CurrencyType.GT_CurrencyType_RandomBox_1 and <= GT_CurrencyType.GT_CurrencyType_RandomBox_3)
            count = G_UIData.UserRandomBoxCount(type - GT_CurrencyType.GT_CurrencyType_RandomBox_1 + 1);
        else count = G_UIData.UserCurrency(type);

        // The maximum is compared too, so energy going from 5/30 to 5/35 is redrawn although the
        // count is the same.
        if (count == m_iLastCount && max == m_iLastMax) return;
        m_vCurrencyCtrl.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, m_eCurrencyType, show, count, max, "");
        m_iLastCount = count;
        m_iLastMax = max;
    }
}
