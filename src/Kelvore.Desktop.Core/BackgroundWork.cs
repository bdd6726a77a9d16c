using System.Runtime.ExceptionServices;

namespace Kelvore.Desktop;

/// <summary>
/// One job at a time on a thread of its own: the window ticks the world and prepares the next frame there while
/// the main thread waits for the buffer swap. The caller never touches what the job reads until <see cref="Wait"/>
/// returns; an exception in the job is thrown again from <see cref="Wait"/>.
/// </summary>
internal sealed class BackgroundWork : IDisposable
{
    private const int MainStackSize = 8 << 20;
    private readonly Thread m_thread;
    private readonly SemaphoreSlim m_go = new(0), m_done = new(0);
    private Action? m_job;
    private ExceptionDispatchInfo? m_error;
    private bool m_running, m_stopping;

    public BackgroundWork(string name)
    {
        // The world's tick runs here, so it gets the stack a main thread has.
        m_thread = new Thread(Loop, MainStackSize) { IsBackground = true, Name = name };
        m_thread.Start();
    }

    /// <summary>Starts the job; the one started before must have been waited for.</summary>
    public void Start(Action job)
    {
        if (m_running) throw new InvalidOperationException("The job started before has not been waited for.");
        m_job = job;
        m_running = true;
        m_go.Release();
    }

    /// <summary>Waits for the job started last (returns at once when none is running).</summary>
    public void Wait()
    {
        if (!m_running) return;
        m_done.Wait();
        m_running = false;
        var error = m_error;
        m_error = null;
        error?.Throw();
    }

    private void Loop()
    {
        while (true)
        {
            m_go.Wait();
            if (m_stopping) return;
            try { m_job!(); }
            catch (Exception ex) { m_error = ExceptionDispatchInfo.Capture(ex); }
            m_done.Release();
        }
    }

    public void Dispose()
    {
        if (m_stopping) return;
        if (m_running) m_done.Wait();
        m_running = false;
        m_stopping = true;
        m_go.Release();
        m_thread.Join();
        m_go.Dispose();
        m_done.Dispose();
    }
}
