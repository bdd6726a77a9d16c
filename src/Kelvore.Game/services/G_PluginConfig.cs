/// <summary>Identifiers the games service knows the boards and achievements by, and the store links.</summary>
public static class G_PluginConfig
{
    public const string AdventureBoard = "board_adventure_score";
    public const string MonsterWaveBoard = "board_monster_wave_weekly";
    /// <summary>
    /// The first week of the wave board, in UTC: it turns over with the wave record's season, one day after
    /// the season grid's boundary, at the game clock's midnight (07:00 UTC).
    /// </summary>
    public static readonly DateTime MonsterWaveWeekStartUtc = DateTime.SpecifyKind(G_SeasonCalendar.m_vRaidAndWaveEpoch.AddDays(1).AddHours(7), DateTimeKind.Utc);
    public const string StoreLink = "https://kelvore.example.org/download";
    public const string ReviewLink = "https://kelvore.example.org/review";
    public const string CommunityFanCafe = "https://kelvore.example.org/community/cafe";
    public const string CommunityForum = "https://kelvore.example.org/community/forum";
    public const string CommunitySocialPage = "https://kelvore.example.org/community/social";
    public const string CommunityStudioPage = "https://kelvore.example.org/community/studio";

    /// <summary>One board per global ranking type; null for a type without a board.</summary>
    public static string? GlobalBoard(GT_GlobalRankingType eType) => eType switch
    {
        GT_GlobalRankingType.GT_GlobalRankingType_Damage => "board_global_damage",
        GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel => "board_global_total_level",
        GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor => "board_global_adventure_floor",
        GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time => "board_global_adventure_time",
        GT_GlobalRankingType.GT_GlobalRankingType_MonsterWave_Wave => "board_global_monster_wave",
        GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Easy_Time => "board_global_challenge_easy",
        GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Normal_Time => "board_global_challenge_normal",
        GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Hard_Time => "board_global_challenge_hard",
        GT_GlobalRankingType.GT_GlobalRankingType_Bossraid_Level => "board_global_bossraid_level",
        _ => null,
    };

    /// <summary>The five missions that unlock an achievement.</summary>
    public static string? Achievement(int iMissionID) => iMissionID switch
    {
        778 => "ach_mission_778",
        854 => "ach_mission_854",
        30125 => "ach_mission_30125",
        30285 => "ach_mission_30285",
        30321 => "ach_mission_30321",
        _ => null,
    };
}
