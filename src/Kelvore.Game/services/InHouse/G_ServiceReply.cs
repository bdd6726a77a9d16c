using System.Text.Json;

/// <summary>One answer of the in-house service: HTTP status, the "result" and "msg" of its body, or the transport's failure.</summary>
public sealed class G_ServiceReply
{
    public int Status { get; init; }
    public int Result { get; init; }
    public string Msg { get; init; } = "";
    public JsonElement Body { get; init; }
    /// <summary>Why no answer came (no network, time-out, unreadable body); null when one came.</summary>
    public string? Error { get; init; }

    public bool IsOk => Error is null && Status == 200 && Result == 1;

    /// <summary>What went wrong, as a short line for logs and callbacks (never a server address or secret).</summary>
    public string Problem => Error ?? (IsOk ? "" : $"{Status} {Msg}");

    public static G_ServiceReply Failed(string strWhy) => new() { Error = strWhy };

    /// <summary>Logs a failed step: without a server that is the normal offline state, not an error.</summary>
    public static void LogFailure(string strPrefix, string strWhy)
    {
        string line = strPrefix + G_UIBase.SanitizeForLog(strWhy);
        if (strWhy == G_ServiceHttp.NoNetwork) Log.Info(line);
        else Log.Error(line);
    }

    public string? Text(string strName)
        => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(strName, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public long? Long(string strName)
        => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(strName, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : null;

    public bool? Bool(string strName)
        => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(strName, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;

    public JsonElement? Array(string strName)
        => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(strName, out var v) && v.ValueKind == JsonValueKind.Array ? v : null;
}
