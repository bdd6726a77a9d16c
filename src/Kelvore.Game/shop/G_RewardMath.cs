/// <summary>The numbers of the gold mine, the roulette wheel and the battle-pass track, apart from their screens.</summary>
public static class G_RewardMath
{
    // 75/3600 and 7/3600 as single-precision values: the stored amounts are computed with them.
    public const float m_fGoldPerSecond = 0.020833334f;
    public const float m_fCashPerSecond = 0.0019444445f;
    public const int m_iGoldPerHour = 75;
    public const int m_iCashPerHour = 7;
    public const int m_iMaxMineGrade = 5;

    public static int MineGoldCap(int iGrade) => m_iGoldPerHour * (iGrade + 1);
    public static int MineCashCap(int iGrade) => m_iCashPerHour * (iGrade + 1);
    public static int MineFullSeconds(int iGrade) => (iGrade + 1) * 3600;

    public static int MineGold(int iGrade, long lSeconds) => Math.Min((int)MathF.Floor(lSeconds * m_fGoldPerSecond), MineGoldCap(iGrade));
    public static int MineCash(int iGrade, long lSeconds) => Math.Min((int)MathF.Floor(lSeconds * m_fCashPerSecond), MineCashCap(iGrade));

    /// <summary>The elapsed second from which ore pile <paramref name="i"/> (0-based) shows: full × (0.3 i + 0.3), single precision.</summary>
    public static float PileThreshold(int iGrade, int i) => MineFullSeconds(iGrade) * (0.3f * i + 0.3f);

    /// <summary>Piles shown after <paramref name="fSeconds"/> of three: 0 below 30 %, then one per 30 %.</summary>
    public static int PilesShown(int iGrade, float fSeconds, int iPiles = 3)
    {
        int i = 0;
        while (i < iPiles && PileThreshold(iGrade, i) <= fSeconds) i++;
        return i;
    }

    /// <summary>The wheel's stop angle for a slot: five turns plus (order − 1) × 45°.</summary>
    public static float WheelAngle(int iOrder) => (iOrder - 1) * 45 + 1800;

    public const int m_iMileagePerSpin = 10;
    public const int m_iMileageToOpen = 100;

    /// <summary>Tiers reached and the progress into the next: leading rows whose running sum is at most the points.</summary>
    public static (int iTier, int iProgress, int iNeed) PassTier(IReadOnlyList<int> vRequirements, int iPoints)
    {
        long sum = 0;
        int tier = 0;
        foreach (int r in vRequirements)
        {
            if (sum + r > iPoints) return (tier, (int)(iPoints - sum), r);
            sum += r;
            tier++;
        }
        return (tier, (int)(iPoints - sum), 0);
    }

    /// <summary>The tier list's vertical scroll amount: max(tier − 3, 0) ÷ tiers.</summary>
    public static float PassScroll(int iTier, int iMaxReward) => iMaxReward <= 0 ? 0f : Math.Max(iTier - 3, 0) / (float)iMaxReward;
}
