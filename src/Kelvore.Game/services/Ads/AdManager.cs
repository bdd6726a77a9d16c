/*
 * Shows rewarded advertisements and a game-over interstitial over three simulated networks and
 * passes the outcome to the caller. Init comes first: it builds the networks and registers one
 * reward unit per placement and network, network A's only once that network has answered.
 * ShowRewardAD picks a network and starts its unit; the unit reports back through OnAdResult,
 * which on a failure calls ShowRewardAD again with the next network not yet marked. Reward results
 * go through Answer. The busy flag, callback, selected network and failure marks are shared fields
 * that hold a single request at a time.
 */
namespace BaseClient.Advertisement
{
    /// <summary>
    /// The values double as indexes into the ratio, failure and network arrays, whose size is
    /// written as 3, so a new network means changing those too. Count stands for "no network":
    /// nothing selected yet, nothing left to try, or no forced choice.
    /// </summary>
    public enum GT_AdPlatformType
    {
        GT_AdPlatformType_NetworkA = 0,
        GT_AdPlatformType_NetworkB = 1,
        GT_AdPlatformType_NetworkC = 2,
        GT_AdPlatformType_Count = 3,
    }

    /// <summary>
    /// OnAdResult acts on Show, Hide, Failed and NoFill and ignores the rest. A reward callback
    /// receives Success, Canceled or Failed; a NoFill is handled like a failure and reaches the
    /// caller, if at all, as Failed.
    /// </summary>
    public enum AdState
    {
        None = 0,
        Initialized = 1,
        RequsetLoad = 2,
        Loaded = 3,
        Show = 4,
        Hide = 5,
        Ready = 6,
        Success = 7,
        Canceled = 8,
        Failed = 9,
        NoFill = 10,
    }

    public delegate void AdResultCallback(AdState eState);

    /// <summary>
    /// The advertisement manager, reached through its own persistent holder. It draws a network by ratio for
    /// each rewarded request, falls back through the others in a fixed order when one fails, and answers the
    /// caller once. Network A also serves the game-over interstitial.
    /// </summary>
    public class AdManager : G_Manager<AdManager>
    {
        /// <summary>
        /// Each name is the key under which a unit is looked up, and the same list is registered
        /// for all three networks, so a fallback finds the same placement elsewhere. A request for
        /// a name not listed here finds no unit and is answered with Failed.
        /// </summary>
        public static readonly string[] s_arrayPlacementNames =
        {
            "RewardBasic", "ChallengeFreeMapPiece", "ChallengeFreeShopItem", "MonsterWaveExpBonus", "MenuChestTimeReduce",
            "ShopFreeCharProduction", "MenuEnergyFreeCharge", "MenuEventShopFreeGift", "MenuGoldChestBonus", "MenuAFKCharBonusSlot",
            "MenuAFKExpBonus", "AdventureBonfireFreeItem", "AdventureNormalShopFreeBuff", "AdventureFreeReborn",
            "AdventureStartpointCannon", "MenuRouletteEvent", "MenuDailyBonusAd", "DailyShopReload",
        };

        public string NetworkATester = "";
        public string NetworkDAppID = "";
        public string NetworkCAndroidAppID = "";
        public Dictionary<GT_AdPlatformType, Dictionary<string, ADModule>> m_dicADInfo = new();
        public int[] m_arrayAdRatio = new int[3];
        public GT_AdPlatformType[] m_arrayAdOrder = new GT_AdPlatformType[3];
        /// <summary>
        /// Networks that failed during the current request, by enum value. A fresh request clears
        /// the marks; a retry keeps them, which is what ends the fallback chain.
        /// </summary>
        public bool[] m_arrayAdErrorState = new bool[3];
        public AdResultCallback? m_vLastAdCallBack;
        public GT_AdPlatformType m_eLastSelectedAdPlatform = GT_AdPlatformType.GT_AdPlatformType_Count;
        /// <summary>
        /// True from the moment a request is accepted, not just while an advertisement is visible,
        /// so a second request is turned away during loading and fallback as well.
        /// </summary>
        public bool m_bIsADShow;
        /// <summary>
        /// Null until network A has finished its initialisation; until then ShowInterstitialAD
        /// finishes at once.
        /// </summary>
        public NetworkAInterstitialAdModule? m_vInterstitialGameOverAD;
        public Action? m_vOnInterstitialFinish;

        /// <summary>The three simulated networks behind the units.</summary>
        public G_SimulatedAdNetwork?[] m_arrayNetworks = new G_SimulatedAdNetwork?[3];

        public bool a_bIsADShow => m_bIsADShow;
        /// <summary>Set once Init has run.</summary>
        public bool a_bInitialized { get; private set; }

