using Kelvore.Engine;
using Kelvore.Game.Tests.Title;
using Kelvore.Server;
using Kelvore.Server.Store;
using Kelvore.UI;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvore.Game.Tests.Services;

/// <summary>
/// The game at its title with the real server on a loopback port (real HTTP, real SQLite). Waiting for an
/// answer is waiting for the client's requests to finish, then stepping frames: no clock, no sleep.
/// </summary>
public sealed class ServiceFixture : IDisposable
{
    private readonly string m_strServerDir = Path.Combine(Path.GetTempPath(), "kelvore-svc-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly WebApplication m_vServer;

    public TitleFixture Game { get; } = new();
    public ServerStore Store { get; }
    public string Url { get; }

    public ServiceFixture(bool bConnect = true)
    {
        m_vServer = ServerApp.Build(new[] { "--urls", "http://127.0.0.1:0", "--data-dir", m_strServerDir });
        m_vServer.StartAsync().GetAwaiter().GetResult();
        Store = m_vServer.Services.GetRequiredService<ServerStore>();
        Url = ServerApp.Addresses(m_vServer)[0];
        if (bConnect) Assert.Null(G_ServiceAddress.Configure(Url));
    }

    public static G_UserAccountData Account => G_UserDataMGR.a_instance.a_vUserAccountData;

    /// <summary>Steps frames until every request the clients started has its answer handled.</summary>
    public void Settle()
    {
        for (int i = 0; i < 200; i++)
        {
            G_ServiceHttp.WhenIdle().Wait(TimeSpan.FromSeconds(30));
            // An answer is handled on the next frames, which may ask again; a fast server can answer that
            // before we look, so settled means nothing pending and nothing asked during the frames.
            long posts = G_ServiceHttp.PostCount;
            Game.Host.StepFrames(2);
            if (!G_ServiceHttp.WhenIdle().IsCompleted || G_ServiceHttp.PostCount != posts) continue;
            Game.Host.StepFrames(2);
            if (G_ServiceHttp.WhenIdle().IsCompleted && G_ServiceHttp.PostCount == posts) return;
        }
        Assert.Fail("the service clients never settled");
    }

    /// <summary>Starts the game and lets the start-up chain's service answers arrive until the title shows.</summary>
    public G_UITitleCtrl Boot()
    {
        GameBoot.Start();
        for (int i = 0; i < 300 && SceneManager.activeSceneName != G_Constant.m_strScene_Title; i++)
        {
            Settle();
            Game.Host.StepFrames(10);
        }
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
        Game.Host.StepSeconds(1f);
        Settle();
        return TitleFixture.Title!;
    }

    public G_UITitleCtrl BootSignedIn()
    {
        Game.SeedVeteran();
        var title = Boot();
        Assert.True(Account.a_bConnectMailServerComplete, "the title's start should have signed in to the mail server");
        return title;
    }

    public long PlayerSeq => Store.PlayerByUserId(TitleFixture.UserId)!.Value.Seq;

    public static int Gold => G_UserDataMGR.a_instance.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)?.m_iAmount ?? 0;

    /// <summary>The texts of the toasts on screen.</summary>
    public static List<string> Toasts()
        => TitleFixture.All<G_UIToastMessage>().SelectMany(t => t.GetComponentsInChildren<UILabel>(true)).Select(l => l.text).ToList();

    public static bool Toasted(string strKey) => Toasts().Contains(G_Text.Get(strKey));

    public void Dispose()
    {
        Game.Dispose();
        m_vServer.StopAsync().GetAwaiter().GetResult();
        m_vServer.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(m_strServerDir, true); } catch (IOException) { }
    }
}
