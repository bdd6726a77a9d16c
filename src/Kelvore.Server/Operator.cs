/*
 * Runs one operator command in two stages, so that bad input is refused before the store is
 * touched. Run parses the arguments into a dictionary and hands it to the command's Plan method,
 * which checks the values and returns a Plan: the accepted option names and a closure that does
 * the writing. Run then refuses unknown options, opens a store if it was given none, and calls the
 * closure. Refusals travel as ArgumentException, including those only the store can settle, such
 * as a missing player.
 */
using System.Globalization;
using Kelvore.Server.Store;

namespace Kelvore.Server;

/// <summary>
/// The operator's commands, run on the same store as the service:
///   mail    --to PLAYER_ID | --all  --reward CODE  [--text TEXT] [--days N]
///   coupon  --code CODE | --generate N  --reward CODE  [--uses N] [--days N]
///   notice  --en TEXT [--ko TEXT] [--zh TEXT] [--de TEXT] [--ja TEXT]
///   version --set VERSION [--link HTTPS_URL]
///   player  --reset-secret PLAYER_ID
/// plus --data-dir DIR or --Store:Postgres "connection string" to choose the store.
/// Every value is checked before anything is written; a refused command writes nothing and exits 2.
/// </summary>
public static class Operator
{
    // The options each command accepts.
    private static readonly string[] s_mailOptions = ["to", "all", "reward", "text", "days"];
    private static readonly string[] s_couponOptions = ["code", "generate", "reward", "uses", "days"];
    private static readonly string[] s_noticeOptions = ["ko", "en", "zh", "de", "ja"];
    private static readonly string[] s_versionOptions = ["set", "link"];
    private static readonly string[] s_playerOptions = ["reset-secret"];

    private static readonly string[] Commands = { "mail", "coupon", "notice", "version", "player" };

    /// <summary>
    /// The match is exact and case-sensitive. Check a name here before calling Run, whose switch
    /// treats any name it does not list as "player".
    /// </summary>
    public static bool IsCommand(string s) => Commands.Contains(s);

    /// <summary>
    /// Needs at least one argument, the command name. Returns 0 when the plan was applied and 2 on
    /// an ArgumentException; other exceptions pass to the caller.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, ServerStore? store = null)
    {
        string command = args[0];
        Dictionary<string, string> opts;
        try { opts = Parse(args.Skip(1).ToArray()); }
        catch (ArgumentException ex) { error.WriteLine(ex.Message); return 2; }
        // Kept apart from each plan's own options because every command accepts them.
        string[] storeKeys = { "data-dir", "Store:Postgres" };
        try
        {
            var plan = command switch
            {
                "mail" => PlanMail(opts),
                "coupon" => PlanCoupon(opts),
                "notice" => PlanNotice(opts),
                "version" => PlanVersion(opts),
                _ => PlanPlayer(opts),
            };
            // This has to follow planning, since the accepted names come with the plan; a bad
            // value is therefore reported before an unknown option.
            foreach (var k in opts.Keys)
                if (!plan.Known.Contains(k) && !storeKeys.Contains(k)) throw new ArgumentException($"{command}: unknown option --{k}");
            if (store is null)
            {
                // Later sources win, so a store option on the command line overrides the
                // environment variable for the same key.
                var config = new ConfigurationBuilder().AddEnvironmentVariables()
                    .AddInMemoryCollection(opts.Where(kv => storeKeys.Contains(kv.Key)).Select(kv => new KeyValuePair<string, string?>(kv.Key, kv.Value)))
                    .Build();
                store = ServerApp.OpenStore(config);
            }
            // Each closure returns a finished array or list, so its writes are done before the
            // first line is printed.
            foreach (var line in plan.Apply(store)) output.WriteLine(line);
            return 0;
        }
        catch (ArgumentException ex) { error.WriteLine(ex.Message); return 2; }
    }

    private sealed record Plan(string[] Known, Func<ServerStore, IEnumerable<string>> Apply);

    private static Plan PlanMail(Dictionary<string, string> o)
    {
        string reward = Reward(o);
        bool all = o.ContainsKey("all");
        string? to = o.GetValueOrDefault("to");
        // The two sides are equal when both options are given (true, true) or neither is (false,
        // false); both cases are refused.
        if (all == (to is not null)) throw new ArgumentException("mail: give either --to PLAYER_ID or --all");
        if (to is not null && !Validation.IsPlayerId(to)) throw new ArgumentException("mail: --to is not a valid player id");
        string text = o.GetValueOrDefault("text") ?? "";
        if (text.Length > Validation.MaxMailChars) throw new ArgumentException($"mail: --text longer than {Validation.MaxMailChars} characters");
        long days = Positive(o, "days", 30);
        return new Plan(s_mailOptions, store =>
        {
            // Stays null for --all. With --to, an unknown player throws here, before AddMail runs.
            long? seq = null;
            if (to is not null)
                seq = store.PlayerByUserId(to)?.Seq ?? throw new ArgumentException($"mail: no player with id {to}");
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            // Days become seconds: the default 30 gives an end 2,592,000 seconds after now.
            long mail = store.AddMail(seq, text, reward, now, now + days * 86400);
            return new[] { $"mail {mail} added for {(to ?? "every player")}" };
        });
    }

