using System.Diagnostics;
using System.Reflection;

namespace Kelvore.Engine;

/// <summary>
/// The platform's services in one place: version, language, reachability, links, clipboard, quit and
/// relaunch, haptics, notifications and frame pacing. Each service sits behind a small interface so
/// tests and hosts can replace it; <see cref="Reset"/> puts the defaults back.
/// </summary>
public static class Platform
{
    public const int DisplayRefreshRate = 60;
    public const string LinkOpener = "xdg-open";

    private static SystemLanguage? s_language;
    private static SystemLanguage? s_languageOverride;

    public static IProcessStarter ProcessStarter { get; set; } = new SystemProcessStarter();
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();
    public static IHaptics Haptics { get; set; } = new RecordingHaptics();
    public static INotificationService Notifications { get; set; } = new RecordingNotificationService();
    public static IGamesService GamesService { get; set; } = new LocalGamesService();
    public static Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>What the network check reports; a setting on the desktop (reachable unless told otherwise).</summary>
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The arguments a relaunch passes to the new process (the host sets them from its own options).</summary>
    public static IReadOnlyList<string> RelaunchArguments { get; set; } = Array.Empty<string>();

    /// <summary>Back to the default services and settings (tests).</summary>
    public static void Reset()
    {
        ProcessStarter = new SystemProcessStarter();
        Clipboard = new MemoryClipboard();
        Haptics = new RecordingHaptics();
        Notifications = new RecordingNotificationService();
        GamesService = new LocalGamesService();
        Environment = System.Environment.GetEnvironmentVariable;
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        RelaunchArguments = Array.Empty<string>();
        s_language = null;
        s_languageOverride = null;
        QualitySettings.vSyncCount = 1;
        Application.targetFrameRate = 0;
    }

    // ------------------------------------------------------------------ version

    /// <summary>The informational version of an assembly without its source-revision suffix ("1.2.0+abc" gives "1.2.0").</summary>
    public static string VersionOf(Assembly? assembly)
    {
        string? v = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                    ?? assembly?.GetName().Version?.ToString(3);
        if (string.IsNullOrWhiteSpace(v)) return Application.version;
        int plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }

    /// <summary>Sets <see cref="Application.version"/> from the entry assembly (hosts call it at start).</summary>
    public static void InitVersion(Assembly? entry = null) => Application.version = VersionOf(entry ?? Assembly.GetEntryAssembly());

    // ------------------------------------------------------------------ language

    /// <summary>The device language: the override when set, else LC_ALL / LC_MESSAGES / LANG.</summary>
    public static SystemLanguage systemLanguage
        => s_languageOverride ?? (s_language ??= LanguageMapping.FromEnvironment(Environment));

    /// <summary>The language the command line asked for (--lang), over the system's and the saved one; null when none.</summary>
    public static SystemLanguage? languageOverride => s_languageOverride;

    public static void SetLanguageOverride(SystemLanguage language) => s_languageOverride = language;

    /// <summary>Sets the language from a code such as "ko" or "zh_TW" (the --lang option); false, logged, when it names none.</summary>
    public static bool SetLanguageOverride(string? code)
    {
        var lang = code is null || code.Equals("C", StringComparison.OrdinalIgnoreCase) || code.Equals("POSIX", StringComparison.OrdinalIgnoreCase)
            ? null : LanguageMapping.FromLocale(code);
        if (lang is null)
        {
            Log.Warning($"Unknown language code '{code}'; the system language is used");
            return false;
        }
        s_languageOverride = lang;
        return true;
    }

    // ------------------------------------------------------------------ links

    /// <summary>
    /// Opens an https link (or a mailto address) with the system opener. Anything else is refused with
    /// a log line. The link goes as one argument, never through a shell. True when the opener started.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!IsOpenableLink(url, out var uri))
        {
            Log.Warning($"Refused to open link '{url}': only https and mailto links are opened");
            return false;
        }
        var psi = new ProcessStartInfo(LinkOpener) { UseShellExecute = false };
        psi.ArgumentList.Add(uri!.AbsoluteUri);
        return ProcessStarter.Start(psi);
    }

    public static bool IsOpenableLink(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        bool ok = u.Scheme == Uri.UriSchemeHttps ? !string.IsNullOrEmpty(u.Host)
                : u.Scheme == Uri.UriSchemeMailto && u.AbsoluteUri.Length > "mailto:".Length;
        if (ok) uri = u;
        return ok;
    }

    // ------------------------------------------------------------------ clipboard

    public static string systemCopyBuffer
    {
        get => Clipboard.GetText();
        set => Clipboard.SetText(value ?? "");
    }

    // ------------------------------------------------------------------ quit and relaunch

    public static void Quit() => Application.Quit();

    /// <summary>
    /// Starts this program again with <see cref="RelaunchArguments"/> and quits this one. The program is
    /// the process's own executable (plus the entry assembly when it runs under the dotnet host).
    /// </summary>
    public static bool Relaunch()
    {
        var psi = RelaunchStartInfo();
        if (psi is null)
        {
            Log.Error("Relaunch: the program's own path is unknown");
            return false;
        }
        if (!ProcessStarter.Start(psi)) return false;
        Application.Quit();
        return true;
    }

    internal static ProcessStartInfo? RelaunchStartInfo(string? processPath = null, string? entryPath = null)
    {
        processPath ??= System.Environment.ProcessPath;
        entryPath ??= Assembly.GetEntryAssembly()?.Location;
        if (string.IsNullOrEmpty(processPath)) return null;
        var psi = new ProcessStartInfo(processPath) { UseShellExecute = false };
        string exe = Path.GetFileNameWithoutExtension(processPath);
        if (exe.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            if (string.IsNullOrEmpty(entryPath)) return null;
            psi.ArgumentList.Add(entryPath);
        }
        foreach (var a in RelaunchArguments) psi.ArgumentList.Add(a);
        return psi;
    }

    // ------------------------------------------------------------------ haptics, notifications, display

    public static void Vibrate() => Haptics.Vibrate();

    public static void ScheduleNotification(int id, string title, string body, DateTime fireTimeUtc)
        => Notifications.Schedule(new LocalNotification(id, title ?? "", body ?? "", fireTimeUtc));

    public static void CancelNotification(int id) => Notifications.Cancel(id);
    public static void CancelAllNotifications() => Notifications.CancelAll();

    /// <summary>
    /// The frames per second the host should aim at: the refresh rate divided by the vertical-sync
    /// count when it is set, else the frame cap, else the refresh rate.
    /// </summary>
    public static int TargetFrameRate
    {
        get
        {
            int v = QualitySettings.vSyncCount;
            if (v > 0) return DisplayRefreshRate / v;
            return Application.targetFrameRate > 0 ? Application.targetFrameRate : DisplayRefreshRate;
        }
    }
}
