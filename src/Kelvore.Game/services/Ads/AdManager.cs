namespace BaseClient.Advertisement
{
    public enum GT_AdPlatformType
    {
        GT_AdPlatformType_NetworkA = 0,
        GT_AdPlatformType_NetworkB = 1,
        GT_AdPlatformType_NetworkC = 2,
        GT_AdPlatformType_Count = 3,
    }

    /// <summary>
    /// The advertisement manager, reached through its own persistent holder. Start-up initialises it with
    /// the draw weights and the fallback order of the three networks; the networks' units register later.
    /// </summary>
    public class AdManager : G_Manager<AdManager>
    {
        public int[] m_arrayAdRatio = new int[3];
        public GT_AdPlatformType[] m_arrayAdOrder = new GT_AdPlatformType[3];
        public bool[] m_arrayAdErrorState = new bool[3];
        public GT_AdPlatformType m_eLastSelectedAdPlatform = GT_AdPlatformType.GT_AdPlatformType_Count;
        public bool m_bIsADShow;

        public bool a_bIsADShow => m_bIsADShow;
        /// <summary>Set once Init has run.</summary>
        public bool a_bInitialized { get; private set; }

        public void Init()
        {
            m_arrayAdRatio = new[] { 10000, 0, 0 };
            m_arrayAdOrder = new[]
            {
                GT_AdPlatformType.GT_AdPlatformType_NetworkA,
                GT_AdPlatformType.GT_AdPlatformType_NetworkB,
                GT_AdPlatformType.GT_AdPlatformType_NetworkC,
            };
            m_arrayAdErrorState = new bool[3];
            m_bIsADShow = false;
            a_bInitialized = true;
            Log.Info("Ad manager initialised");
        }
    }
}
