using System.Text;
using System.Text.RegularExpressions;

namespace Kelvore.Server;

/// <summary>The shapes the service accepts: player ids, coupon codes, reward codes, texts.</summary>
public static partial class Validation
{
    public const int MaxRewardCodeChars = 512;
    public const int MaxRewardCount = 1_000_000;
    public const int MaxNoticeChars = 4000;
    public const int MaxMailChars = 400;

    /// <summary>Player ids as the game's cloud-save names allow them: letters, digits, '_' and '-', 1 to 64.</summary>
    public static bool IsPlayerId(string? s) => s is not null && PlayerId().IsMatch(s);

    /// <summary>Coupon codes are compared without case and without outer blanks.</summary>
    public static string? NormalizeCoupon(string? s)
    {
        if (s is null) return null;
        s = s.Trim().ToUpperInvariant();
        return CouponCode().IsMatch(s) ? s : null;
    }

    /// <summary>
    /// A reward code the game can grant: pieces "x_kind_id_count" joined by ",", kind 1 (currency),
    /// 2 (hero) or 3 (pet), ids not negative, counts from 1 to the cap. Null when it is; else why not.
    /// </summary>
    public static string? RewardCodeProblem(string? code)
    {
        if (string.IsNullOrEmpty(code)) return "empty reward code";
        if (code.Length > MaxRewardCodeChars) return $"reward code longer than {MaxRewardCodeChars} characters";
        int pieces = 0;
        foreach (var piece in code.Split(','))
        {
            if (piece.Length == 0) continue;
            var f = piece.Split('_');
            if (f.Length != 4) return $"piece '{piece}' does not have four fields";
            if (!int.TryParse(f[1], System.Globalization.NumberStyles.None, null, out int kind) || kind is < 1 or > 3)
                return $"piece '{piece}': kind must be 1, 2 or 3";
            if (!int.TryParse(f[2], System.Globalization.NumberStyles.None, null, out _)) return $"piece '{piece}': id is not a number";
            if (!int.TryParse(f[3], System.Globalization.NumberStyles.None, null, out int count) || count < 1 || count > MaxRewardCount)
                return $"piece '{piece}': count must be 1 to {MaxRewardCount}";
            pieces++;
        }
        return pieces == 0 ? "no reward piece" : null;
    }

    /// <summary>Base64 of UTF-8 text back to the text; null when it is not Base64 or not UTF-8.</summary>
    public static string? FromBase64(string? s)
    {
        if (s is null) return null;
        try { return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(s)); }
        catch (FormatException) { return null; }
        catch (DecoderFallbackException) { return null; }
    }

    public static string ToBase64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex PlayerId();

    [GeneratedRegex("^[A-Z0-9-]{4,32}$")]
    private static partial Regex CouponCode();
}
