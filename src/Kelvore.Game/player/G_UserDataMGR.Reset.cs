public partial class G_UserDataMGR
{
    public const int m_iNotiIDExpedition = 1;
    public const int m_iNotiIDRandomBox = 2;

    private DateTime m_vDailyContentResetTime = DateTime.MinValue;
    private int m_iDailyContentRemainSeconds;
    private readonly Dictionary<Behaviour, NotifyDelegate> m_vDailyContentResetDelegate = new();
    private readonly Dictionary<Behaviour, NotifyDelegate> m_vWeeklyContentResetDelegate = new();
    private Routine? m_vDailyCountdown;

    public DateTime a_vDailyContentResetTime => m_vDailyContentResetTime;
    public int a_iDailyContentRemainSeconds => m_iDailyContentRemainSeconds;

    private void LoadResetAtStartUp(DateTime vNow)
    {
        m_vDailyContentResetTime = LoadDailyContentResetTime();
        // Only a game day after the last reset resets: a clock turned back (and forward again) must not
        // hand out a second day's missions and claims.
        if (m_vDailyContentResetTime == DateTime.MinValue || vNow.Date > m_vDailyContentResetTime.Date)
        {
            OnResetDailyContent();
            G_Links.Get<IG_PlatformLink>()?.PostDailyLogin();
        }
        // One countdown for the app's lifetime: a second start-up replaces it rather than adding one.
        StopCoroutine(m_vDailyCountdown);
        m_vDailyCountdown = StartCoroutine(UpdateDailyContentResetTime());
    }

    /// <summary>
    /// Counts down to the next game-clock midnight and runs the daily reset there, for ever. The count is
    /// read from the wall clock at every tick and re-aimed after each reset: counting real seconds from a
    /// start drifts from the wall clock, and a reset a moment before midnight would run a second one after it.
    /// The waits run on scaled time, so the count rests while the game is paused and is right again after.
    /// </summary>
    // The daily timer's wait, set again each second.
    private readonly ScaledWait m_vDailyWait = new();

    public IEnumerator UpdateDailyContentResetTime()
    {
        while (true)
        {
            var target = m_vDailyContentResetTime.Date.AddDays(1);
            while (true)
            {
                double left = (target - GetUTC_M7_NOW()).TotalSeconds;
                int remaining = (int)Math.Clamp(Math.Ceiling(left), int.MinValue, int.MaxValue);
                m_iDailyContentRemainSeconds = remaining;
                if (remaining <= 0)
                {
                    m_iDailyContentRemainSeconds = 0;
                    OnResetDailyContent();
                    yield return null;
                    break;
                }
                yield return m_vDailyWait.For((float)(left + 1 - remaining));
            }
        }
    }

    public void OnResetDailyContent()
    {
        Log.Info("On Reset Daily Content");
        var now = GetUTC_M7_NOW();
        RunAsOneSave(() =>
        {
            if (m_vDailyContentResetTime == DateTime.MinValue || !InWeekOf(m_vDailyContentResetTime, now)) OnResetWeeklyContent();
            SaveDailyContentResetTime(now);
            ResetDailyMissionList();
            foreach (var data in m_vUserCurrencyData.Values) data.UpdateCurrency(0);
        });
        RunAll(m_vDailyContentResetDelegate);
    }

    /// <summary>Whether now's date lies in the Monday-based week of the given date.</summary>
    private static bool InWeekOf(DateTime vLast, DateTime vNow)
    {
        int sinceMonday = ((int)vLast.DayOfWeek + 6) % 7;
        var monday = vLast.Date.AddDays(-sinceMonday);
        return vNow.Date >= monday && vNow.Date < monday.AddDays(7);
    }

    public void OnResetWeeklyContent()
    {
        Log.Info("On Weekly Daily Content");
        RunAll(m_vWeeklyContentResetDelegate);
    }

    private static void RunAll(Dictionary<Behaviour, NotifyDelegate> vMap)
    {
        foreach (var d in vMap.Values.ToArray()) d.Execute();
    }

    public void RegistDailyContentResetEvent(NotifyDelegate vDelegate) => Regist(m_vDailyContentResetDelegate, vDelegate);
    public void UnregistDailyContentResetEvent(Behaviour vTarget) => Unregist(m_vDailyContentResetDelegate, vTarget);
    public void RegistWeeklyContentResetEvent(NotifyDelegate vDelegate) => Regist(m_vWeeklyContentResetDelegate, vDelegate);
    public void UnregistWeeklyContentResetEvent(Behaviour vTarget) => Unregist(m_vWeeklyContentResetDelegate, vTarget);

    private static void Regist(Dictionary<Behaviour, NotifyDelegate> vMap, NotifyDelegate? vDelegate)
    {
        if (vDelegate?.a_vTarget is not Behaviour target) return;
        vMap[target] = vDelegate;
    }

    private void Unregist(Dictionary<Behaviour, NotifyDelegate> vMap, Behaviour? vTarget)
    {
        if (vTarget is null || !isActiveAndEnabled) return;
        vMap.Remove(vTarget);
    }

    public void SaveDailyContentResetTime(DateTime iTime)
    {
        m_vDailyContentResetTime = iTime;
        PrefStore.SetString(G_Constant.m_strSaveKEY_DailyContentResetTime, G_SaveCodec.DateToText(iTime));
    }

    /// <summary>The last reset time; missing (or unreadable, which is kept aside) is the minimum date, so a reset runs.</summary>
    public DateTime LoadDailyContentResetTime()
    {
        string key = G_Constant.m_strSaveKEY_DailyContentResetTime;
        if (!PrefStore.HasKey(key)) return DateTime.MinValue;
        string text = PrefStore.GetString(key);
        if (G_SaveCodec.TryParseDate(text, out var date)) return date;
        KeepCorrupt(key, text, "date");
        return DateTime.MinValue;
    }

    private void OnFocusChanged(bool bFocus)
    {
        if (bFocus)
        {
            Platform.CancelAllNotifications();
            if ((int)Platform.systemLanguage == (int)SystemLanguage.Korean && GetCurrentSceneCtrl<G_UITitleCtrl>() is not null)
                G_Links.Get<IG_PlatformLink>()?.RequestPartnerAccount();
        }
        else if (m_iNotificationState == 1) OnResetNotification();
    }

    /// <summary>Schedules the notifications of a finished expedition and of the chest that opens soonest.</summary>
    public void OnResetNotification()
    {
        var now = GetUTC_M7_NOW();
        var info = m_vUserGameInfo;
        if (info.m_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Processing && info.m_vAFKProcessingEndTime > now)
            Schedule(m_iNotiIDExpedition, "text_key_afk_end_noti_title", "text_key_afk_end_noti_desc", (info.m_vAFKProcessingEndTime - now).TotalSeconds);

        // Only chests still opening count: a finished one must not hide the next one to open.
        double soonest = 0;
        foreach (var row in G_UserDesign.RandomBoxRows())
        {
            var held = GetUserRandomBoxData(row.a_iID);
            if (held is null || string.IsNullOrEmpty(held.m_sOpenTime)) continue;
            var timer = new G_OfflineTimer();
            timer.Load(held.m_sOpenTime, true);
            if (!timer.a_bIsLoaded) continue;
            double remaining = Math.Ceiling(row.a_iOpenSecond - timer.GetElapsedSeconds());
            if (remaining > 0 && (soonest <= 0 || remaining < soonest)) soonest = remaining;
        }
        if (soonest > 0) Schedule(m_iNotiIDRandomBox, "text_key_afk_end_noti_title", "text_key_randombox_end_noti_desc", soonest);
    }

    private static void Schedule(int iID, string strTitleKey, string strBodyKey, double dDelay)
    {
        var tables = G_GlobalDataMGR.a_instance;
        Platform.ScheduleNotification(iID, tables.GetLocalizeText(strTitleKey), tables.GetLocalizeText(strBodyKey), WallClock.UtcNow.AddSeconds(dDelay));
    }
}
