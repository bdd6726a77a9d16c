/*
 * Checks what Platform and LanguageMapping do with the surroundings of the program: locale, links,
 * relaunch, notifications, frame cap and version. Platform is static, so the constructor and
 * Dispose both reset it to keep one case's settings out of the next. A Recorder stands in for the
 * process starter, so opening a link or relaunching starts nothing and the start information can
 * be inspected. Environment variables are fed in as lookup functions, which keeps the machine's
 * own locale out of the results.
 */
using System.Diagnostics;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class PlatformTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly Recorder m_started = new();

    public PlatformTests()
    {
        Platform.Reset();
        // Set after Reset, so that nothing Reset does to the starter can displace the recorder.
        Platform.ProcessStarter = m_started;
    }

    public void Dispose()
    {
        Platform.Reset();
        m_host.Dispose();
    }

    /// <summary>
    /// Reports success for every start, so callers go down the path they take when the process did
    /// launch.
    /// </summary>
    private sealed class Recorder : IProcessStarter
    {
        public readonly List<ProcessStartInfo> Started = new();
        public bool Start(ProcessStartInfo info) { Started.Add(info); return true; }
    }

    /// <summary>
    /// The part after a dot or an at sign does not affect the language, and the region matters only
    /// for Chinese: CN and SG give simplified, TW and HK traditional, and a bare zh the general
    /// code. C and POSIX count as English, and unknown names give Unknown instead of failing.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("fr_CA", SystemLanguage.French)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("th_TH", SystemLanguage.Thai)]
    [InlineData("id_ID", SystemLanguage.Indonesian)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("it_IT", SystemLanguage.Italian)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("klingon", SystemLanguage.Unknown)]
    public void LocalesMapToTheHostLanguageCodes(string lang, SystemLanguage expected)
    {
        // Answers null for any other variable, so LANG alone decides.
        Assert.Equal(expected, LanguageMapping.FromEnvironment(n => n == "LANG" ? lang : null));
    }

    [Fact]
    public void LanguageCodesAreTheHostIntegers()
    {
        // Pins the numbers themselves, so reordering the enum or inserting a member without
        // explicit values would fail here.
        var table = new (SystemLanguage lang, int code)[]
        {
            (SystemLanguage.Chinese, 6), (SystemLanguage.English, 10), (SystemLanguage.French, 14), (SystemLanguage.German, 15),
            (SystemLanguage.Indonesian, 20), (SystemLanguage.Italian, 21), (SystemLanguage.Japanese, 22), (SystemLanguage.Korean, 23),
            (SystemLanguage.Portuguese, 28), (SystemLanguage.Russian, 30), (SystemLanguage.Spanish, 34), (SystemLanguage.Thai, 36),
            (SystemLanguage.ChineseSimplified, 40), (SystemLanguage.ChineseTraditional, 41), (SystemLanguage.Unknown, 42),
        };
        foreach (var (lang, code) in table) Assert.Equal(code, (int)lang);
    }

    [Fact]
    public void LcAllWinsOverLcMessagesOverLangAndTheOverrideWinsOverAll()
    {
        // LC_ALL is present but empty, which has to count as unset; the lookup then reaches
        // LC_MESSAGES before LANG and gives Japanese.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "ja_JP.UTF-8", ["LANG"] = "ko_KR.UTF-8" };
        Platform.Environment = n => env.GetValueOrDefault(n);
        Assert.Equal(SystemLanguage.Japanese, Platform.systemLanguage);

        env["LC_ALL"] = "fr_FR";
        // Asks the mapping directly. Platform.systemLanguage keeps its earlier answer, as the
        // check after the refused override still finds Japanese although LC_ALL now says French.
        Assert.Equal(SystemLanguage.French, LanguageMapping.FromEnvironment(n => env.GetValueOrDefault(n)));

        using var log = Log.Capture();
        Assert.False(Platform.SetLanguageOverride("qq"));
        Assert.True(log.Contains("Unknown language code 'qq'"));
        Assert.Equal(SystemLanguage.Japanese, Platform.systemLanguage);
        Assert.True(Platform.SetLanguageOverride("ko"));
        Assert.Equal(23, (int)Platform.systemLanguage);
        Assert.True(Platform.SetLanguageOverride("zh-TW"));
        Assert.Equal(SystemLanguage.ChineseTraditional, Platform.systemLanguage);
    }

    /// <summary>
    /// Besides wrong schemes, this covers plain paths, options, empty and null input, an https link
    /// with no host, a mailto with no address, and a link with a line break in it. Each must be
    /// logged and must start no process.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("HTTP://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("https://")]
    [InlineData("mailto:")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://example.com/\nrm -rf /")]
    public void LinksThatAreNotHttpsOrMailtoAreRefused(string? url)
    {
        using var log = Log.Capture();
        Assert.False(Platform.OpenURL(url));
        Assert.Empty(m_started.Started);
        Assert.True(log.Contains("Refused to open link"));
    }

    /// <summary>
    /// Spaces, pipes and backticks are percent-encoded, while characters such as ; and $ pass
    /// unchanged. That works because the link travels as one entry of ArgumentList with no shell to
    /// interpret it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=1&ref=a;b|c$(touch x)`y`", "https://example.com/store?id=1&ref=a;b%7Cc$(touch%20x)%60y%60")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("mailto:support@example.com?subject=Hi there", "mailto:support@example.com?subject=Hi%20there")]
    public void OpenedLinksGoToTheSystemOpenerAsOneArgument(string url, string argument)
    {
        Assert.True(Platform.OpenURL(url));
        var psi = Assert.Single(m_started.Started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { argument }, psi.ArgumentList);
    }

    [Fact]
    public void RelaunchStartsTheOwnProgramWithFixedArgumentsAndQuits()
    {
        Platform.RelaunchArguments = new[] { "--data-dir", "/tmp/a dir; rm -rf /" };
        // The running program is the application's own executable, so it is started directly and
        // the assembly path is left out.
        var own = Platform.RelaunchStartInfo("/opt/kelvore/Kelvore.Desktop", "/opt/kelvore/Kelvore.Desktop.dll")!;
        Assert.Equal("/opt/kelvore/Kelvore.Desktop", own.FileName);
        Assert.Equal(new[] { "--data-dir", "/tmp/a dir; rm -rf /" }, own.ArgumentList);
        Assert.False(own.UseShellExecute);

        // Here the running program is the dotnet host, which needs the assembly as its first
        // argument to know what to run.
        var hosted = Platform.RelaunchStartInfo("/usr/share/dotnet/dotnet", "/opt/kelvore/Kelvore.Desktop.dll")!;
        Assert.Equal(new[] { "/opt/kelvore/Kelvore.Desktop.dll", "--data-dir", "/tmp/a dir; rm -rf /" }, hosted.ArgumentList);

        Assert.True(Platform.Relaunch());
        // The two RelaunchStartInfo calls only built their results, so the single recorded start
        // is Relaunch's own.
        Assert.Single(m_started.Started);
        Assert.True(m_host.World.QuitRequested);
    }

    [Fact]
    public void NotificationsAndVibrationsAreRecorded()
    {
        var at = new DateTime(2026, 1, 6, 7, 0, 0, DateTimeKind.Utc);
        Platform.ScheduleNotification(1, "Chest", "Ready", at);
        Platform.ScheduleNotification(2, "Energy", "Full", at.AddHours(1));
        Platform.ScheduleNotification(1, "Chest", "Ready again", at.AddHours(2));
        Platform.CancelNotification(2);
        // Scheduling id 1 again replaces its first entry, and id 2 was cancelled, so one remains.
        // The comparison with a new instance relies on LocalNotification being equal by value.
        Assert.Equal(new[] { new LocalNotification(1, "Chest", "Ready again", at.AddHours(2)) }, Platform.Notifications.Scheduled);
        Platform.CancelAllNotifications();
        Assert.Empty(Platform.Notifications.Scheduled);

        Platform.Vibrate();
        Platform.Vibrate();
        Assert.Equal(2, ((RecordingHaptics)Platform.Haptics).Count);
    }

    /// <summary>
    /// A positive vSync count divides 60 and overrides the cap: with 2 and 45 the result is 60 / 2
    /// = 30. At 0 the cap applies, and a cap of 0 means 60.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 60)]
    [InlineData(2, 0, 30)]
    [InlineData(0, 0, 60)]
    [InlineData(0, 45, 45)]
    [InlineData(2, 45, 30)]
    public void TheFrameCapFollowsTheVSyncCount(int vSync, int cap, int fps)
    {
        QualitySettings.vSyncCount = vSync;
        Application.targetFrameRate = cap;
        Assert.Equal(fps, Platform.TargetFrameRate);
    }

    [Fact]
    public void VersionDropsTheSourceRevision()
    {
        // Three numeric parts, then anything without a plus sign: 1.2.3-beta would match,
        // 1.2.3+abc would not.
        Assert.Matches(@"^\d+\.\d+\.\d+[^+]*$", Platform.VersionOf(typeof(Platform).Assembly));
        Platform.systemCopyBuffer = "copied";
        Assert.Equal("copied", Platform.systemCopyBuffer);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Platform.internetReachability);
    }
}
