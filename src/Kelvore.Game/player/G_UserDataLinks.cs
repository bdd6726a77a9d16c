/// <summary>
/// The other subsystems the progress store reaches. Each stays empty until its subsystem sets it; an
/// empty link means that thing is not there (no run in play, offline, no title screen, no sound).
/// </summary>
public static class G_UserDataLinks
{
    public static IG_ChallengeRunLink? a_vChallengeRun { get; set; }
    public static IG_AdventureRunLink? a_vAdventureRun { get; set; }
    public static IG_PlatformLink? a_vPlatform { get; set; }
    public static IG_TitleScreenLink? a_vTitle { get; set; }
    public static IG_SoundLink? a_vSound { get; set; }

    /// <summary>Haptics switch; the desktop has none.</summary>
    public static Action<bool>? a_vSetHaptics { get; set; }

    /// <summary>Leaves every link empty (tests).</summary>
    public static void Clear()
    {
        a_vChallengeRun = null;
        a_vAdventureRun = null;
        a_vPlatform = null;
        a_vTitle = null;
        a_vSound = null;
        a_vSetHaptics = null;
    }
}
