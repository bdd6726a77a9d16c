using System.Diagnostics;
using System.Runtime;
using System.Globalization;
using System.Text;

namespace Kelvore.Play;

/// <summary>
/// One sitting: the real game on the headless host with a manual clock, the first run and tutorial,
/// then Adventure runs from the title, with the figures of every frame.
/// </summary>
internal sealed class Session
{
    // A run that takes longer than this on the game's clock is stuck.
    private const int MaxRunFrames = 60 * 60 * 40;
    // A soak gives a run that does not end this long to leave it by the pause popup's give-up.
    private const int GiveUpFrames = 60 * 60;
    // A screen where the player finds nothing to do for this long is a dead end.
    private const int MaxIdleFrames = 60 * 90;
    // Managed memory is read this many frames after the title is back, once the frames that tear the old
    // scene down and start the new one have passed (their work lists still name the old scene's objects).
    private const int SettleFrames = 30;

    private readonly PlayOptions m_options;
    private readonly FrameFigures m_figures = new();
    private PlayWindow? m_window;
    // The lane alone: frames of an Adventure run with no popup up, before and after the tick.
    private readonly FrameFigures m_lane = new();
    // The lane's frames once a run has passed its first rest place: what a warm lane allocates.
    private long m_warmFrames, m_warmAllocating, m_warmBytes;
    private RunTracker? m_tracker;
    private bool m_onLane;
    private int m_exceptions, m_errors, m_printedErrors;

    private readonly Action m_step;

    public Session(PlayOptions options)
    {
        m_options = options;
        m_step = Step;
    }

