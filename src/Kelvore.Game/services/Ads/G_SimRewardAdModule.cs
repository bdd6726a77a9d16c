namespace BaseClient.Advertisement
{
    /// <summary>
    /// A rewarded unit over a simulated network: loads ahead, shows on request (waiting for a late load up to
    /// its time-out), reports watched as reward then hide, skipped as hide then fail, and reloads after each
    /// showing. Every notification reaches the manager at the end of a frame.
    /// </summary>
    public abstract class G_SimRewardAdModule : RewardAdModule
    {
        public string mAdUnitId;
        public bool mIsRewarded;
        public bool mIsReloaded = true;
        public bool mIsPlayable;
        public bool m_bCheckTimeout;
        public double m_vTimeoutChecker;
        protected readonly AdManager m_vManager;
        protected readonly G_SimulatedAdNetwork m_vNetwork;
        private Routine? m_vWait;
        /// <summary>The network's load serial: a late answer of an older load is ignored.</summary>
        private int m_iLoadSerial;

        protected G_SimRewardAdModule(string strUnitId, AdManager vManager, G_SimulatedAdNetwork vNetwork)
        {
            mAdUnitId = strUnitId;
            m_vManager = vManager;
            m_vNetwork = vNetwork;
        }

        public abstract float a_fTimeoutLimitSec { get; }

        protected void Notify(Action? vAction) => m_vManager.Defer(vAction);

        public override void Load()
        {
            mIsPlayable = false;
            int serial = ++m_iLoadSerial;
            m_vNetwork.Load(m_vManager, mAdUnitId, () => { if (serial == m_iLoadSerial) OnLoaded(); }, msg => { if (serial == m_iLoadSerial) OnFailedToLoad(msg); });
        }

        private void OnLoaded()
        {
            mIsPlayable = true;
            Notify(OnAdLoaded);
        }

        protected virtual void OnFailedToLoad(string strMessage)
        {
            if (!m_bCheckTimeout) return;
            m_bCheckTimeout = false;
            StopWait();
            Notify(OnAdFailedToLoad);
            mIsReloaded = false;
        }

        public bool IsLoaded()
        {
            if (m_bCheckTimeout && Time.realtimeSinceStartupAsDouble - m_vTimeoutChecker > a_fTimeoutLimitSec)
            {
                StopWait();
                Notify(OnAdFailedToLoad);
                mIsReloaded = false;
                m_bCheckTimeout = false;
                return false;
            }
            return mIsPlayable;
        }

        public override void Show()
        {
            m_bCheckTimeout = true;
            m_vTimeoutChecker = Time.realtimeSinceStartupAsDouble;
            mIsRewarded = false;
            mIsReloaded = true;
            Notify(OnShow);
            if (mIsPlayable) Play();
            else
            {
                StopWait();
                m_vWait = m_vManager.StartCoroutine(WaitForLoad());
            }
        }

        private IEnumerator WaitForLoad()
        {
            Load();
            while (true)
            {
                if (IsLoaded())
                {
                    m_vWait = null;
                    Play();
                    yield break;
                }
                if (!m_bCheckTimeout) yield break;
                yield return null;
            }
        }

        private void StopWait()
        {
            m_vWait?.Stop();
            m_vWait = null;
        }

        private void Play()
        {
            mIsPlayable = false;
            m_vNetwork.Show(m_vManager, mAdUnitId, OnOpening, OnEarnedReward, OnClosed, OnFailedToShow);
        }

        private void OnOpening()
        {
            m_bCheckTimeout = false;
            Notify(OnAdOpening);
        }

        private void OnFailedToShow()
        {
            m_bCheckTimeout = false;
            StopWait();
            Notify(OnAdFailedToShow);
        }

        private void OnEarnedReward()
        {
            Notify(OnUserEarnedReward);
            m_bCheckTimeout = false;
            if (!mIsRewarded)
            {
                mIsRewarded = true;
                Notify(OnRewardSuccess);
            }
            StopWait();
        }

        private void OnClosed()
        {
            Notify(OnHide);
            m_bCheckTimeout = false;
            if (!mIsRewarded)
            {
                mIsRewarded = true;
                Notify(OnRewardFail);
            }
            StopWait();
            if (mIsReloaded) Load();
        }
    }

    /// <summary>Network A's rewarded unit: a 10 s load time-out, and a "No fill" answer of its own.</summary>
    public sealed class NetworkARewardAdModule : G_SimRewardAdModule
    {
        public const float m_fTimeoutLimitSec = 10f;
        public Action? OnAdFailByNoFill;
        public Action? OnAdClosed;

        public NetworkARewardAdModule(string strUnitId, AdManager vManager, G_SimulatedAdNetwork vNetwork) : base(strUnitId, vManager, vNetwork) { }

        public override float a_fTimeoutLimitSec => m_fTimeoutLimitSec;

        protected override void OnFailedToLoad(string strMessage)
        {
            if (!m_bCheckTimeout) return;
            if (!strMessage.Contains("No fill", StringComparison.Ordinal))
            {
                base.OnFailedToLoad(strMessage);
                return;
            }
            m_bCheckTimeout = false;
            Notify(OnAdFailByNoFill);
            mIsReloaded = false;
        }
    }

    /// <summary>Network B's rewarded unit: a 5 s load time-out.</summary>
    public sealed class NetworkBRewardAdModule : G_SimRewardAdModule
    {
        public const float m_fTimeoutLimitSec = 5f;

        public NetworkBRewardAdModule(string strUnitId, AdManager vManager, G_SimulatedAdNetwork vNetwork) : base(strUnitId, vManager, vNetwork) { }

        public override float a_fTimeoutLimitSec => m_fTimeoutLimitSec;
    }

    /// <summary>Network C's rewarded unit: a 5 s load time-out.</summary>
    public sealed class NetworkCRewardAdModule : G_SimRewardAdModule
    {
        public const float m_fTimeoutLimitSec = 5f;

        public NetworkCRewardAdModule(string strUnitId, AdManager vManager, G_SimulatedAdNetwork vNetwork) : base(strUnitId, vManager, vNetwork) { }

        public override float a_fTimeoutLimitSec => m_fTimeoutLimitSec;
    }

    /// <summary>
    /// Network A's game-over interstitial: each show request ends exactly once, by a close, a failed load, a
    /// load that does not come within the time-out, or at once when offline or before the collection tutorial.
    /// </summary>
    public sealed class NetworkAInterstitialAdModule : ADModule
    {
        public const int m_iRequiredTutorialID = 12;
        /// <summary>
        /// Real seconds a show request waits for a late load. The result screen waits on it, so a network that
        /// never answers must not hold Home and Replay for ever; shorter than the rewarded units' wait, as the
        /// player did not ask for this one.
        /// </summary>
        public const float m_fTimeoutLimitSec = 5f;

        public string mAdUnitId;
        public Action? m_vOnRequsetShow;
        public Action? m_vOnADClose;
        public bool mReloaded = true;
        public bool m_bHideRequset;
        public bool m_bLoaded;
        private readonly AdManager m_vManager;
        private Routine? m_vWait;
        private int m_iLoadSerial;

        public NetworkAInterstitialAdModule(string strUnitId, AdManager vManager)
        {
            mAdUnitId = strUnitId;
            m_vManager = vManager;
        }

        private G_SimulatedAdNetwork? Net() => m_vManager.Network(GT_AdPlatformType.GT_AdPlatformType_NetworkA);

        public override void Load()
        {
            m_bLoaded = false;
            mReloaded = true;
            int serial = ++m_iLoadSerial;
            Net()?.Load(m_vManager, mAdUnitId, () => { if (serial == m_iLoadSerial) m_bLoaded = true; }, msg => { if (serial == m_iLoadSerial) OnFailedToLoad(msg); });
        }

        public bool IsLoaded() => m_bLoaded;

        public override void Show()
        {
            m_bHideRequset = false;
            bool tutorialDone = G_UserDataMGR.a_instance.a_vUserGameInfo.IsTutorialComplete(m_iRequiredTutorialID);
            if (Platform.internetReachability != NetworkReachability.NotReachable && tutorialDone)
            {
                m_vManager.Defer(m_vOnRequsetShow);
                if (IsLoaded()) Play();
                else
                {
                    m_vWait?.Stop();
                    m_vWait = m_vManager.StartCoroutine(WaitForLoad());
                }
                return;
            }
            Log.Info("Interstitial skipped (offline or before the collection tutorial)");
            Close();
        }

        private IEnumerator WaitForLoad()
        {
            Load();
            double start = Time.realtimeSinceStartupAsDouble;
            while (!IsLoaded())
            {
                if (m_bHideRequset) yield break;
                if (Time.realtimeSinceStartupAsDouble - start > m_fTimeoutLimitSec)
                {
                    // A load that still comes later stays ready for the next request.
                    Log.Info("Interstitial load timed out");
                    m_vWait = null;
                    Close();
                    yield break;
                }
                yield return null;
            }
            m_vWait = null;
            Show();
        }

        private void Play()
        {
            m_bLoaded = false;
            Net()?.Show(m_vManager, mAdUnitId, null, null, OnClosed, OnClosed);
        }

        private void OnClosed()
        {
            Log.Info("Interstitial closed");
            if (mReloaded) Load();
            Close();
        }

        private void OnFailedToLoad(string strMessage)
        {
            Log.Info("Interstitial failed to load : " + strMessage);
            mReloaded = false;
            m_bLoaded = false;
            m_vWait?.Stop();
            m_vWait = null;
            Close();
        }

        private void Close()
        {
            if (m_bHideRequset) return;
            m_bHideRequset = true;
            m_vManager.Defer(m_vOnADClose);
        }
    }
}