        public void Init()
        {
            m_dicADInfo = new Dictionary<GT_AdPlatformType, Dictionary<string, ADModule>>
            {
                [GT_AdPlatformType.GT_AdPlatformType_NetworkA] = new(),
                [GT_AdPlatformType.GT_AdPlatformType_NetworkB] = new(),
                [GT_AdPlatformType.GT_AdPlatformType_NetworkC] = new(),
            };
            // With these shares every draw from 0 to 9999 lands on network A, so B and C serve
            // only as fallbacks or when forced by the caller.
            m_arrayAdRatio = new[] { 10000, 0, 0 };
            m_arrayAdOrder = new[]
            {
                GT_AdPlatformType.GT_AdPlatformType_NetworkA,
                GT_AdPlatformType.GT_AdPlatformType_NetworkB,
                GT_AdPlatformType.GT_AdPlatformType_NetworkC,
            };
            m_arrayAdErrorState = new bool[3];
            m_bIsADShow = false;
            m_vLastAdCallBack = null;
            m_vInterstitialGameOverAD = null;
            // The networks must exist before the InitNetwork calls below, because InitRewardAD
            // registers nothing for a network that is still null.
            for (int i = 0; i < 3; i++) m_arrayNetworks[i] = new G_SimulatedAdNetwork((GT_AdPlatformType)i, G_AdSimulatorSettings.For((GT_AdPlatformType)i));
            a_bInitialized = true;
            InitNetworkA();
            InitNetworkB();
            InitNetworkC();
            Log.Info("Ad manager initialised");
        }

        public G_SimulatedAdNetwork? Network(GT_AdPlatformType eType)
            => (int)eType is >= 0 and < 3 ? m_arrayNetworks[(int)eType] : null;

        private void InitNetworkA()
        {
            // Network A answers its initialisation asynchronously; its units exist only after that.
            var net = Network(GT_AdPlatformType.GT_AdPlatformType_NetworkA);
            if (net is null) return;
            net.Initialize(this, InitializeNetworkA);
        }

        private void InitializeNetworkA()
        {
            foreach (var name in s_arrayPlacementNames) InitRewardAD(GT_AdPlatformType.GT_AdPlatformType_NetworkA, name, "A-" + name);
            var inter = new NetworkAInterstitialAdModule("A-GameOver", this);
            m_vInterstitialGameOverAD = inter;
            inter.Load();
            inter.m_vOnRequsetShow = ShowWaitOveray;
            inter.m_vOnADClose = () =>
            {
                HideWaitOveray();
                // The callback is taken out of the field before it runs, so one that opens another
                // interstitial can store its own without having it cleared here.
                var finish = m_vOnInterstitialFinish;
                m_vOnInterstitialFinish = null;
                finish?.Invoke();
            };
        }

        private void InitNetworkB()
        {
            foreach (var name in s_arrayPlacementNames) InitRewardAD(GT_AdPlatformType.GT_AdPlatformType_NetworkB, name, "B-" + name);
        }

        private void InitNetworkC()
        {
            foreach (var name in s_arrayPlacementNames) InitRewardAD(GT_AdPlatformType.GT_AdPlatformType_NetworkC, name, "C-" + name);
        }

        /// <summary>
        /// Builds a unit, wires its notifications to OnAdResult with this network and name, then
        /// registers and loads it. The order matters: LoadAD finds the unit through the dictionary,
        /// and a failure during loading needs its handler in place.
        /// </summary>
        public void InitRewardAD(GT_AdPlatformType eType, string strNameKEY, string strPlacementKey)
        {
            var net = Network(eType);
            if (net is null) return;
            RewardAdModule unit = eType switch
            {
                GT_AdPlatformType.GT_AdPlatformType_NetworkA => new NetworkARewardAdModule(strPlacementKey, this, net),
                GT_AdPlatformType.GT_AdPlatformType_NetworkB => new NetworkBRewardAdModule(strPlacementKey, this, net),
                _ => new NetworkCRewardAdModule(strPlacementKey, this, net),
            };
            unit.OnShow = () => OnAdResult(eType, strNameKEY, AdState.Show);
            unit.OnHide = () => OnAdResult(eType, strNameKEY, AdState.Hide);
            unit.OnAdFailedToShow = () => OnAdResult(eType, strNameKEY, AdState.Failed);
            unit.OnAdFailedToLoad = () => OnAdResult(eType, strNameKEY, AdState.Failed);
            if (unit is NetworkARewardAdModule a) a.OnAdFailByNoFill = () => OnAdResult(eType, strNameKEY, AdState.NoFill);
            // A name already registered keeps its first unit; the new one is dropped without being
            // loaded.
            if (!m_dicADInfo.TryGetValue(eType, out var names) || names.ContainsKey(strNameKEY)) return;
            names.Add(strNameKEY, unit);
            LoadAD(eType, strNameKEY);
        }

