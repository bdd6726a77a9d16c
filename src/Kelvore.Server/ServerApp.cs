/*
 * Assembles the web application around one ServerStore. Build reads the configuration, sets
 * Kestrel's limits, opens the store unless the caller supplies one, installs the error-handling
 * middleware and then maps the routes. The middleware turns exceptions from the handlers into the
 * same result-and-msg JSON. Addresses is useful only after the application has started.
 */
using System.Data.Common;
using Kelvore.Server.Store;

namespace Kelvore.Server;

/// <summary>Builds the service: its store from the configuration, Kestrel with bounded requests, the routes.</summary>
public static partial class ServerApp
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>The store the configuration names: PostgreSQL with "Store:Postgres", else SQLite in the data folder.</summary>
    public static ServerStore OpenStore(IConfiguration config)
    {
        string? pg = config["Store:Postgres"];
        // A blank or whitespace-only connection string counts as unset and selects SQLite.
        ISqlDialect dialect = !string.IsNullOrWhiteSpace(pg)
            ? new PostgresDialect(pg)
            : new SqliteDialect(Path.Combine(DataDir(config), "kelvore-server.db"));
        var store = new ServerStore(dialect);
        // Creates missing tables before the store is handed out, so no request can meet an empty
        // database.
        store.EnsureSchema();
        return store;
    }

    /// <summary>
    /// The first setting present wins: data-dir as a full path, then XDG_DATA_HOME, then
    /// .local/share in the user's profile. With XDG_DATA_HOME=/srv/data the result is
    /// /srv/data/kelvore-server; data-dir gets no such suffix.
    /// </summary>
    public static string DataDir(IConfiguration config)
    {
        if (config["data-dir"] is { Length: > 0 } dir) return Path.GetFullPath(dir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "kelvore-server");
    }

    public static WebApplication Build(string[] args, ServerStore? store = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // The default applies only when no address is configured, because UseUrls would otherwise
        // replace the configured one.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["ASPNETCORE_URLS"]))
            builder.WebHost.UseUrls(DefaultUrl);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // This ceiling covers the whole server, so it must admit the largest body, a save
            // upload.
            k.Limits.MaxRequestBodySize = ServerStoreLimits.SaveBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.AddServerHeader = false;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        store ??= OpenStore(builder.Configuration);
        builder.Services.AddSingleton(store);
        var app = builder.Build();
        var log = app.Logger;
        app.Use(async (ctx, next) =>
        {
            try { await next(ctx); }
            catch (Wire.BodyException ex) { await Write(ctx, ex.Status, ex.Message); }
            catch (BadHttpRequestException ex) { await Write(ctx, ex.StatusCode == 413 ? 413 : 400, "bad request"); }
            catch (DbException ex)
            {
                // The store failed: nothing was committed. The client sees a plain refusal, the log the reason.
                LogStoreError(log, ctx.Request.Path, ex.Message);
                await Write(ctx, 503, "store unavailable, try again");
            }
        });
        Routes.Map(app, store);
        return app;
    }

    private static async Task Write(HttpContext ctx, int status, string msg)
    {
        // Once headers are sent the status can no longer change, so the error is dropped instead
        // of raising a second exception.
        if (ctx.Response.HasStarted) return;
        ctx.Response.Clear();
        ctx.Response.StatusCode = status;
        await ctx.Response.WriteAsJsonAsync(new Dictionary<string, object> { ["result"] = 0, ["msg"] = msg });
    }

    /// <summary>The addresses the server listens on, once started (a port of 0 becomes the one taken).</summary>
    public static IReadOnlyList<string> Addresses(WebApplication app)
        => app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
            .Features.Get<Microsoft.AspNetCore.Hosting.Server.Features.IServerAddressesFeature>()?.Addresses.ToList() ?? new List<string>();

    [LoggerMessage(Level = LogLevel.Error, Message = "Store error on {Path}: {Message}")]
    private static partial void LogStoreError(ILogger logger, PathString path, string message);
}
