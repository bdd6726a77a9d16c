/*
 * Exercises one reward track widget in its two modes, Challenge progress and Monster Wave score.
 * Track boots a seeded title and builds the widget; ChallengeTrack and WaveTrack then write
 * progress or score into the shared store before they call the matching reset method, since the
 * widget takes its state from there. Tests read the nodes, label and bar after the host has
 * stepped. The claim tests also put a wrapper around Prefs.Store, after the setup is done, to
 * watch the writes or make one of them fail.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Collection;

/// <summary>
/// The progress reward track on the title with the real content: nodes, locks, the bar measured along the
/// nodes, the fill animation, and the Monster Wave claims in one save.
/// </summary>
public sealed class RewardTrackTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    private static G_UserDataMGR Store => TitleFixture.Store;
    private static G_UserChallengeInfo Challenge => Store.a_vUserChallengeInfo;
    private static G_UserMonsterWaveInfo Wave => Store.a_vUserMonsterWaveInfo;
    /// <summary>
    /// Read from the wallet on each access, so a local copy taken before a claim can be compared
    /// with the amount after it.
    /// </summary>
    private static int Cash => Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.m_iAmount;

    // Easy's track rows in the content: 300, 800, 1500, 2500, 4000.
    private static readonly int[] EasyNodes = { 300, 800, 1500, 2500, 4000 };

    private G_UIAchieveRewardList Track()
    {
        // Seeding comes before the boot, and the track after it, because the track is parented to
        // the UI root of the running scene.
        f.SeedVeteran();
        f.BootToTitle();
        Challenge.ResetReward(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy);
        var track = G_AchieveRewardTemplates.BuildTrack(G_UIBase.GetSceneUIRoot()!.transform, 0, 0, 640, 80);
        f.Host.Step();
        return track;
    }

    private G_UIAchieveRewardList ChallengeTrack(int iProgress, bool bAnimated = false, bool bMenuList = false)
    {
        var track = Track();
        // Progress must be set before ResetChallengeUI, which builds the nodes, locks and label
        // from it. An animated fill then gets 2 seconds to finish; a plain one needs only a
        // moment.
        Challenge.m_vAchieveProgress[GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy] = iProgress;
        track.ResetChallengeUI(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, bAnimated, bMenuList);
        f.Host.StepSeconds(bAnimated ? 2f : 0.1f);
        return track;
    }

    private static float X(G_UIAchieveRewardList vTrack, GameObject vGo)
    {
        // Adds up local x from the object through its parents and stops at the track, whose own
        // position is left out. A node at 30 inside a holder at 100 gives 130. Scale is not
        // considered.
        float x = 0f;
        for (var t = vGo.transform; t is not null && t != vTrack.transform; t = t.parent) x += t.localPosition.x;
        return x;
    }

    // Where the bar's end lies, in the track's own space.
    private static float BarEnd(G_UIAchieveRewardList t) =>
        X(t, t.m_vAchieveProgress!.foregroundWidget!.gameObject) + t.m_vAchieveProgress.value * t.m_iUIProgressWidth;

    private static float Node(G_UIAchieveRewardList t, int i) => X(t, t.m_vRewardItems[i]!.gameObject);

    [Fact]
    public void Challenge_nodes_lock_below_the_progress_and_the_label_is_clamped()
    {
        var t = Track();
        (int progress, int reached, string label)[] cases =
        {
            (0, 0, "0/4000"),          // before the first node: nothing reached
            (300, 1, "300/4000"),      // exactly at a node reaches it
            (550, 1, "550/4000"),
            (99999, 5, "4000/4000"),   // above the last node shows as the last
        };
        // One track serves all the cases, so each pass also checks that a reset replaces the locks
        // and label of the case before.
        foreach (var (progress, reached, label) in cases)
        {
            Challenge.m_vAchieveProgress[GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy] = progress;
            t.ResetChallengeUI(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, false, false);
            f.Host.Step();

            Assert.Equal(EasyNodes, t.m_vAchievements.Select(a => a.a_iProgress));
            // Nodes from index reached onwards are locked: 550 has reached one node, so index 0 is
            // open and 1 to 4 are locked.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i >= reached), t.m_vRewardItems.Select(r => r!.m_bLock));
            Assert.Equal(label, t.m_vAchieveProgressLabel!.text);
            Assert.Equal(4000, t.a_iMaxProgress);
            Assert.All(t.m_vRewardItems, r => Assert.False(r!.m_bComplete)); // no fill: no complete marks
            Assert.All(t.m_vRewardItems, r => Assert.False(r!.m_vGetBtn!.activeSelf)); // the Challenge track has no claims
        }
        // The last case, 99999, is still in force here, so a bar value of 1 shows that the fill is
        // clamped as well as the label.
        Assert.Equal(1f, t.m_vAchieveProgress!.value, 3);
    }

    [Fact]
    public void The_bar_meets_each_node_at_its_value_and_splits_the_gaps_by_progress()
    {
        var t = ChallengeTrack(0);
        Assert.Equal(0f, t.m_vAchieveProgress!.value);
        Assert.True(t.m_iUIProgressWidth > 0);

        // UpdateProgress moves the bar without a rebuild. Expected positions are taken from the
        // nodes as laid out, not from fixed numbers, so they follow a change in spacing.
        t.UpdateProgress(300);
        Assert.Equal(Node(t, 0), BarEnd(t), 1);
        t.UpdateProgress(550); // halfway from 300 to 800
        Assert.Equal((Node(t, 0) + Node(t, 1)) / 2f, BarEnd(t), 1);
        t.UpdateProgress(1150); // halfway from 800 to 1500
        Assert.Equal((Node(t, 1) + Node(t, 2)) / 2f, BarEnd(t), 1);
        t.UpdateProgress(4000);
        Assert.Equal(1f, t.m_vAchieveProgress.value, 3);
        // Counts the nodes passed, so it ends at 5, one beyond the last index.
        Assert.Equal(5, t.m_iAniLastRewardIndex);
    }

    [Fact]
    public void The_information_view_locks_nothing_and_the_animated_fill_marks_the_nodes_it_passes()
    {
        // At progress 0 the ordinary view would lock all five nodes, so open nodes here can only
        // come from the menu list flag.
        var info = ChallengeTrack(0, bMenuList: true);
        Assert.All(info.m_vRewardItems, r => Assert.False(r!.m_bLock));

        // This call seeds and boots again, so the information view is checked before it. 1600 is
        // past 300, 800 and 1500 but short of 2500, which gives three marks.
        var t = ChallengeTrack(1600, bAnimated: true);
        Assert.Equal(new[] { true, true, true, false, false }, t.m_vRewardItems.Select(r => r!.m_bComplete));
        Assert.Equal(3, t.m_iAniLastRewardIndex);
        Assert.Equal("1600/4000", t.m_vAchieveProgressLabel!.text);
    }

    [Fact]
    public void A_rebuild_replaces_the_old_node_widgets()
    {
        var t = ChallengeTrack(0);
        // Copied because the rebuild changes the track's own list.
        var old = t.m_vRewardItems.ToList();
        t.ResetChallengeUI(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, false, false);
        f.Host.Step();
        // Uses the engine's == operator, which treats a destroyed object as null; Assert.Null
        // would look at the reference, which is still set.
        Assert.All(old, r => Assert.True(r == null));
        // Counts the items found by the fixture and not just those in the track's list, so old
        // widgets left behind would raise it above 5.
        Assert.Equal(5, TitleFixture.All<G_UIAchieveRewardItem>().Count);
    }

    [Fact]
    public void A_track_built_while_hidden_builds_and_fills_when_it_shows()
    {
        var t = Track();
        Challenge.m_vAchieveProgress[GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy] = 900;
        // Hidden before the reset, so the build has to wait: no node exists after half a second,
        // and showing the track starts both the build and the animated fill.
        t.gameObject.SetActive(false);
        t.ResetChallengeUI(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, true, false);
        f.Host.StepSeconds(0.5f);
        Assert.Empty(t.m_vRewardItems);

        t.gameObject.SetActive(true);
        f.Host.StepSeconds(2f);
        Assert.Equal(5, t.m_vRewardItems.Count);
        Assert.Equal("900/4000", t.m_vAchieveProgressLabel!.text);
        Assert.Equal(new[] { true, true, false, false, false }, t.m_vRewardItems.Select(r => r!.m_bComplete));
    }

    // ------------------------------------------------------------------ Monster Wave

    // Season 1's group in the content: 10, 25, 45, 70, 100 for products 103..107 (10..50 Cash).
    private G_UIAchieveRewardList WaveTrack(int iScore, params int[] arrayClaimed)
    {
        var t = Track();
        Wave.m_iMySeasonID = 1;
        Wave.m_iScore = iScore;
        // Cleared first, so only the claims passed in count as received.
        Wave.m_vReceiveRewardLIst.Clear();
        Wave.m_vReceiveRewardLIst.AddRange(arrayClaimed);
        t.ResetWaveUI();
        f.Host.Step();
        return t;
    }

    [Fact]
    public void Wave_nodes_are_locked_claimable_or_claimed_and_show_their_buttons_so()
    {
        // Score 50 reaches 10, 25 and 45, and reward 1 is already claimed, so a single row covers
        // all three states.
        var t = WaveTrack(50, 1);
        var states = t.m_vRewardItems.Select(r => (r!.m_vGetBtn!.activeSelf, r.m_vLockBtn!.activeSelf, r.m_vCompleteBtn!.activeSelf)).ToArray();
        Assert.Equal(new[]
        {
            (false, false, true),  // 10: claimed
            (true, false, false),  // 25: claimable
            (true, false, false),  // 45: claimable
            (false, true, false),  // 70: locked
            (false, true, false),  // 100: locked
        }, states);
        // Tags start at 1 and are the numbers kept in the received list, so the node at index 1 is
        // claimed as 2.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, t.m_vRewardItems.Select(r => r!.a_iTag));
    }

    [Fact]
    public void A_claim_grants_once_in_one_transaction_and_a_second_or_locked_claim_grants_nothing()
    {
        var t = WaveTrack(50);
        // Wrapped only after the track is built, so the setup's own writes aren't recorded.
        var rec = new RecordingStore(Prefs.Store);
        Prefs.Store = rec;
        int cash = Cash;

        var node = t.m_vRewardItems[1]!;
        node.OnGetBtn();
        // The second node's product pays 20 Cash.
        Assert.Equal(cash + 20, Cash);
        Assert.Contains(2, Wave.m_vReceiveRewardLIst);
        // Wallet and wave info are written under a single transaction with a single commit, so
        // neither can be saved without the other.
        Assert.Equal((1, 1), (rec.Transactions, rec.Commits));
        Assert.Contains(G_Constant.m_strSaveKEY_MonsterWaveInfo, rec.Writes);
        Assert.Contains(rec.Writes, k => k.StartsWith(G_Constant.m_strSaveKEY_UserCurrency, StringComparison.Ordinal));
        Assert.True(node.m_vCompleteBtn!.activeSelf);
        Assert.False(node.m_vGetBtn!.activeSelf);
        f.Host.Step();
        // Emptied so that the final check sees only what the two refused claims write.
        rec.Writes.Clear();

        Assert.False(t.OnNotifyReceiveMonsterWave(node));
        Assert.Equal(G_Text.Get("text_key_already_receive_reward"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        Assert.False(t.OnNotifyReceiveMonsterWave(t.m_vRewardItems[3])); // 70 with 50 points
        Assert.Equal(cash + 20, Cash);
        Assert.Equal(new[] { 2 }, Wave.m_vReceiveRewardLIst);
        Assert.Empty(rec.Writes);
    }

    [Fact]
    public void A_claim_whose_save_fails_leaves_the_stored_progress_and_is_not_granted_twice()
    {
        var t = WaveTrack(50);
        f.Host.Step();
        var inner = Prefs.Store;
        string waveBefore = inner.GetString(G_Constant.m_strSaveKEY_MonsterWaveInfo);
        // Currencies are saved under several keys with a common prefix, so each stored value is
        // kept for comparison.
        var wallet = inner.Keys().Where(k => k.StartsWith(G_Constant.m_strSaveKEY_UserCurrency, StringComparison.Ordinal))
            .ToDictionary(k => k, k => inner.GetString(k));
        // Only the wave key fails; currency writes still pass through. The wallet can therefore
        // match its old values below only if no currency was stored or the transaction was rolled
        // back.
        Prefs.Store = new FailingStore(inner, G_Constant.m_strSaveKEY_MonsterWaveInfo);
        int cash = Cash;

        Assert.False(t.OnNotifyReceiveMonsterWave(t.m_vRewardItems[1]));
        Assert.Equal(G_Text.Get("text_key_reward_claim_fail"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        Assert.Equal(waveBefore, inner.GetString(G_Constant.m_strSaveKEY_MonsterWaveInfo));
        Assert.All(wallet, kv => Assert.Equal(kv.Value, inner.GetString(kv.Key)));

        // The reward in hand is not offered again in this sitting.
        Assert.False(t.OnNotifyReceiveMonsterWave(t.m_vRewardItems[1]));
        // The first attempt may leave its 20 Cash in memory, but the second must not add another
        // 20.
        Assert.True(Cash <= cash + 20);
        Prefs.Store = inner;
    }

    /// <summary>
    /// Division by 1000 drops the remainder, so 2500 becomes 2K. Shortening starts at exactly 1000,
    /// and without claims the number is written in full.
    /// </summary>
    [Theory]
    [InlineData(999, true, "999")]
    [InlineData(1000, true, "1K")]
    [InlineData(2500, true, "2K")]
    [InlineData(2500, false, "2500")]
    public void Node_values_shrink_to_thousands_only_on_a_track_with_claims(int iValue, bool bClaims, string strText)
        => Assert.Equal(strText, G_UIAchieveRewardItem.ProgressText(iValue, bClaims));

    /// <summary>A store whose writes of one key fail, as a full disk would.</summary>
    private sealed class FailingStore(IPreferenceStore inner, string failKey) : IPreferenceStore
    {
        /// <summary>
        /// Runs before the inner call in each keyed write and delete, so a failure leaves the inner
        /// store untouched.
        /// </summary>
        private void Check(string key)
        {
            if (key == failKey) throw new IOException("disk full");
        }

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public bool TryGetRaw(string key, out PreferenceKind kind, out string text) => inner.TryGetRaw(key, out kind, out text);
        public void SetInt(string key, int value) { Check(key); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Check(key); inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Check(key); inner.SetString(key, value); }
        public void DeleteKey(string key) { Check(key); inner.DeleteKey(key); }
        public void DeleteAll() => inner.DeleteAll();
        public IReadOnlyList<string> Keys() => inner.Keys();
        /// <summary>
        /// The transaction belongs to the inner store, so writes made through this wrapper fall
        /// under it and can be rolled back.
        /// </summary>
        public IPreferenceTransaction BeginTransaction() => inner.BeginTransaction();
        public void Save() => inner.Save();
        /// <summary>
        /// Left empty because the inner store isn't owned here and goes back into use after the
        /// test.
        /// </summary>
        public void Dispose() { }
    }
}
