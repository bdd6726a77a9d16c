namespace BaseClient.Advertisement
{
    /// <summary>One advertisement unit of one network.</summary>
    public class ADModule
    {
        public string AdKey = "";

        public virtual void Load() { }
        public virtual void Show() { }
        public virtual void Hide() { }
    }

    /// <summary>A rewarded unit: it tells the manager of a show, a hide, and whether the reward was earned.</summary>
    public class RewardAdModule : ADModule
    {
        public Action? OnRewardSuccess;
        public Action? OnRewardFail;
        public Action? OnShow;
        public Action? OnHide;
        public Action? OnAdFailedToLoad;
        public Action? OnAdFailedToShow;
        public Action? OnAdLoaded;
        public Action? OnAdOpening;
        public Action? OnUserEarnedReward;
    }
}
