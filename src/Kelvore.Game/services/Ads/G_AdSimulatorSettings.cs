/*
 * Holds the process-wide state that decides how simulated advertising networks answer: one
 * behaviour per network, found by the integer value of the platform type, plus two timings in
 * seconds. For applies the environment variable on the first lookup and then reads the array.
 * Apply overlays a setting string on whatever the array holds, while Reset restores the defaults
 * and rules out a later environment read.
 */
namespace BaseClient.Advertisement
{
    /// <summary>How one simulated network answers.</summary>
    public enum GT_SimAdBehaviour
    {
        Normal = 0,
        NoFill = 1,
        FailLoad = 2,
        FailShow = 3,
        /// <summary>
        /// The network invokes neither load callback, so a waiting module ends only by its own
        /// time-out.
        /// </summary>
        NeverLoad = 4,
    }

    /// <summary>
    /// The advertisement simulator's settings: each network's behaviour, its load delay and the length of a
    /// shown advertisement. The environment variable KELVORE_AD_SIM sets behaviours, e.g. "A=nofill,B=fail".
    /// </summary>
    public static class G_AdSimulatorSettings
    {
        public const string m_strEnvironmentKey = "KELVORE_AD_SIM";

        /// <summary>
        /// Positions 0, 1 and 2 are networks A, B and C; For checks against a fixed 3, so a
        /// replacement array needs at least three entries.
        /// </summary>
        public static GT_SimAdBehaviour[] s_arrayBehaviour = { GT_SimAdBehaviour.Normal, GT_SimAdBehaviour.Normal, GT_SimAdBehaviour.Normal };
        public static float s_fLoadDelay = 0.3f;
        public static float s_fWatchSeconds = 5f;
        private static bool s_bEnvironmentRead;

        public static GT_SimAdBehaviour For(GT_AdPlatformType eType)
        {
            ReadEnvironment();
            return (int)eType is >= 0 and < 3 ? s_arrayBehaviour[(int)eType] : GT_SimAdBehaviour.Normal;
        }

        public static void Reset()
        {
            s_arrayBehaviour = new[] { GT_SimAdBehaviour.Normal, GT_SimAdBehaviour.Normal, GT_SimAdBehaviour.Normal };
            s_fLoadDelay = 0.3f;
            s_fWatchSeconds = 5f;
            // Counts the variable as already read, so the next For keeps these defaults.
            s_bEnvironmentRead = true;
        }

        private static void ReadEnvironment()
        {
            if (s_bEnvironmentRead) return;
            s_bEnvironmentRead = true;
            Apply(Environment.GetEnvironmentVariable(m_strEnvironmentKey));
        }

        /// <summary>Reads "A=nofill,B=fail,C=failshow,A=never"; unknown parts are logged and skipped.</summary>
        public static void Apply(string? strSetting)
        {
            if (string.IsNullOrWhiteSpace(strSetting)) return;
            foreach (var part in strSetting.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // A bare "A" gives one piece and "A=x=y" gives the value "x=y"; both end as a null
                // behaviour and are skipped.
                var kv = part.Split('=', 2, StringSplitOptions.TrimEntries);
                int net = kv[0].ToUpperInvariant() switch { "A" => 0, "B" => 1, "C" => 2, _ => -1 };
                GT_SimAdBehaviour? b = kv.Length < 2 ? null : kv[1].ToLowerInvariant() switch
                {
                    "normal" => GT_SimAdBehaviour.Normal,
                    "nofill" => GT_SimAdBehaviour.NoFill,
                    "fail" => GT_SimAdBehaviour.FailLoad,
                    "failshow" => GT_SimAdBehaviour.FailShow,
                    "never" => GT_SimAdBehaviour.NeverLoad,
                    _ => null,
                };
                if (net < 0 || b is null)
                {
                    Log.Warning("Ad simulator setting not understood: " + G_UIBase.SanitizeForLog(part));
                    continue;
                }
                // The last entry wins: "A=nofill,A=never" leaves position 0 at NeverLoad.
                s_arrayBehaviour[net] = b.Value;
            }
        }
    }
}
