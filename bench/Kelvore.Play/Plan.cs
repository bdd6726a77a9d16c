using System.Text;

namespace Kelvore.Play;

/// <summary>The parts of the game a run went through, beyond the lane itself.</summary>
[Flags]
internal enum Visit
{
    None = 0,
    Cannon = 1 << 0,
    DemonPact = 1 << 1,
    BoosterShop = 1 << 2,
    SecretShop = 1 << 3,
    PauseResume = 1 << 4,
    Replay = 1 << 5,
    TitleShop = 1 << 6,
    ShopBuy = 1 << 7,
    Collection = 1 << 8,
    Upgrade = 1 << 9,
    ControlMode = 1 << 10,
    EnergyByAd = 1 << 11,
    EnergyByWaiting = 1 << 12,
    Statue = 1 << 13,
    BossRoom = 1 << 14,
    BossKill = 1 << 15,
}

internal static class Visits
{
    private static readonly (Visit v, string name)[] s_names =
    {
        (Visit.Cannon, "cannon"), (Visit.Statue, "statue"), (Visit.DemonPact, "demon pact"), (Visit.BoosterShop, "booster shop"),
        (Visit.SecretShop, "secret shop"), (Visit.PauseResume, "pause"), (Visit.Replay, "replay"), (Visit.TitleShop, "title shop"),
        (Visit.ShopBuy, "shop buy"), (Visit.Collection, "collection"), (Visit.Upgrade, "upgrade"), (Visit.ControlMode, "control"),
        (Visit.EnergyByAd, "energy by ad"), (Visit.EnergyByWaiting, "energy by waiting"), (Visit.BossRoom, "boss room"),
        (Visit.BossKill, "boss kill"),
    };

    public static string Describe(Visit v)
    {
        var sb = new StringBuilder();
        foreach (var (flag, name) in s_names)
            if ((v & flag) != 0) sb.Append(sb.Length == 0 ? "" : " ").Append(name);
        return sb.ToString();
    }

    /// <summary>How many runs of the sitting reached each part, every part named (0 where none did).</summary>
    public static string Sitting(IEnumerable<Visit> runs)
    {
        var list = runs.ToList();
        var sb = new StringBuilder("play: reached over the sitting: ");
        for (int i = 0; i < s_names.Length; i++)
        {
            var (flag, name) = s_names[i];
            if (i > 0) sb.Append(", ");
            sb.Append(name).Append(' ').Append(list.Count(v => (v & flag) != 0));
        }
        return sb.ToString();
    }
}

/// <summary>
/// What the player means to do in one run, drawn from the seed and the run number. A rotation over five
/// kinds of run makes sure ten runs go through every part at least once; the draw adds more now and then.
/// </summary>
internal sealed class RunPlan
{
    public readonly int Run;
    public readonly bool Cannon, DemonPact, BoosterAd, SecretBuy, Pause, Replay, TitleShop, Collection;
    /// <summary>The control mode to play this run in (0 swipe, 1 joystick, 2 pad); the settings are changed when it differs.</summary>
    public readonly int ControlMode;
    /// <summary>Of the swipe-mode steps, the share made as real swipes (the rest are arrow keys).</summary>
    public readonly double SwipeShare;
    /// <summary>Energy charged on the title before the run (0 no, 1 by the simulated ad, 2 by waiting on the clock).</summary>
    public readonly int ChargeWay;
    /// <summary>Skills pressed on their on-screen buttons rather than with the 2 and 3 keys.</summary>
    public readonly bool SkillButtons;

    // What this run has done so far, so each offer is taken once.
    public bool PausedOnce, BoosterAdUsed, SecretBought, ModeSet, Charged;

    public static readonly RunPlan None = new(0, 0, true);

    private RunPlan(int run, int seed, bool none)
    {
        Run = run;
        if (none) return;
        var r = new Random(seed * 7919 + run * 104729);
        int kind = ((run - 1) % 5 + 5 + seed) % 5;
        Cannon = kind == 0 || r.Next(6) == 0;
        Pause = kind == 0 || kind == 3 || r.Next(4) == 0;
        DemonPact = kind == 1 || r.Next(5) == 0;
        TitleShop = kind == 1 || r.Next(5) == 0;
        BoosterAd = kind == 2 || r.Next(4) == 0;
        Collection = kind == 2 || r.Next(5) == 0;
        Replay = kind == 3 || r.Next(8) == 0;
        SecretBuy = kind == 4 || r.Next(3) == 0;
        ControlMode = kind == 3 ? 2 : kind == 4 ? 1 : 0;
        // Not in the run after a Replay (kind 4 follows kind 3): that run never passes the title.
        ChargeWay = kind == 2 ? 1 : kind == 1 ? 2 : 0;
        SwipeShare = r.Next(2) == 0 ? 0.5 : 0.0;
        SkillButtons = r.Next(2) == 0;
    }

    public static RunPlan For(int run, int seed) => run <= 0 ? None : new RunPlan(run, seed, false);

    public override string ToString()
    {
        var sb = new StringBuilder($"plan for run {Run}:");
        if (Cannon) sb.Append(" cannon");
        if (DemonPact) sb.Append(" pact");
        if (BoosterAd) sb.Append(" booster-ad");
        if (SecretBuy) sb.Append(" secret-buy");
        if (Pause) sb.Append(" pause");
        if (Replay) sb.Append(" replay");
        if (TitleShop) sb.Append(" shop");
        if (Collection) sb.Append(" collection");
        if (ChargeWay != 0) sb.Append(ChargeWay == 1 ? " charge-by-ad" : " charge-by-waiting");
        sb.Append(" mode ").Append(ControlMode);
        if (SwipeShare > 0) sb.Append(" swipes");
        if (SkillButtons) sb.Append(" skill-buttons");
        return sb.ToString();
    }
}
