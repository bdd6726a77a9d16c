/// <summary>Mends the shapes of fields read back from a save.</summary>
internal static class G_RecordFix
{
    /// <summary>An array of exactly <paramref name="iLength"/> entries: missing ones take the fill value, extra ones are dropped.</summary>
    public static T[] Array<T>(T[]? vArray, int iLength, T vFill)
    {
        if (vArray is not null && vArray.Length == iLength) return vArray;
        var result = new T[iLength];
        for (int i = 0; i < iLength; i++) result[i] = vArray is not null && i < vArray.Length ? vArray[i] : vFill;
        return result;
    }
}
