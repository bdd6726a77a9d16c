using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Kelvore.Game.Tests.Services;

/// <summary>
/// A loopback HTTP stand-in whose answers the test scripts per path: lying, slow, broken or hanging
/// services the real server never is. Unscripted paths answer 404.
/// </summary>
public sealed class ScriptedService : IDisposable
{
    private readonly WebApplication m_vApp;
    private readonly Dictionary<string, Func<HttpContext, Task>> m_vRoutes = new();

    public string Url { get; }
    public List<(string path, string body)> Received { get; } = new();

    public ScriptedService()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        m_vApp = builder.Build();
        m_vApp.Run(async ctx =>
        {
            string body = await new StreamReader(ctx.Request.Body).ReadToEndAsync();
            Func<HttpContext, Task>? handler;
            lock (m_vRoutes)
            {
                Received.Add((ctx.Request.Path, body));
                m_vRoutes.TryGetValue(ctx.Request.Path, out handler);
            }
            ctx.Items["body"] = body;
            if (handler is null) { ctx.Response.StatusCode = 404; return; }
            await handler(ctx);
        });
        m_vApp.StartAsync().GetAwaiter().GetResult();
        Url = Kelvore.Server.ServerApp.Addresses(m_vApp)[0];
    }

    public void On(string strPath, Func<HttpContext, Task> vHandler) { lock (m_vRoutes) m_vRoutes[strPath] = vHandler; }

    public void Json(string strPath, string strJson, int iStatus = 200) => On(strPath, async ctx =>
    {
        ctx.Response.StatusCode = iStatus;
        ctx.Response.ContentType = "application/json";
        await ctx.Response.WriteAsync(strJson);
    });

    /// <summary>The in-house service's first step answered, so that each test scripts only the step it tests.</summary>
    public void InfoOk() => Json("/api/info", "{\"result\":1,\"msg\":\"ok\"}");

    public static string Body(HttpContext ctx) => (string)ctx.Items["body"]!;

    public void Dispose()
    {
        m_vApp.StopAsync().GetAwaiter().GetResult();
        m_vApp.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