    public int Run()
    {
        bool tempDir = m_options.DataDir is null;
        string dir = m_options.DataDir ?? Path.Combine(Path.GetTempPath(), "kelvore-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Log.WriteToConsole = false;
        using var sink = Log.AddSink(OnLog);
        Rng.Seed(m_options.Seed);
        Prefs.Store = SqlitePreferenceStore.Open(dir);
        GameBoot.UseDataFolder(dir);
        // The simulated ads answer on the game's clock like the real ones would.
        var host = new HeadlessHost(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        host.World.Screen.width = 540;
        host.World.Screen.height = 960;
        AudioSystem.Output = new SilentAudioOutput();
        var tracker = new RunTracker();
        m_tracker = tracker;
        var player = new Player(host.Input, m_options, tracker, host.Clock);
        SceneManager.sceneLoaded += _ => player.ForgetScene();
        var wall = Stopwatch.StartNew();
        int code;
        long managedStart = -1;
        int measureIn = 0;
        try
        {
            if (m_options.Window && (m_window = PlayWindow.Open(m_options.ScreenshotDir, m_options.ScreenshotEvery)) is null) return 1;
            GameBoot.Register();
            GameBoot.Start();
            var lines = new List<RunResult>();
            int wanted = m_options.Minutes > 0 ? int.MaxValue : m_options.Runs;
            bool stuck = false;
            int givenUp = 0, giveUpRun = -1;
            // run 0 is the first run with the tutorial, when the folder is fresh
            while (true)
            {
                if (m_options.Minutes > 0 && wall.Elapsed.TotalMinutes >= m_options.Minutes && tracker.AtTitle) break;
                // long: a soak wants int.MaxValue runs, and one more for the first run overflowed to a stop
                if (tracker.Started >= (long)wanted + tracker.FirstRunOffset && tracker.AtTitle) break;
                player.BeforeFrame();
                Frame(host);
                if (m_window is { CloseRequested: true })
                {
                    Console.WriteLine("play: the window was closed");
                    stuck = true;
                    break;
                }
                if (tracker.Update() is { } done)
                {
                    lines.Add(done);
                    Console.WriteLine(done.Line());
                    if (managedStart < 0 && !done.First) measureIn = SettleFrames;
                }
                else if (measureIn > 0 && (--measureIn == 0 || !tracker.AtTitle))
                {
                    measureIn = 0;
                    managedStart = ManagedAfterFullCollection();
                }
                // A soak is about the hours, not one run: a run that does not end is given up as a person
                // would (pause, give up) and counted, and the sitting goes on.
                if (m_options.Minutes > 0 && tracker.RunFrames > MaxRunFrames && tracker.RunFrames <= MaxRunFrames + GiveUpFrames
                    && tracker.RunFrames % 4 == 0 && giveUpRun != tracker.Started)
                {
                    var up = Screens.Pressable();
                    if (up.Find(w => w.name == "BtnGoMenu") is { } giveUp)
                    {
                        player.Press(giveUp, "soak: give up a run that does not end");
                        giveUpRun = tracker.Started;
                        givenUp++;
                        Console.WriteLine($"play: run {tracker.Started - tracker.FirstRunOffset} given up after {tracker.RunFrames} frames");
                    }
                    else if (up.Find(w => w.name == "BtnPause") is { } pause) player.Press(pause, "soak: pause to give up");
                    continue;
                }
                if (tracker.RunFrames > (m_options.Minutes > 0 ? MaxRunFrames + GiveUpFrames : MaxRunFrames) || player.FramesWithoutAction > MaxIdleFrames || player.SamePresses > 20)
                {
                    foreach (var pop in EngineObject.FindObjectsOfType<G_UIGameOverPopup>())
                        Console.WriteLine($"play: result popup buttons {pop.m_bBtnControl}, reveal {(pop.m_vAniCtrl is { } a ? $"step {a.m_iStep} ended {a.m_bEnded} timer {a.m_fTimer} animator {a.m_vAnimator is not null}" : "none")}");
                    Console.WriteLine($"play: stuck in {SceneManager.activeSceneName} after {tracker.RunFrames} frames; last pressed '{player.LastSeen}'; on screen: {Screens.Describe(Screens.Pressable())}");
                    stuck = true;
                    break;
                }
            }
            // One Challenge floor from the title the runs came back to.
            int floors = 0, floorsCleared = 0, floorsWanted = m_options.Plays("challenge") && !stuck ? 1 : 0;
            if (floorsWanted > 0)
            {
                CloseReviewRequest(host, player);
                var challenge = new ChallengeScript(host, player, () => Frame(host), m_options.Seed);
                if (!challenge.Run()) stuck = true;
                floors = challenge.Floors;
                floorsCleared = challenge.Cleared;
            }
            // One Monster Wave run, from the title again.
            int wavesSurvived = 0;
            if (!stuck && m_options.Plays("wave"))
            {
                CloseReviewRequest(host, player);
                var wave = new WaveScript(player, () => Frame(host), m_options.Seed);
                if (!wave.Run()) stuck = true;
                wavesSurvived = wave.WavesSurvived;
            }
            int expeditions = 0;
            if (!stuck && m_options.Plays("expedition"))
            {
                CloseReviewRequest(host, player);
                var expedition = new ExpeditionScript(host, player, () => Frame(host));
                if (!expedition.Run()) stuck = true;
                expeditions = expedition.Received;
            }
            // The Boss Raid once the other modes are done, from the title they came back to.
            int raids = 0, raidsWanted = m_options.Plays("raid") && !stuck ? 1 : 0, raidBuys = 0;
            if (raidsWanted > 0)
            {
                CloseReviewRequest(host, player);
                var raid = new RaidPlay(player, () => Frame(host));
                for (int r = 0; r < raidsWanted; r++)
                    if (!raid.PlayOne()) stuck = true;
                raids = raid.Finished;
                raidBuys = raid.Bought;
            }
            // The end is read as the start was: the title settled (no input), then a full compacting collection.
            for (int i = 0; i < SettleFrames; i++) host.Step();
            if (managedStart < 0) managedStart = ManagedAfterFullCollection();
            long managedEnd = ManagedAfterFullCollection();
            var adventure = lines.Where(l => !l.First).ToList();
            int runs = Math.Max(adventure.Count + (stuck && tracker.InRun && !tracker.CurrentIsFirst ? 1 : 0), m_options.Minutes > 0 ? 0 : m_options.Runs);
            int finished = adventure.Count(l => l.Finished);
            // A run replayed from its result goes on into the next run, which has to come back itself.
            int back = adventure.Count(l => l.BackAtTitle || l.Replayed);
            bool firstOk = lines.All(l => !l.First || l.BackAtTitle);
            Console.WriteLine(Visits.Sitting(adventure.Select(l => l.Visits)));
            var sb = new StringBuilder();
            sb.Append(CultureInfo.InvariantCulture, $"play: runs {runs}, finished {finished}, back at title {back}, exceptions {m_exceptions}, errors logged {m_errors}, ");
            sb.Append(m_figures.Report());
            if (m_window is not null) sb.Append(", ").Append(m_window.Report());
            if (m_options.Plays("challenge")) sb.Append(CultureInfo.InvariantCulture, $", challenge floors {floors} (cleared {floorsCleared})");
            if (m_options.Plays("wave")) sb.Append(CultureInfo.InvariantCulture, $", waves survived {wavesSurvived}");
            if (m_options.Plays("expedition")) sb.Append(CultureInfo.InvariantCulture, $", expeditions received {expeditions}");
            sb.Append(CultureInfo.InvariantCulture, $", managed MB start {managedStart / 1048576.0:0.0} end {managedEnd / 1048576.0:0.0}");
            if (adventure.Count > 0)
                sb.Append(CultureInfo.InvariantCulture, $", rest places median {Median(adventure.Select(l => l.RestPlaces))}");
            if (m_options.Plays("raid")) sb.Append(CultureInfo.InvariantCulture, $", raids finished {raids} (raid shop buys {raidBuys})");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"lane: frames {m_lane.Count}, {m_lane.Report()}, {WarmReport()}"));
            if (m_window is not null) Console.WriteLine(m_window.Detail());
            Console.WriteLine(sb.ToString());
            if (givenUp > 0) Console.WriteLine($"play: soak gave up {givenUp} runs that did not end");
            code = givenUp == 0 && !stuck && firstOk && finished == runs && back == runs && raids == raidsWanted && floors == floorsWanted && m_exceptions == 0 ? 0 : 1;
        }
        catch (Exception ex)
        {
            Console.WriteLine($"play: the game threw: {ex}");
            code = 1;
        }
        finally
        {
            m_window?.Dispose();
            host.Dispose();
            Prefs.Store.Save();
            Prefs.Store.Dispose();
            if (tempDir)
            {
                try { Directory.Delete(dir, true); }
                catch (IOException) { }
            }
        }
        return code;
    }

