using System.Globalization;

namespace Kelvore.Play;

/// <summary>What one run came to.</summary>
/// <summary>What one run came to. A run replayed from its result goes on into the next run instead of the title.</summary>
internal sealed record RunResult(int Index, bool First, int Floor, int Distance, int Score, int Kills, int Deaths, int RestPlaces, int Frames, bool Finished, bool BackAtTitle,
    bool Replayed = false, Visit Visits = Visit.None)
{
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"{(First ? "first run" : $"run {Index}")}: floor {Floor}, distance {Distance}, score {Score}, kills {Kills}, deaths {Deaths}, rest places {RestPlaces}, frames {Frames}{(Finished ? "" : ", not finished")}{(Replayed ? ", replayed" : BackAtTitle ? "" : ", not back at the title")}{(Visits == Visit.None ? "" : ", reached: " + Kelvore.Play.Visits.Describe(Visits))}");
}

/// <summary>Follows the scenes and the run's state from outside, frame by frame.</summary>
internal sealed class RunTracker
{
    private bool m_inRun, m_first, m_finished, m_wasAlive, m_wasInRest, m_leftStart;
    private int m_index, m_floor, m_distance, m_score, m_kills, m_deaths, m_rest, m_frames;
    private G_GameManager? m_gm;
    private Visit m_visits, m_pending;
    private int m_replayAskedAt = -1;

    /// <summary>The counted run being played, or the last one played (0 before any).</summary>
    public int Index => m_index;

    /// <summary>Notes that the current run (or, at the title, the coming one) reached a part of the game.</summary>
    public void Mark(Visit v)
    {
        if (m_inRun) m_visits |= v;
        else m_pending |= v;
    }

    /// <summary>Replay was pressed on the result; for a while the player waits for the new run instead of going home.</summary>
    public void AskReplay() => m_replayAskedAt = Time.frameCount;

    public bool ReplayAsked => m_inRun && m_replayAskedAt >= 0 && Time.frameCount - m_replayAskedAt < 900;

    public int Started { get; private set; }
    /// <summary>1 once the first run with the tutorial was played (it is not one of the counted runs).</summary>
    public int FirstRunOffset { get; private set; }
    public bool AtTitle => !m_inRun && SceneManager.activeSceneName == G_Constant.m_strScene_Title;
    public bool InRun => m_inRun;
    public bool CurrentIsFirst => m_first;
    /// <summary>The run under way has come to a rest place once (its pools are warm from then on).</summary>
    public bool PastFirstRestPlace => m_inRun && m_rest > 0;
    public int RunFrames => m_inRun ? m_frames : 0;

    /// <summary>After each frame; returns the run that just came back to the title.</summary>
    public RunResult? Update()
    {
        string scene = SceneManager.activeSceneName;
        var gm = Game.Manager;
        if (scene == G_Constant.m_strScene_Title) SawTitle = true;
        if (!m_inRun)
        {
            if (scene != G_Constant.m_strScene_Game || gm is null || !gm || gm.m_vPlayer is null || !gm.m_vPlayer) return null;
            m_inRun = true;
            m_first = Started == 0 && FirstRunOffset == 0 && !SawTitle;
            if (m_first) FirstRunOffset = 1;
            else m_index++;
            Begin(gm);
        }
        else if (scene == G_Constant.m_strScene_Game && gm is not null && gm && !ReferenceEquals(gm, m_gm) && gm.m_vPlayer is not null && gm.m_vPlayer)
        {
            // The play scene came up again without the title: the result's Replay.
            var replayed = Result(false, true);
            m_first = false;
            m_index++;
            Begin(gm);
            return replayed;
        }
        if (scene == G_Constant.m_strScene_Title && m_frames > 0)
        {
            m_inRun = false;
            m_replayAskedAt = -1;
            m_gm = null; // held past the run, it would keep that whole play scene alive at the title
            m_hud = null;
            return Result(true, false);
        }
        if (scene != G_Constant.m_strScene_Game) return null;
        m_frames++;
        if (gm is null || !gm) return null;
        if (gm.m_vAdventureMode is { } mode && mode)
        {
            m_distance = Math.Max(m_distance, mode.m_iMeter);
            m_score = Math.Max(m_score, mode.m_iScore);
            m_kills = Math.Max(m_kills, mode.m_iKillMonster);
        }
        if (gm.m_vMapManager is { } map && map) m_floor = Math.Max(m_floor, map.m_iCurMapLevel);
        if (gm.m_vPlayer is { } hero && hero)
        {
            if (m_wasAlive && !hero.m_bAlive) m_deaths++;
            m_wasAlive = hero.m_bAlive;
            if (!hero.m_bInRestPlace) m_leftStart = true;
            if (!m_wasInRest && hero.m_bInRestPlace && m_leftStart) m_rest++;
            m_wasInRest = hero.m_bInRestPlace;
            if (hero.m_bSuperPass) m_visits |= Visit.Cannon;
            if ((m_visits & Visit.BossRoom) == 0 && m_frames % 30 == 0 && LanePlanner.BossRoomOf(hero) is { m_bStarted: true })
                m_visits |= Visit.BossRoom;
            if (gm.m_vAdventureMode is { } run && run && run.m_iKillBoss > 0) m_visits |= Visit.BossKill;
            // The pact is made when the demon's mission is running, not when its button was pressed.
            if ((m_visits & Visit.DemonPact) == 0 && m_frames % 30 == 0
                && EngineObject.FindObjectOfType<G_SectionMissionManager>() is { } missions && missions && missions.m_bDemonActive)
                m_visits |= Visit.DemonPact;
        }
        if (!m_finished && GameOverShown()) m_finished = true;
        return null;
    }

    public bool SawTitle { get; private set; }

    private void Begin(G_GameManager gm)
    {
        m_gm = gm;
        Started++;
        m_finished = false;
        m_wasAlive = true;
        m_wasInRest = true;
        m_leftStart = false;
        m_replayAskedAt = -1;
        m_hud = null;
        m_visits = m_pending;
        m_pending = Visit.None;
        m_floor = m_distance = m_score = m_kills = m_deaths = m_rest = m_frames = 0;
    }

    private RunResult Result(bool backAtTitle, bool replayed)
    {
        var v = m_visits | (replayed ? Visit.Replay : Visit.None);
        m_visits = Visit.None;
        return new RunResult(m_index, m_first, m_floor, m_distance, m_score, m_kills, m_deaths, m_rest, m_frames, m_finished, backAtTitle, replayed, v);
    }

    // The run's HUD names its result popup once it is up; found once a run, not by a walk of every object each frame.
    private G_UIGameAdventure? m_hud;

    private bool GameOverShown()
    {
        if (m_hud is null || !m_hud)
        {
            m_hud = null;
            if (m_frames % 10 != 1) return false;
            m_hud = EngineObject.FindObjectOfType<G_UIGameAdventure>();
            if (m_hud is null || !m_hud) { m_hud = null; return false; }
        }
        return m_hud.m_vGameOverPopup is { } p && p && p.gameObject.activeInHierarchy;
    }
}