        public void LoadAD(GT_AdPlatformType eType, string strNameKEY)
        {
            // Catching here keeps one unit that throws from stopping the loop that registers the
            // remaining placements.
            try
            {
                GetAdModule<ADModule>(eType, strNameKEY)?.Load();
            }
            catch (Exception e)
            {
                Log.Error("LoadAD failed : " + e.Message);
                ShowADFailPopup();
            }
        }

        /// <summary>
        /// Gives null for an unknown network, an unknown name, or a unit that is not a T.
        /// </summary>
        public T? GetAdModule<T>(GT_AdPlatformType eType, string strNameKEY) where T : ADModule
            => m_dicADInfo.TryGetValue(eType, out var names) && names.TryGetValue(strNameKEY, out var unit) ? unit as T : null;

        /// <summary>
        /// Returns the first network in the fixed order A, B, C without a failure mark. With A
        /// marked it gives B; with all three marked it gives Count.
        /// </summary>
        public GT_AdPlatformType GetAvailableAD()
        {
            foreach (var t in m_arrayAdOrder)
                if (!m_arrayAdErrorState[(int)t]) return t;
            return GT_AdPlatformType.GT_AdPlatformType_Count;
        }

        /// <summary>The network a draw r (0..9999) picks: the first whose running ratio sum reaches r; network A when none does.</summary>
        public static int DrawNetworkIndex(int[] arrayRatio, int r)
        {
            int sum = 0;
            for (int i = 0; i < arrayRatio.Length; i++)
            {
                sum += arrayRatio[i];
                // The bound is inclusive: with shares 5000, 3000 and 2000, a draw of 5000 gives
                // index 0, 5001 to 8000 give 1, and 8001 gives 2.
                if (r <= sum) return i;
            }
            return 0;
        }

        /// <summary>
        /// Starts a rewarded request, or continues one when bFromFail is true. Passing Count as
        /// eForceType leaves the choice to the draw; any other value overrides it.
        /// </summary>
        public void ShowRewardAD(bool bFromFail, string strNameKEY, AdResultCallback? _callback, GT_AdPlatformType eForceType)
        {
            // A player whose reward advertisements are removed gets the reward at once, with no
            // network involved.
            if (G_ShopMGR.a_instance.CheckRemoveRewardAD())
            {
                _callback?.Invoke(AdState.Success);
                return;
            }
            try
            {
                if (Platform.internetReachability == NetworkReachability.NotReachable)
                {
                    Log.Info("ShowRewardAD : no network");
                    SceneCtrl()?.CreateMessageBox("text_key_guide", true, "text_key_login_server_connect_fail", true, 0f);
                    return;
                }
                // A retry must pass this guard, since the flag is still set from the attempt that
                // failed.
                if (m_bIsADShow && !bFromFail)
                {
                    Log.Info("ShowRewardAD : an advertisement is already under way");
                    return;
                }
                m_bIsADShow = true;
                ShowWaitOveray();
                int index = 0;
                if (!bFromFail)
                {
                    m_vLastAdCallBack = null;
                    // Only a fresh request wipes the marks; doing it on a retry would offer the
                    // failed networks again and the fallback could go round without end.
                    for (int i = 0; i < m_arrayAdErrorState.Length; i++) m_arrayAdErrorState[i] = false;
                    index = DrawNetworkIndex(m_arrayAdRatio, Rng.Range(0, 10000));
                }
                if (eForceType != GT_AdPlatformType.GT_AdPlatformType_Count) index = (int)eForceType;
                m_vLastAdCallBack = _callback;
                m_eLastSelectedAdPlatform = (GT_AdPlatformType)index;
                var unit = GetAdModule<RewardAdModule>(m_eLastSelectedAdPlatform, strNameKEY);
                if (unit is null)
                {
                    Log.Error("ShowRewardAD : no unit for " + strNameKEY + " on " + m_eLastSelectedAdPlatform);
                    var cb = m_vLastAdCallBack;
                    m_vLastAdCallBack = null;
                    // Every Failed a caller gets comes with this box, so callers tell only of a cancel.
                    ShowADFailPopup();
                    HideWaitOveray();
                    // The flag is cleared before the callback runs, so the callback may itself
                    // request another advertisement.
                    m_bIsADShow = false;
                    cb?.Invoke(AdState.Failed);
                    return;
                }
                // Set anew for each show. Both go through Answer, so if a unit reports both
                // outcomes the second finds no callback left.
                unit.OnRewardSuccess = () => Answer(AdState.Success);
                unit.OnRewardFail = () => Answer(AdState.Canceled);
                unit.Show();
            }
            catch (Exception e)
            {
                Log.Error("ShowRewardAD failed : " + e.Message);
                var ctrl = SceneCtrl();
                ctrl?.CreateMessageBox("text_key_guide", false, G_Text.Get("text_key_ad_show_fail_info") + "[" + G_UIBase.SanitizeForLog(e.Message) + "]", true, 0f);
                HideWaitOveray();
                // Without this reset the guard above would refuse every later request after a
                // single exception.
                m_bIsADShow = false;
            }
        }

