/*
 * Defines the JSON records for request bodies and the helpers that turn a body into a record and a
 * result into a JSON reply. Read takes the body up to a byte limit and either gives back a record
 * or throws BodyException, whose Status holds the HTTP code to answer with. Ok and Fail both build
 * their answer through Reply, and reading and writing share the Json options. The records' strings
 * may be null, and their contents are not checked here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvore.Server;

// Requests as the game sends them; fields marked Base64 in the game's records arrive Base64-encoded.
public sealed class InfoRequest { public string? name { get; set; } public string? store { get; set; } }

public sealed class LoginRequest
{
    public string? userid { get; set; }
    public string? store { get; set; }
    public string? appname { get; set; }
    public string? language { get; set; }
    /// <summary>The secret answered by this player's first sign-in; absent on the first one.</summary>
    public string? secret { get; set; }
}

/// <summary>
/// A number missing from the JSON keeps its default, while an explicit null or a quoted number
/// fails to parse and ends as a 400.
/// </summary>
public sealed class MailListRequest { public string? user_sequence { get; set; } public int page { get; set; } = 1; public int count { get; set; } = 9999; }
public sealed class MailCheckRequest { public string? mail_sequence { get; set; } }

public sealed class CouponRequest
{
    public string? user_sequence { get; set; }
    public string? appname { get; set; }
    public string? store { get; set; }
    public string? coupon_code { get; set; }
}

public sealed class NoticeRequest { public string? name { get; set; } public string? store { get; set; } public int count { get; set; } = 9999; public int page { get; set; } public int lang { get; set; } }
public sealed class SaveRequest { public string? name { get; set; } public string? data { get; set; } }

/// <summary>Reads a request body of bounded size into a record; malformed bodies are the caller's 400.</summary>
internal static class Wire
{
    public const int SmallBody = 16 * 1024;
    public const int SaveBody = ServerStoreLimits.SaveBodyBytes;

    /// <summary>
    /// Names must match the records' spelling exactly, case included.
    /// </summary>
    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public sealed class BodyException(int status, string message) : Exception(message)
    {
        public int Status { get; } = status;
    }

    public static async Task<T> Read<T>(HttpRequest request, int maxBytes) where T : class
    {
        // Refuses early on the declared length; a chunked body declares none, so the loop below
        // counts as well.
        if (request.ContentLength is long len && len > maxBytes) throw new BodyException(413, $"request larger than {maxBytes} bytes");
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            // Checked before the write, so the buffer never passes the limit: with 16384 allowed
            // and 16000 held, 384 more fit and 385 throw.
            if (buffer.Length + n > maxBytes) throw new BodyException(413, $"request larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
        if (buffer.Length == 0) throw new BodyException(400, "empty request body");
        try
        {
            // GetBuffer returns the whole backing array, so it is cut to the written length; spare
            // bytes after the JSON would fail the parse.
            return JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), Json)
                ?? throw new BodyException(400, "request body is null");
        }
        catch (JsonException ex) { throw new BodyException(400, "malformed JSON: " + ex.Message.Split('.')[0]); }
    }

    public static IResult Reply(int status, int result, string msg, object? extra = null)
    {
        var body = new Dictionary<string, object?> { ["result"] = result, ["msg"] = msg };
        // Each public property becomes a top-level field under its own name, replacing "result" or
        // "msg" if named so. Nulls are skipped here because WhenWritingNull does not cover
        // dictionary entries.
        if (extra is not null)
            foreach (var p in extra.GetType().GetProperties())
                if (p.GetValue(extra) is { } v) body[p.Name] = v;
        return Results.Json(body, Json, statusCode: status);
    }

    public static IResult Ok(object? extra = null) => Reply(200, 1, "ok", extra);
    public static IResult Fail(int status, string msg, int result = 0) => Reply(status, result, msg);
}

public static class ServerStoreLimits
{
    /// <summary>A save of up to 4 MiB characters plus the JSON around it.</summary>
    public const int SaveBodyBytes = Store.ServerStore.MaxSaveChars + 64 * 1024;
}
