using System.ComponentModel;
using System.Diagnostics;

namespace Kelvore.Engine;

/// <summary>Starts an outside program. Always an argument list, never a shell.</summary>
public interface IProcessStarter
{
    /// <summary>False (and a log line) when it could not be started.</summary>
    bool Start(ProcessStartInfo info);
}

public sealed class SystemProcessStarter : IProcessStarter
{
    public bool Start(ProcessStartInfo info)
    {
        info.UseShellExecute = false;
        try
        {
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not start {info.FileName}: {ex.Message}");
            return false;
        }
    }
}

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard inside the process (tests, headless runs).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string m_text = "";
    public string GetText() => m_text;
    public void SetText(string text) => m_text = text ?? "";
}

/// <summary>Haptic pulses; a desktop has none, so they are counted.</summary>
public interface IHaptics
{
    void Vibrate();
}

public sealed class RecordingHaptics : IHaptics
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}

public readonly record struct LocalNotification(int Id, string Title, string Body, DateTime FireTimeUtc);

/// <summary>Local notifications; a desktop build records them and shows nothing.</summary>
public interface INotificationService
{
    void Schedule(LocalNotification notification);
    void Cancel(int id);
    void CancelAll();
    IReadOnlyList<LocalNotification> Scheduled { get; }
}

public sealed class RecordingNotificationService : INotificationService
{
    private readonly List<LocalNotification> m_scheduled = new();
    public IReadOnlyList<LocalNotification> Scheduled => m_scheduled;

    /// <summary>A second schedule with the same id replaces the first, as on the phones.</summary>
    public void Schedule(LocalNotification notification)
    {
        m_scheduled.RemoveAll(n => n.Id == notification.Id);
        m_scheduled.Add(notification);
    }

    public void Cancel(int id) => m_scheduled.RemoveAll(n => n.Id == id);
    public void CancelAll() => m_scheduled.Clear();
}

public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Screen sleep values; a desktop keeps the screen on by itself.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The vertical-sync count: 0 leaves the frame rate to the frame cap, 1 or 2 paces every or every other refresh.</summary>
public static class QualitySettings
{
    private static int s_vSyncCount = 1;

    public static int vSyncCount
    {
        get => s_vSyncCount;
        set => s_vSyncCount = Math.Clamp(value, 0, 4);
    }
}
