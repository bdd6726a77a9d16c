namespace BaseClient.Advertisement
{
    /// <summary>
    /// A local stand-in for one advertising network: loads after a short delay (or fails, has no fill, or never
    /// answers, as its setting says) and shows an advertisement as a full-screen overlay with a countdown.
    /// </summary>
    public sealed class G_SimulatedAdNetwork
    {
        public readonly GT_AdPlatformType m_eType;
        public GT_SimAdBehaviour m_eBehaviour;
        /// <summary>The overlay now on screen, if any.</summary>
        public G_UIAdOverlay? m_vOverlay;

        public G_SimulatedAdNetwork(GT_AdPlatformType eType, GT_SimAdBehaviour eBehaviour)
        {
            m_eType = eType;
            m_eBehaviour = eBehaviour;
        }

        public string a_strName => m_eType switch
        {
            GT_AdPlatformType.GT_AdPlatformType_NetworkA => "Network A",
            GT_AdPlatformType.GT_AdPlatformType_NetworkB => "Network B",
            _ => "Network C",
        };

        /// <summary>Network A answers its start-up one frame later.</summary>
        public void Initialize(AdManager vHost, Action vOnComplete) => vHost.Defer(vOnComplete);

        public void Load(AdManager vHost, string strUnitId, Action vOnLoaded, Action<string> vOnFailed)
        {
            switch (m_eBehaviour)
            {
                case GT_SimAdBehaviour.NeverLoad:
                    return;
                case GT_SimAdBehaviour.NoFill:
                    vHost.StartCoroutine(After(G_AdSimulatorSettings.s_fLoadDelay, () => vOnFailed("No fill")));
                    return;
                case GT_SimAdBehaviour.FailLoad:
                    vHost.StartCoroutine(After(G_AdSimulatorSettings.s_fLoadDelay, () => vOnFailed("Internal error")));
                    return;
                default:
                    vHost.StartCoroutine(After(G_AdSimulatorSettings.s_fLoadDelay, vOnLoaded));
                    return;
            }
        }

        public void Show(AdManager vHost, string strUnitId, Action? vOnOpening, Action? vOnReward, Action vOnClosed, Action vOnFailedToShow)
        {
            if (m_eBehaviour == GT_SimAdBehaviour.FailShow)
            {
                vOnFailedToShow();
                return;
            }
            vOnOpening?.Invoke();
            m_vOverlay = G_UIAdOverlay.Open(a_strName, vOnReward is not null, G_AdSimulatorSettings.s_fWatchSeconds, vOnReward, () =>
            {
                m_vOverlay = null;
                vOnClosed();
            });
        }

        private static IEnumerator After(float fSeconds, Action vAction)
        {
            double end = Time.realtimeSinceStartupAsDouble + fSeconds;
            while (Time.realtimeSinceStartupAsDouble < end) yield return null;
            vAction();
        }
    }
}