    private static Plan PlanCoupon(Dictionary<string, string> o)
    {
        string reward = Reward(o);
        // -1 marks an absent --uses and cannot clash with a given value, because Positive refuses
        // anything below 1.
        long uses = o.ContainsKey("uses") ? Positive(o, "uses", 0) : -1;
        long days = Positive(o, "days", 365);
        string? code = o.GetValueOrDefault("code");
        // 0 likewise means that --generate is absent, which the next check and the loop in the
        // closure rely on.
        long generate = o.ContainsKey("generate") ? Positive(o, "generate", 0) : 0;
        if ((code is null) == (generate == 0)) throw new ArgumentException("coupon: give either --code CODE or --generate N");
        if (generate > 10000) throw new ArgumentException("coupon: --generate at most 10000 at once");
        string? normal = null;
        // The normalized code is assigned inside the condition, so after this check it is null
        // only when --generate was chosen.
        if (code is not null && (normal = Validation.NormalizeCoupon(code)) is null)
            throw new ArgumentException("coupon: codes are 4 to 32 letters, digits or '-'");
        return new Plan(s_couponOptions, store =>
        {
            long end = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + days * 86400;
            var lines = new List<string>();
            if (normal is not null)
            {
                if (!store.AddCoupon(normal, reward, uses, end)) throw new ArgumentException($"coupon: {normal} exists already");
                lines.Add(normal);
            }
            for (long i = 0; i < generate; i++)
            {
                string c;
                // Dropping '-' and '_' leaves letters and digits, and upper case matches the form
                // NormalizeCoupon gives a typed code. When AddCoupon answers false, another code
                // is drawn.
                do c = ServerStore.RandomToken().Replace("-", "").Replace("_", "")[..12].ToUpperInvariant();
                while (!store.AddCoupon(c, reward, uses, end));
                lines.Add(c);
            }
            return lines;
        });
    }

    private static Plan PlanNotice(Dictionary<string, string> o)
    {
        string en = o.GetValueOrDefault("en") ?? throw new ArgumentException("notice: --en TEXT is needed (other languages fall back to it)");
        string Column(string k)
        {
            // Only a missing language falls back to English; one given as empty text is refused by
            // the length check.
            string v = o.GetValueOrDefault(k) ?? en;
            if (v.Length == 0 || v.Length > Validation.MaxNoticeChars) throw new ArgumentException($"notice: --{k} must be 1 to {Validation.MaxNoticeChars} characters");
            return v;
        }
        string ko = Column("ko"), zh = Column("zh"), de = Column("de"), ja = Column("ja"), e = Column("en");
        return new Plan(s_noticeOptions, store => new[] { $"notice {store.AddNotice(ko, e, zh, de, ja)} posted" });
    }

    private static Plan PlanVersion(Dictionary<string, string> o)
    {
        string v = o.GetValueOrDefault("set") ?? throw new ArgumentException("version: --set VERSION is needed");
        var parts = v.Split('.');
        // NumberStyles.None allows digits only, so "1..2", "-1.0" and "1.2.3.4.5" are all refused,
        // the last for having five parts.
        if (parts.Length is < 1 or > 4 || parts.Any(p => !int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            throw new ArgumentException("version: --set takes dotted numbers such as 1.2.3");
        string? link = o.GetValueOrDefault("link");
        if (link is not null && (!Uri.TryCreate(link, UriKind.Absolute, out var u) || u.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("version: --link must be an https address");
        return new Plan(s_versionOptions, store =>
        {
            store.SetSetting("version", v);
            // Without --link the stored link is left as it was.
            if (link is not null) store.SetSetting("linkurl", link);
            return new[] { $"version {v}" };
        });
    }

    private static Plan PlanPlayer(Dictionary<string, string> o)
    {
        string id = o.GetValueOrDefault("reset-secret") ?? throw new ArgumentException("player: --reset-secret PLAYER_ID is needed");
        if (!Validation.IsPlayerId(id)) throw new ArgumentException("player: not a valid player id");
        return new Plan(s_playerOptions, store => store.ResetSecret(id)
            ? new[] { $"player {id}: the next sign-in sets a new secret" }
            : throw new ArgumentException($"player: no player with id {id}"));
    }

    private static string Reward(Dictionary<string, string> o)
    {
        string r = o.GetValueOrDefault("reward") ?? throw new ArgumentException("--reward CODE is needed (pieces x_kind_id_count joined by ',')");
        // RewardCodeProblem answers null for a good code, so the pattern matches only when there
        // is a problem to report.
        return Validation.RewardCodeProblem(r) is { } problem ? throw new ArgumentException("--reward: " + problem) : r;
    }

    /// <summary>
    /// The fallback is returned unchecked when the option is absent. A leading sign parses, so "+5"
    /// gives 5, while "-5" fails the range check.
    /// </summary>
    private static long Positive(Dictionary<string, string> o, string key, long fallback)
    {
        if (!o.TryGetValue(key, out var s)) return fallback;
        if (!long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) || v <= 0 || v > 1_000_000)
            throw new ArgumentException($"--{key} must be a whole number from 1 to 1000000");
        return v;
    }

    /// <summary>
    /// Reads "--key=value", "--key value" and the bare "--all". A repeated key keeps its last
    /// value.
    /// </summary>
    private static Dictionary<string, string> Parse(string[] a)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < a.Length; i++)
        {
            if (!a[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unexpected '{a[i]}'");
            string key = a[i][2..];
            int eq = key.IndexOf('=');
            // Splits at the first '=', so "--text=a=b" gives text the value "a=b".
            if (eq > 0) { d[key[..eq]] = key[(eq + 1)..]; continue; }
            // Takes no value, so the argument after it is read as the next option.
            if (key == "all") { d[key] = "true"; continue; }
            if (i + 1 >= a.Length) throw new ArgumentException($"--{key} needs a value");
            // The next argument is consumed as the value even when it starts with "--".
            d[key] = a[++i];
        }
        return d;
    }
}