        /// <summary>Runs the caller's callback once: a request never answers twice.</summary>
        private void Answer(AdState eState)
        {
            var cb = m_vLastAdCallBack;
            // Cleared before the call, so a request started inside the callback keeps the callback
            // it has just stored.
            m_vLastAdCallBack = null;
            cb?.Invoke(eState);
        }

        public void OnAdResult(GT_AdPlatformType eType, string strNameKEY, AdState eState)
        {
            switch (eState)
            {
                case AdState.Show:
                    Log.Info("Ad show : " + eType + " " + strNameKEY);
                    m_bIsADShow = true;
                    break;
                case AdState.Hide:
                    Log.Info("Ad hide : " + eType + " " + strNameKEY);
                    HideWaitOveray();
                    m_bIsADShow = false;
                    break;
                case AdState.Failed:
                case AdState.NoFill:
                    Log.Error("Ad " + (eState == AdState.NoFill ? "no fill" : "failed") + " : " + eType + " " + strNameKEY);
                    // The range check covers Count, the value held before any request, which would
                    // index past the three marks.
                    if ((int)m_eLastSelectedAdPlatform is >= 0 and < 3) m_arrayAdErrorState[(int)m_eLastSelectedAdPlatform] = true;
                    var next = GetAvailableAD();
                    if (next != GT_AdPlatformType.GT_AdPlatformType_Count)
                    {
                        // The stored callback travels with the retry. If A is drawn and fails, B
                        // is tried, then C; a failure of C leaves nothing available and the caller
                        // is told Failed below.
                        ShowRewardAD(true, strNameKEY, m_vLastAdCallBack, next);
                        return;
                    }
                    Log.Error("Ad : every network failed for " + strNameKEY);
                    ShowADFailPopup();
                    m_bIsADShow = false;
                    Answer(AdState.Failed);
                    break;
            }
        }

        public void ShowInterstitialAD(Action? vOnFinish)
        {
            if (G_ShopMGR.a_instance.CheckRemoveInterstitialAD())
            {
                vOnFinish?.Invoke();
                return;
            }
            // Stored before Show, because the close handler reads it from this field when the
            // interstitial ends.
            m_vOnInterstitialFinish = vOnFinish;
            if (m_vInterstitialGameOverAD is not null) m_vInterstitialGameOverAD.Show();
            else
            {
                // With no interstitial unit the caller still gets its callback, so whatever waits
                // on the advertisement can go on.
                m_vOnInterstitialFinish = null;
                vOnFinish?.Invoke();
            }
        }

        /// <summary>
        /// Prefers the title scene's controller over the game's. Each must pass both the null test
        /// and its own conversion to bool. Null means neither is usable, and overlays and boxes are
        /// then skipped.
        /// </summary>
        private static G_UIMasterCtrl? SceneCtrl()
        {
            var title = GetCurrentSceneCtrl<G_UITitleCtrl>();
            if (title is not null && title) return title;
            var game = GetCurrentSceneCtrl<G_UIGameCtrl>();
            return game is not null && game ? game : null;
        }

        public void ShowWaitOveray() => SceneCtrl()?.OnShowWaitOverayPopup(true);

        public void HideWaitOveray() => SceneCtrl()?.OnShowWaitOverayPopup(false);

        public void ShowADFailPopup()
        {
            var ctrl = SceneCtrl();
            if (ctrl is null) return;
            // Takes the wait overlay down before the box appears, so callers that show this popup
            // need not hide it first.
            ctrl.OnShowWaitOverayPopup(false);
            ctrl.CreateMessageBox("text_key_guide", true, "text_key_ad_show_fail_info", true, 0f);
        }

        /// <summary>Runs a unit's notification at the end of the current frame, on this object.</summary>
        public void Defer(Action? vAction)
        {
            if (vAction is null) return;
            StartCoroutine(DeferRoutine(vAction));
        }

        /// <summary>
        /// The wait lets the code that queued the action return first, so a notification does not
        /// run in the middle of the call that caused it.
        /// </summary>
        private static IEnumerator DeferRoutine(Action vAction)
        {
            yield return WaitForEndOfFrame.Instance;
            vAction();
        }
    }
}
