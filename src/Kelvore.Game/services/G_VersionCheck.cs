/// <summary>Compares dotted app versions ("1.2.10" is above "1.2.9").</summary>
public static class G_VersionCheck
{
    /// <summary>True only when the app's version is lower than the required one; unreadable versions never ask for an update.</summary>
    public static bool IsUpdateRequired(string? strAppVersion, string? strRequiredVersion)
    {
        if (!TryParse(strAppVersion, out var app) || !TryParse(strRequiredVersion, out var required)) return false;
        int n = Math.Max(app.Length, required.Length);
        for (int i = 0; i < n; i++)
        {
            int a = i < app.Length ? app[i] : 0, r = i < required.Length ? required[i] : 0;
            if (a != r) return a < r;
        }
        return false;
    }

    private static bool TryParse(string? s, out int[] parts)
    {
        parts = Array.Empty<int>();
        if (string.IsNullOrWhiteSpace(s)) return false;
        string core = s.Trim().Split('-', '+', ' ')[0];
        var pieces = core.Split('.');
        var list = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out list[i])) return false;
        parts = list;
        return true;
    }
}
