/// <summary>The chasing fog: whole-unit steps behind the hero, never more than 30 units behind, warning at 4.</summary>
public partial class G_GameAdventureMode
{
    /// <summary>The warning shake for a gap between hero and fog front; a gap of 0 or less kills.</summary>
    public static float FogShake(float fGap) => fGap switch
    {
        <= 0f => 0f,
        <= 2f => 0.06f,
        <= 3f => 0.045f,
        <= 4f => 0.03f,
        _ => 0f,
    };

    /// <summary>The floor band's base fog speed percent for a floor tier y.</summary>
    public static float FogBasePercent(int iFloorTier) => iFloorTier switch
    {
        1 => 70f,
        2 => 80f,
        3 => 95f,
        4 => 100f,
        5 => 105f,
        _ => 100f,
    };

    private static float HeroZ()
    {
        var hero = CurPlayer();
        return hero is null ? 0f : hero.transform.position.z;
    }

    public void UpdateTimeLimit()
    {
        if (!m_bTimeLimitActive) return;
        m_fLimitTimer += Time.fixedDeltaTime * m_fTimeLimitSpeedPercent;
        if (m_fLimitTimer >= G_Constant.m_fTimeLimitPerMove)
        {
            m_fLimitTimer = 0f;
            if (m_fTimeLimitStartPos < FogStopPos()) m_fTimeLimitStartPos += 1f;
        }
        if (!m_vTimeLimit) return;

        var p = m_vTimeLimit!.transform.position;
        p.z = G_SmoothDamp.Step(p.z, m_fTimeLimitStartPos, ref fTimeLimitVelocity, G_Constant.m_fTimeLimitSmoothTime, Time.fixedDeltaTime);
        m_vTimeLimit.transform.position = p;

        float gap = m_fTimeLimitTargetPos - m_fTimeLimitStartPos;
        if (gap <= 0f)
        {
            var hero = CurPlayer();
            if (hero is not null) hero.ProcessDie(false, true);
        }
        SetTimeScreen(FogShake(gap));
    }

    /// <summary>
    /// Where the fog's front stops: on the hero's row, which kills; a row short of a hero that cannot die
    /// (the first tutorial), where it would otherwise sit on the hero and cover the lower screen for good.
    /// </summary>
    private float FogStopPos()
    {
        var hero = CurPlayer();
        return hero is not null && hero.m_bGodMode ? m_fTimeLimitTargetPos - 1f : m_fTimeLimitTargetPos;
    }

    public void CheckTimeLimit(float z)
    {
        m_fTimeLimitTargetPos = z;
        if (z - m_fTimeLimitStartPos >= G_Constant.m_fMaxTimeLimit) m_fTimeLimitStartPos = z - G_Constant.m_fMaxTimeLimit;
    }

    public void ResetTimeLimit()
    {
        m_bTimeLimitActive = true;
        m_fLimitTimer = 0f;
        SetTimeScreen(0f);
        float z = HeroZ();
        m_fTimeLimitStartPos = z - G_Constant.m_fMaxTimeLimit;
        m_fTimeLimitTargetPos = z;
    }

    public void MoveTimeLimitToFirst()
    {
        m_fLimitTimer = 0f;
        SetTimeScreen(0f);
        float z = HeroZ();
        m_fTimeLimitStartPos = z - G_Constant.m_fMaxTimeLimit;
        m_fTimeLimitTargetPos = z;
        fTimeLimitVelocity = 0f;
        if (!m_vTimeLimit) return;
        var p = m_vTimeLimit!.transform.position;
        p.z = m_fTimeLimitStartPos;
        m_vTimeLimit.transform.position = p;
    }

    public void UpdateTimeLimitSpeed()
    {
        var gm = GM();
        m_fTimeLimitSpeedPercent = (gm is null ? 0f : gm.GetFinalGhostFogSpeed()) * 0.01f;
    }

    public void SetTimeScreen(float fShake)
    {
        m_fTimeScreenShake = fShake;
        bool on = fShake != 0f;
        if (on == bWarningTimeLimit) return;
        bWarningTimeLimit = on;
        if (on) G_SoundManager.a_instance.Play("ChaseGhost", null, false, false, true);
        else G_SoundManager.a_instance.StopBGM(G_Constant.m_iTimeLimitWarningChannel, true);
    }
}