    private static long ManagedAfterFullCollection()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }

    private HeadlessHost? m_host;
    private long m_stepTicks, m_stepBytes;

    // The step and its figures; it runs on whichever thread the window gives it, counted on that thread.
    private void Step()
    {
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        m_host!.Step();
        m_stepTicks = Stopwatch.GetTimestamp() - t0;
        m_stepBytes = GC.GetAllocatedBytesForCurrentThread() - alloc0;
    }

    /// <summary>After enough plays the title asks for a review over everything; a player answers it before going on.</summary>
    private void CloseReviewRequest(HeadlessHost host, Player player)
    {
        var cancel = Screens.Pressable().Find(w => w.name == "BtnCancel" && Screens.Under(w, "popup_review_requset"));
        if (cancel is null) return;
        player.Press(cancel, "close the review request");
        for (int i = 0; i < 60; i++)
        {
            player.FinishPress();
            Frame(host);
        }
    }

    private void Frame(HeadlessHost host)
    {
        bool laneBefore = m_onLane;
        // The window draws what the last step left, then shows it while this step and the next frame's preparing
        // run on its preparing thread.
        m_host = host;
        if (m_window is null) m_step();
        else
        {
            m_window.Draw(host.World);
            // The drawn frame is its drawing, then the step and the next frame's preparing while it is shown
            // (the lane watch is not in it).
            m_window.Show(host.World, m_step);
        }
        double ms = m_stepTicks * 1000.0 / Stopwatch.Frequency;
        long bytes = m_stepBytes;
        m_figures.Add(ms, bytes);
        m_onLane = LaneWatch.OnLane();
        if (laneBefore && m_onLane)
        {
            m_lane.Add(ms, bytes);
            if (m_tracker is { PastFirstRestPlace: true })
            {
                m_warmFrames++;
                m_warmBytes += bytes;
                if (bytes > 0) m_warmAllocating++;
            }
        }
    }

    /// <summary>Over the lane's frames after each run's first rest place: bytes a frame on average, and the share of frames that allocated at all.</summary>
    private string WarmReport()
    {
        double mean = m_warmFrames == 0 ? 0 : (double)m_warmBytes / m_warmFrames;
        double share = m_warmFrames == 0 ? 0 : 100.0 * m_warmAllocating / m_warmFrames;
        return string.Create(CultureInfo.InvariantCulture, $"alloc B/frame mean {mean:0.#}, frames allocating {share:0.##}%");
    }

    private void OnLog(LogEntry e)
    {
        if (m_options.Trace && (e.Level >= LogLevel.Warning || !e.Message.Contains("SOUND", StringComparison.Ordinal))) Console.WriteLine($"  [{Time.frameCount}] log {e.Level}: {e.Message}");
        if (e.Level < LogLevel.Error) return;
        m_errors++;
        if (e.Message.Contains("Exception", StringComparison.Ordinal)) m_exceptions++;
        if (m_printedErrors < 5 && !m_options.Trace)
        {
            m_printedErrors++;
            Console.Error.WriteLine("play: error logged: " + e.Message);
        }
    }

    private static int Median(IEnumerable<int> values)
    {
        var a = values.OrderBy(v => v).ToArray();
        return a.Length == 0 ? 0 : a[(a.Length - 1) / 2];
    }
}
