using System.Globalization;
using Kelvore.UI;

namespace BaseClient.Advertisement
{
    /// <summary>
    /// The simulated advertisement on screen: a full-screen card with the network's name, a countdown and a
    /// Close button. Watching to the end earns the reward and closes; Close before that earns nothing.
    /// Time runs in real seconds, so a paused game does not hold it.
    /// </summary>
    public class G_UIAdOverlay : G_UIBase
    {
        public const string m_strTemplatePath = "Prefebs/UI/ui_popup_ad_simulated";

        public UILabel? m_vNetworkLabel;
        public UILabel? m_vCountdownLabel;
        public bool m_bRewarded;
        public float m_fRemain;
        public bool m_bClosed;
        private Action? m_vOnReward;
        private Action? m_vOnClosed;

        public static G_UIAdOverlay Open(string strNetwork, bool bRewarded, float fSeconds, Action? vOnReward, Action vOnClosed)
        {
            var root = GetSceneUIRoot();
            GameObject? go = null;
            if (root is not null && root) go = LoadResource(m_strTemplatePath)?.Instantiate(root.transform);
            go ??= new GameObject("ad_overlay_offscreen");
            var overlay = go.GetComponent<G_UIAdOverlay>() ?? go.AddComponent<G_UIAdOverlay>();
            overlay.m_bRewarded = bRewarded;
            overlay.m_fRemain = fSeconds;
            overlay.m_vOnReward = vOnReward;
            overlay.m_vOnClosed = vOnClosed;
            if (overlay.m_vNetworkLabel) overlay.m_vNetworkLabel!.text = strNetwork;
            overlay.ShowCount();
            return overlay;
        }

        private void ShowCount()
        {
            if (m_vCountdownLabel) m_vCountdownLabel!.text = ((int)MathF.Ceiling(Math.Max(0f, m_fRemain))).ToString(CultureInfo.InvariantCulture);
        }

        protected override void Update()
        {
            if (m_bClosed) return;
            m_fRemain -= Time.unscaledDeltaTime;
            ShowCount();
            if (m_fRemain > 0f) return;
            var reward = m_vOnReward;
            m_vOnReward = null;
            reward?.Invoke();
            Close();
        }

        /// <summary>The Close button: before the end it forgoes the reward.</summary>
        public void OnCloseBtn() => Close();

        private void Close()
        {
            if (m_bClosed) return;
            m_bClosed = true;
            m_vOnReward = null;
            var closed = m_vOnClosed;
            m_vOnClosed = null;
            Destroy(gameObject);
            closed?.Invoke();
        }

        // A scene change that takes the overlay away still ends the advertisement.
        protected override void OnDestroy()
        {
            if (!m_bClosed)
            {
                m_bClosed = true;
                var closed = m_vOnClosed;
                m_vOnClosed = null;
                closed?.Invoke();
            }
            base.OnDestroy();
        }
    }
}
