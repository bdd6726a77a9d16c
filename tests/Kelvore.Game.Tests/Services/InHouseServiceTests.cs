/*
 * Runs mail, coupons, notices, cloud saves and the version check from the game's screens through
 * to the server's store. A test seeds f.Store, boots the game, presses the popup's buttons and
 * calls Settle so that pending server answers come in. It then compares both sides: the account,
 * gold and popups in the game, and the rows in the store. Rows the title should already know at
 * sign-in must be seeded before the boot.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Title;
using Kelvore.Server.Store;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Services;

/// <summary>The mail, notice, coupon and cloud-save paths of the game against the real server.</summary>
public sealed class InHouseServiceTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Real time in Unix seconds. Mail windows are built around it, from 5 seconds ago to an hour
    /// ahead, so a seeded mail is open at once.
    /// </summary>
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    [Fact]
    public void A_mail_is_received_once_and_its_rewards_granted_after_the_server_confirms()
    {
        var title = f.BootSignedIn();
        // A reward is four numbers joined by underscores, and the last three are type, value id
        // and count: 0_1_0_250 becomes type 1, id 0, count 250. Of these three entries only that
        // one survives the parsing.
        long mail = f.Store.AddMail(f.PlayerSeq, "Welcome back", "0_1_0_250,0_1_0_-999,0_2_424242_1", Now - 5, Now + 3600);
        int gold = ServiceFixture.Gold;

        title.OnShowMailBoxPopup();
        f.Settle();
        var popup = ((G_UIMailboxPopup)title.m_vMailBoxPopup!);
        Assert.NotNull(popup);
        // It opened at once on the rows of the title's refresh; the tab shows the refreshed list.
        Assert.Empty(TitleFixture.All<G_UIMailItemCtrl>());
        popup.OnSelectMailBtn();
        f.Game.Host.StepFrames(3);
        var row = Assert.Single(ServiceFixture.Account.a_vMyMailList);
        // The store numbers mails with a long and the game keeps an int, hence the cast.
        Assert.Equal((int)mail, row.m_iIndex);
        // The negative count and the hero the tables do not know are not rewards.
        var reward = Assert.Single(row.m_vProductList!);
        Assert.Equal((1, 0, 250), (reward.a_iType, reward.a_iValueID, reward.a_iCount));
        Assert.True(ServiceFixture.Account.GetMailRedDotState());
        var item = Assert.Single(TitleFixture.All<G_UIMailItemCtrl>());
        Assert.Equal("Welcome back", item.m_vTextLabel!.text);

        // The press only sends the request. The gold, the reward popup and the removal of the row
        // all follow from the server's confirmation after Settle.
        item.OnReceiveBtn();
        Assert.Equal(gold, ServiceFixture.Gold); // nothing before the server's answer
        f.Settle();
        Assert.Equal(gold + 250, ServiceFixture.Gold);
        Assert.NotNull(title.a_vProductReceivePopup);
        Assert.Empty(ServiceFixture.Account.a_vMyMailList);
        Assert.Empty(TitleFixture.All<G_UIMailItemCtrl>());
        Assert.False(ServiceFixture.Account.GetMailRedDotState());
        // Asks the store directly: the mail is used up on the server too, not just gone from the
        // game's list.
        Assert.False(f.Store.ReceiveMail(f.PlayerSeq, mail));

        popup.OnCloseBtn();
        // The field is cleared when the closing animation ends, so time has to pass before it
        // reads null.
        f.Game.Host.StepSeconds(0.6f);
        Assert.Null(title.m_vMailBoxPopup);
        // Requests raise this count and their answers lower it; anything but 0 here would mean a
        // request still counted as open.
        Assert.Equal(0, ServiceFixture.Account.a_iWaitResultCount);
    }

    [Fact]
    public void A_confirmed_mail_reward_survives_the_mailbox_closing_before_the_list_arrives()
    {
        var title = f.BootSignedIn();
        f.Store.AddMail(f.PlayerSeq, "", "0_1_0_40", Now - 5, Now + 3600);
        title.OnShowMailBoxPopup();
        f.Settle();
        ((G_UIMailboxPopup)title.m_vMailBoxPopup!).OnSelectMailBtn();
        // A mail without text is shown under this default title.
        Assert.Equal("System Mail", ServiceFixture.Account.a_vMyMailList[0].m_strText);
        int gold = ServiceFixture.Gold;
        TitleFixture.All<G_UIMailItemCtrl>()[0].OnReceiveBtn();
        // The mailbox is gone before the answer arrives, so the grant cannot depend on it. The
        // reward waits in the account's m_vPendingMailRewards, which must be empty again once it
        // is paid.
        EngineObject.Destroy(((G_UIMailboxPopup)title.m_vMailBoxPopup!).gameObject);
        f.Settle();
        Assert.Equal(gold + 40, ServiceFixture.Gold);
        Assert.Empty(ServiceFixture.Account.m_vPendingMailRewards);
    }

    [Fact]
    public void A_coupon_is_redeemed_once_even_from_a_second_device()
    {
        var title = f.BootSignedIn();
        f.Store.AddCoupon("WELCOME-27", "0_1_0_300", -1, Now + 3600);
        int gold = ServiceFixture.Gold;

        title.OnShowCouponCodePopup();
        var popup = ((G_UICouponCodePopup)title.m_vCouponCodePopup!);
        popup.m_vInputField!.value = G_UICouponCodePopup.Placeholder;
        popup.OnConfirmBtn();
        // Read before any Settle, while a request that had been sent would still be counted.
        Assert.Equal(0, ServiceFixture.Account.a_iWaitResultCount); // the placeholder sends nothing
        // The store holds the code in capitals; the lower-case entry must be accepted as the same
        // code.
        popup.m_vInputField.value = "welcome-27";
        popup.OnConfirmBtn();
        f.Settle();
        Assert.Equal(gold + 300, ServiceFixture.Gold);
        f.Game.Host.StepSeconds(0.6f);
        Assert.Null(title.m_vCouponCodePopup);

        // Another device knows nothing of the code locally: the server still says it was used.
        G_UserDataMGR.a_instance.a_vUserInstanceData!.m_vUsedCouponCodeList.Clear();
        title.OnShowCouponCodePopup();
        ((G_UICouponCodePopup)title.m_vCouponCodePopup!).m_vInputField!.value = "WELCOME-27";
        ((G_UICouponCodePopup)title.m_vCouponCodePopup!).OnConfirmBtn();
        f.Settle();
        // Still one payment of 300: the local list was emptied, so the refusal can only come from
        // the server.
        Assert.Equal(gold + 300, ServiceFixture.Gold);
        Assert.True(ServiceFixture.Toasted("text_key_already_receive_reward"));
        f.Game.Host.StepSeconds(0.6f);
        // A code that was already used closes the popup just as a success does; only the unknown
        // code below keeps it open.
        Assert.Null(title.m_vCouponCodePopup);

        // An unknown code leaves the popup open with the text in place.
        title.OnShowCouponCodePopup();
        ((G_UICouponCodePopup)title.m_vCouponCodePopup!).m_vInputField!.value = "NOPE-0000";
        ((G_UICouponCodePopup)title.m_vCouponCodePopup!).OnConfirmBtn();
        f.Settle();
        Assert.True(ServiceFixture.Toasted("text_key_use_coupon_error"));
        f.Game.Host.StepSeconds(0.6f);
        Assert.NotNull(title.m_vCouponCodePopup);
        Assert.Equal(gold + 300, ServiceFixture.Gold);
    }

    [Fact]
    public void Notices_come_in_the_player_s_language_and_the_newest_read_clears_the_dot()
    {
        f.Store.AddNotice("점검 안내", "Maintenance", "维护", "Wartung", "メンテ");
        // The texts are given per language, and this player gets the second one, the English.
        // Notices are listed newest first, so this later one becomes notices[0].
        long newest = f.Store.AddNotice("새 영웅", "New hero\nSecond line", "新英雄", "Neuer Held", "新ヒーロー");
        var title = f.BootSignedIn();
        var notices = ServiceFixture.Account.a_vMyNoticeList;
        Assert.Equal(2, notices.Count);
        Assert.Equal(((int)newest, "New hero\nSecond line"), (notices[0].m_iSeq, notices[0].m_strText));
        Assert.True(ServiceFixture.Account.GetNoticeRedDotState());

        title.OnShowMailBoxPopup();
        f.Settle();
        var popup = ((G_UIMailboxPopup)title.m_vMailBoxPopup!);
        popup.OnSelectNoticeBtn();
        f.Game.Host.StepFrames(3);
        var rows = TitleFixture.All<G_UINoticeItemCtrl>();
        Assert.Equal(2, rows.Count);
        Assert.Equal("Maintenance", rows.Single(r => r.m_vNoticeInfo!.m_iSeq != newest).m_vTextLabel!.text);
        // Reading stores the notice's number as the last one seen. The dot compares against the
        // newest, so it goes out although the older notice was not opened.
        rows.Single(r => r.m_vNoticeInfo!.m_iSeq == newest).OnShowNotice();
        var reader = Assert.Single(TitleFixture.All<G_UIMailboxNoticeBigPopup>());
        Assert.Equal("New hero\nSecond line", reader.m_vTextLabel!.text);
        Assert.Equal((int)newest, G_UserDataMGR.a_instance.a_iUserLastNoticeSeq);
        Assert.False(ServiceFixture.Account.GetNoticeRedDotState());
        Assert.False(popup.m_vNoticeIconNotice!.activeSelf);
    }

    [Fact]
    public void The_cloud_save_goes_up_and_comes_back_for_the_signed_in_player_only()
    {
        // The title is not used here, but the boot signs the player in, and the cloud calls need
        // that.
        f.BootSignedIn();
        var cloud = new ServerCloudStorage();
        string staged = Path.Combine(G_PlatformServices.PersistentDataPath, "staged.save");
        // File.WriteAllText does not create missing folders.
        Directory.CreateDirectory(G_PlatformServices.PersistentDataPath);
        File.WriteAllText(staged, "BLOB-v1");
        CloudCheckResult? exists = null;
        cloud.CheckExists(TitleFixture.UserId, r => exists = r);
        f.Settle();
        Assert.Equal(CloudCheckResult.Missing, exists);
        Assert.Equal(0, ServiceFixture.Account.a_iWaitResultCount); // lowered again on success

        // Null is the success answer, so both start with a text; otherwise a callback that did not
        // run would look like a success.
        string? upload = "pending", download = "pending";
        cloud.Upload(TitleFixture.UserId, staged, e => upload = e);
        f.Settle();
        Assert.Null(upload);
        // The game names the player by user id and the store by sequence number; both must lead to
        // the same save.
        Assert.Equal("BLOB-v1", f.Store.GetSave(f.PlayerSeq));
        string back = Path.Combine(G_PlatformServices.PersistentDataPath, "back.save");
        cloud.Download(TitleFixture.UserId, back, e => download = e);
        f.Settle();
        Assert.Null(download);
        Assert.Equal("BLOB-v1", File.ReadAllText(back));

        // Another player id means signing in as that player, which its first sign-in's secret guards.
        f.Store.Login("someone-else", null);
        cloud.CheckExists("someone-else", r => exists = r);
        f.Settle();
        Assert.Equal(CloudCheckResult.Error, exists);
        cloud.CheckExists("../etc/passwd", r => exists = r);
        Assert.Equal(CloudCheckResult.Error, exists);
    }

    [Fact]
    public void A_version_above_the_app_s_asks_for_the_update_with_the_configured_link_only()
    {
        f.Store.SetSetting("version", "999.0.0");
        f.Store.SetSetting("linkurl", "https://evil.example.com/apk");
        // The version and the server settings must be set before GameBoot.Start, because the check
        // runs during the boot.
        Application.version = "1.2.3";
        f.Game.SeedVeteran();
        GameBoot.Start();
        G_UIMessagePopup? box = null;
        // The box comes only after frames and server answers have alternated for a while. The loop
        // ends as soon as it is open, or after 200 rounds, so a missing box fails the test instead
        // of hanging it.
        for (int i = 0; i < 200 && box is null; i++)
        {
            f.Game.Host.StepFrames(10);
            f.Settle();
            box = TitleFixture.OpenBox();
        }
        Assert.NotNull(box);
        // The boot must stop at the logo and not go on to the title behind the box.
        Assert.Equal(G_Constant.m_strScene_Logo, SceneManager.activeSceneName);
        // The OK button carries the link from the game's own configuration, not the linkurl the
        // server sent.
        Assert.Equal(G_PluginConfig.StoreLink, box!.m_vOkDelegate!.GetParam(0));
    }
}
