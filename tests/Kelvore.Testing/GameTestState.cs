namespace Kelvore.Testing;

/// <summary>
/// The one place that puts the process-wide state of the engine and the game back to a fresh start, so
/// that no test sees what another left behind: the links between subsystems, the record classes'
/// class-wide indexes, the platform services, the random source, the sound manager's mute flags, the
/// template cache, the hub's outside services and the launch options. Fixtures call it when they set up and when they end.
/// </summary>
public static class GameTestState
{
    public static void Reset()
    {
        G_Links.ClearAll();
        G_GlobalDataClass.ResetAllClassIndexes();
        Platform.Reset();
        Rng.Source = new SystemRandomSource(7);
        G_SoundManager.ForgetMuteFlags();
        G_Object.ClearResourceCache();
        G_DataLink.SetGameLanguage(G_SystemLanguage.m_iEnglish);
        G_PlatformServices.Analytics = new AnalyticsLog(null);
        G_PlatformServices.BackKeyEnabled = true;
        G_PlatformServices.ResetServices();
        LaunchOptions.Current = new LaunchOptions();
        GameBoot.UseStoreProblem(null);
    }
}
