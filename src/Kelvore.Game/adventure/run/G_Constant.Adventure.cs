/// <summary>Tunings of the Adventure run: scoring, fog, rest places, continue and reborn, and its screens.</summary>
public static partial class G_Constant
{
    // scoring
    public const float m_fMeterExpValue = 2.6f;
    /// <summary>
    /// Multiplied by the map level in MeterScoreBase, so level 0 earns 0 and level 3 earns 150
    /// before bonuses for an accepted forward step.
    /// </summary>
    public const int m_iMeterScoreValue = 50;
    /// <summary>
    /// Scales a kill after the monster's own score has been multiplied by the rank factor: score 2
    /// at factor 3 gives 6 * 300 = 1800 before bonuses.
    /// </summary>
    public const float m_fMonsterScoreValue = 300.0f;
    /// <summary>
    /// The flat part of SectionExpBase, while the next value grows with the square of the level.
    /// The sum is divided by 2.5, so level 0 gives 210 / 2.5 = 84 and level 10 gives 1060 / 2.5 =
    /// 424.
    /// </summary>
    public const float m_fSectionExpValue1 = 210f;
    public const float m_fSectionExpValue2 = 8.5f;
    public const int m_iSectionScoreValue = 800;
    /// <summary>
    /// Compared with distance, not score: UpdateMeter plays the meter's pulse and particles when
    /// the new distance is an exact multiple of this.
    /// </summary>
    public const int m_iScoreTweenInterval = 50;
    /// <summary>
    /// Length of the run's currency list, which is indexed by the GT_CurrencyType value. A type
    /// numbered at or above this has no slot, and AddRunCurrency ignores it.
    /// </summary>
    public const int m_iRunCurrencyCount = 54;

    // fog
    public const float m_fTimeLimitPerMove = 0.8f;
    public const float m_fMaxTimeLimit = 30f;
    public const float m_fTimeLimitWarning = 4f;
    public const float m_fTimeLimitSmoothTime = 0.6f;
    public const int m_iTimeLimitWarningChannel = 1001;

    // rest places
    public const int m_iRestPlaceBlessInterval = 3;
    public const int m_iRestPlacePortalInterval = 15;
    /// <summary>
    /// The angel, bonfire and demon ratios add up to 10000 (3500 + 4500 + 2000); keep that sum in
    /// view when changing one of them.
    /// </summary>
    public const int m_iAngelRatio = 3500;
    public const int m_iBonfireRatio = 4500;
    public const int m_iDemonRatio = 2000;
    public const int m_iBonusGoldRatio = 4000;
    public const int m_iAngelHealRatio = 40;
    public const int m_iAdventureCannonTargetFloor = 20;
    public const int m_iCheckPointPortalCostPerFloor = 20;
    public const int m_iCannonBonusScore = 16000;
    public const int m_iCannonMeterBase = 800;
    public const float m_fCannonShotTimeOut = 5f;

    // section missions
    public const int m_iAdventureMaxMapLevel = 7;

    // boss room
    public const float m_fBossAttackInterval = 6f;
    public const int m_iBossPatternCount = 9;
    public const int m_iMaxBossSpawnPatternCount = 7;
    public const int m_iBossKillRewardGold = 100;
    public const float m_fBossRewardGainDelay = 3f;

    // continue and reborn
    public const int m_iContinueGoldCost = 100;
    public const int m_iContinueTicket1Cost = 1;
    public const int m_iContinueTicket2Cost = 1;
    public const int m_iContinueBonusHeart = 4;
    public const float m_fContinueRemainTime = 10f;
    public const int m_iRebornCashCost = 50;
    public const float m_fRebornRemainTime = 10f;
    public const int m_iPauseEndCountDown = 3;
    public const string m_strAD_KEY_REWARD_ADVENTURE_FREE_REBORN = "AdventureFreeReborn";
    public const string m_strAD_KEY_REWARD_ADVENTURE_START_CANNON = "AdventureStartpointCannon";

    // screens of the play scene
    public const string m_strUI_PausePopup = "Prefebs/UI/ui_popup_pause";
    public const string m_strUI_ContinueRunPopup = "Prefebs/UI/ui_popup_continue_run";
    public const string m_strUI_RebornPopup = "Prefebs/UI/ui_popup_reborn";
    public const string m_strUI_GameOverPopup = "Prefebs/UI/ui_popup_gameover";
    public const string m_strUI_NewBestScore = "Prefebs/UI/ui_new_best_score";
    public const string m_strUI_DamageNumber = "Prefebs/UI/ui_item_damage";
    public const string m_strUI_ResultCurrencyCard = "Prefebs/UI/ui_item_result_currency_card";
    public const string m_strUI_LevelUpFX = "Prefebs/UI/ui_item_level_up_fx";
    public const string m_strUI_AdOverlay = "Prefebs/UI/ui_popup_ad_simulated";
}
