using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

/// <summary>
/// The HTTP exchange with the in-house service. Requests run beside the frame loop and never throw: every
/// failure (no address, no connection, time-out, an answer that is not JSON) becomes a reply with an error,
/// which the clients answer on the main thread. Certificates are always checked.
/// </summary>
public static class G_ServiceHttp
{
    public const int MaxReplyBytes = 8 * 1024 * 1024;
    public const string NoNetwork = "no network";
    public const string TimedOut = "timed out";

    private static readonly HttpClient s_vHttp = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    private static readonly List<Task> s_vPending = new();
    private static long s_lPosts;
    private static readonly JsonSerializerOptions s_vJson = new() { IncludeFields = true };

    /// <summary>How long a request may take before it counts as failed.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Completes when every request started so far has its answer (tests wait on this, not on a clock).</summary>
    /// <summary>Requests sent so far: with <see cref="WhenIdle"/> it tells "nothing was asked meanwhile" from
    /// "what was asked meanwhile has already been answered".</summary>
    public static long PostCount => Interlocked.Read(ref s_lPosts);

    public static Task WhenIdle()
    {
        lock (s_vPending) return Task.WhenAll(s_vPending.ToArray());
    }

    public static Task<G_ServiceReply> Post(string strPath, object vBody, string? strToken = null)
    {
        var address = G_ServiceAddress.Base;
        if (address is null) return Task.FromResult(G_ServiceReply.Failed(NoNetwork));
        string json;
        try { json = JsonSerializer.Serialize(vBody, vBody.GetType(), s_vJson); }
        catch (NotSupportedException ex) { return Task.FromResult(G_ServiceReply.Failed("request not serializable: " + ex.Message)); }
        Interlocked.Increment(ref s_lPosts);
        var task = Task.Run(() => Send(new Uri(address, strPath.TrimStart('/')), json, strToken, RequestTimeout));
        lock (s_vPending)
        {
            s_vPending.RemoveAll(t => t.IsCompleted);
            s_vPending.Add(task);
        }
        return task;
    }

    private static async Task<G_ServiceReply> Send(Uri uri, string json, string? token, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var req = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
            if (token is not null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var res = await s_vHttp.SendAsync(req, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            string text = await res.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            JsonElement body;
            try { body = JsonDocument.Parse(text).RootElement.Clone(); }
            catch (JsonException) { return G_ServiceReply.Failed($"answer {(int)res.StatusCode} is not JSON"); }
            if (body.ValueKind != JsonValueKind.Object) return G_ServiceReply.Failed($"answer {(int)res.StatusCode} is not a JSON object");
            int result = body.TryGetProperty("result", out var r) && r.ValueKind == JsonValueKind.Number && r.TryGetInt32(out int n) ? n : 0;
            string msg = body.TryGetProperty("msg", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() ?? "" : "";
            return new G_ServiceReply { Status = (int)res.StatusCode, Result = result, Msg = msg, Body = body };
        }
        catch (OperationCanceledException) { return G_ServiceReply.Failed(TimedOut); }
        // Only the kind of failure travels on: its message may carry the address.
        catch (HttpRequestException ex) { return G_ServiceReply.Failed("connection failed (" + (ex.HttpRequestError.ToString()) + ")"); }
        catch (Exception ex) { return G_ServiceReply.Failed("request failed (" + ex.GetType().Name + ")"); }
    }
}
