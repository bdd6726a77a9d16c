public partial class G_UserDataMGR
{
    public const GT_MissionType m_eMission_GainCurrency = GT_MissionType.GT_MissionType_GainCurrency;
    public const GT_MissionType m_eMission_SpendCurrency = GT_MissionType.GT_MissionType_SpendCurrency;

    private readonly Dictionary<GT_CurrencyType, G_UserCurrencyData> m_vUserCurrencyData = new();
    private Routine? m_vUpdateCurrency;
    private bool m_bCurrencyDirty;
    private int m_iAdditionalMaxEnergy;

    public int a_iAdditionalMaxEnergy { get => m_iAdditionalMaxEnergy; set => m_iAdditionalMaxEnergy = value; }

    /// <summary>The wallet, one record per currency of the Currency table.</summary>
    public IReadOnlyDictionary<GT_CurrencyType, G_UserCurrencyData> a_vUserCurrencyData => m_vUserCurrencyData;

    private static string CurrencyKey(GT_CurrencyType eType) => G_Constant.m_strSaveKEY_UserCurrency + G_SaveCodec.IntToText((int)eType);

    private void LoadAllUserCurrency()
    {
        m_vUserCurrencyData.Clear();
        foreach (var row in G_UserDesign.CurrencyRows())
        {
            var type = (GT_CurrencyType)row.a_iID;
            if (m_vUserCurrencyData.ContainsKey(type)) continue;
            string key = CurrencyKey(type);
            G_UserCurrencyData data;
            if (!PrefStore.HasKey(key)) data = new G_UserCurrencyData(type);
            else
            {
                string text = PrefStore.GetString(key);
                if (!G_UserCurrencyData.TryParseForKey(text, type, out data))
                {
                    // The record itself stays what could be read; only the unreadable text is kept aside.
                    Log.Error($"Save data of {key} could not be read (currency); kept as {PrefStore.m_strBackupPrefix}{key}");
                    PrefStore.Backup(key, text);
                    PrefStore.SetString(key, data.ToString());
                }
            }
            m_vUserCurrencyData.Add(type, data);
        }
    }

    public G_UserCurrencyData? LoadUserCurrency(GT_CurrencyType eCurrencyType) =>
        m_vUserCurrencyData.TryGetValue(eCurrencyType, out var data) ? data : null;

    /// <summary>The one way to change an amount; the wallet is written once, on the next frame.</summary>
    public void UpdateUserCurrency(GT_CurrencyType eCurrencyType, int iVar)
    {
        if (!m_vUserCurrencyData.TryGetValue(eCurrencyType, out var data)) return;
        data.UpdateCurrency(iVar);
        if (iVar > 0) PlusMissionProgress(m_eMission_GainCurrency, (int)eCurrencyType, iVar);
        else if (iVar < 0) PlusMissionProgress(m_eMission_SpendCurrency, (int)eCurrencyType, iVar == int.MinValue ? int.MaxValue : -iVar);
        m_bCurrencyDirty = true;
        if (m_vUpdateCurrency is null || m_vUpdateCurrency.IsDone) m_vUpdateCurrency = StartCoroutine(SaveUpdatedCurrency());
    }

    private IEnumerator SaveUpdatedCurrency()
    {
        yield return null;
        m_vUpdateCurrency = null;
        if (m_bCurrencyDirty) SaveUserCurrency();
    }

    /// <summary>True when at least the amount is held; spends it when asked. ChallengeGem counts the running run's gems.</summary>
    public bool IsEnoughCurrency(GT_CurrencyType eCurrencyType, int iAmount, bool bSpendCurrency)
    {
        if (eCurrencyType == GT_CurrencyType.GT_CurrencyType_ChallengeGem)
        {
            var run = G_Links.Get<IG_ChallengeRunLink>();
            if (run is null)
            {
                Log.Warning("IsEnoughCurrency : no Challenge run in play, ChallengeGem counts as none");
                return iAmount <= 0;
            }
            if (run.a_iGemCount < iAmount || !bSpendCurrency) return run.a_iGemCount >= iAmount;
            run.UseGem(iAmount);
            return true;
        }
        // A currency without a wallet record is never enough, and nothing is spent.
        if (!m_vUserCurrencyData.TryGetValue(eCurrencyType, out var data)) return false;
        if (data.a_iAmount < iAmount || !bSpendCurrency) return data.a_iAmount >= iAmount;
        UpdateUserCurrency(eCurrencyType, -iAmount);
        return true;
    }

    /// <summary>Writes every wallet record under its type's key.</summary>
    public void SaveUserCurrency()
    {
        m_bCurrencyDirty = false;
        using var batch = PrefStore.BeginBatch();
        foreach (var data in m_vUserCurrencyData.Values) PrefStore.SetString(CurrencyKey(data.a_eCurrencyType), data.ToString());
        batch.Commit();
    }

    /// <summary>Adds an Adventure run's gathered currencies (gold, cash, energy, continues, gems, map pieces).</summary>
    public void SaveAllGameCurrency()
    {
        var run = G_Links.Get<IG_AdventureRunLink>();
        if (run is null)
        {
            Log.Warning("SaveAllGameCurrency : no Adventure run in play, nothing added");
            return;
        }
        SaveAllGameCurrency(run.a_vCurrencyRewardList);
    }

    /// <summary>Adds a run's gathered amounts by currency type; only the kinds a run may bring home.</summary>
    public void SaveAllGameCurrency(IReadOnlyList<int> list)
    {
        for (int i = 0; i <= 53 && i < list.Count; i++)
        {
            bool kept = i is 0 or 1 or 2 or 6 or 7 || (i >= 9 && i <= 23);
            if (kept && list[i] >= 1) UpdateUserCurrency((GT_CurrencyType)i, list[i]);
        }
    }

    public void SaveAdditionalMaxEnergy() => PrefStore.SetInt(G_Constant.m_strSaveKEY_AdditionalMaxEnergy, m_iAdditionalMaxEnergy);
}
