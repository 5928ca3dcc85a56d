/*
 * Turns the "Leaderboard" settings into a web application that answers sign-ins, framed requests
 * and a health probe. ReadSettings must succeed first, since BuildAsync does not check the
 * settings again; BuildAsync then opens one store, shares it between both handlers and returns the
 * application for its caller to start. Each call to the two leaderboard addresses takes the same
 * path: ReadBodyAsync bounds the body, Guard runs the handler and turns store failures into 503,
 * and 4xx outcomes are logged through Refused before the answer is written.
 */
using System.Threading.RateLimiting;
using Lumora.Servers.Hosting;
using Lumora.Servers.Leaderboard.Store;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Lumora.Servers.Leaderboard;

/// <summary>Builds the server: the sign-in address "/auth" (JSON POST) and the request address "/request" (framed PUT).</summary>
public static class LeaderboardServer
{
    public const string SignInPath = "/auth";
    public const string RequestPath = "/request";

    private const string SignInLimit = "sign-in";

    /// <summary>The settings of the "Leaderboard" section of a configuration; a value that does not read or cannot work throws <see cref="StartUp.BadSettingException"/>.</summary>
    public static LeaderboardSettings ReadSettings(IConfiguration configuration)
    {
        LeaderboardSettings settings;
        try
        {
            // Get returns null when the section is absent, so a server with no configuration runs
            // on the defaults.
            settings = configuration.GetSection("Leaderboard").Get<LeaderboardSettings>() ?? new LeaderboardSettings();
        }
        catch (InvalidOperationException e)
        {
            // Rethrown as BadSettingException because StartUp prints that type's message without
            // an exception name in front; the binder's inner message is preferred, its own is the
            // fallback.
            throw new StartUp.BadSettingException("a Leaderboard setting does not read: " + (e.InnerException?.Message ?? e.Message));
        }
        StartUp.Check(settings.Problem());
        return settings;
    }

    /// <summary>
    /// The names match without regard to case, as in LeaderboardSettings.Problem. A new store kind
    /// has to be added in both places, or Problem refuses it before this switch sees it.
    /// </summary>
    public static ILeaderboardStore CreateStore(LeaderboardSettings settings) => settings.Store.ToLowerInvariant() switch
    {
        "sqlite" => new SqliteStore(settings.SqlitePath),
        "postgres" => new PostgresStore(settings.Postgres, settings.PostgresSchema),
        "postgres+redis" => new PostgresRedisStore(settings.Postgres, settings.PostgresSchema, settings.Redis),
        _ => throw new ArgumentException("Leaderboard:Store must be \"sqlite\", \"postgres\" or \"postgres+redis\""),
    };

    public static async Task<WebApplication> BuildAsync(LeaderboardSettings settings, TimeProvider time, string[]? args = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args ?? []);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // One bound for the whole server, sign-ins included; the separate sign-in bound is
            // applied in ReadBodyAsync.
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            ConnectionLimits.Apply(kestrel, settings.Connections, kestrel.ApplicationServices.GetService<ILoggerFactory>());
        });
        builder.WebHost.UseUrls(settings.Url);
        builder.Services.AddRateLimiter(limits =>
        {
            // One bucket per remote address. With the defaults, 20 sign-ins pass at once, the 21st
            // is refused immediately because nothing queues, and one token returns each second (1
            // minute / 60). Math.Max keeps a zero setting from breaking the division.
            limits.AddPolicy(SignInLimit, context => RateLimitPartition.GetTokenBucketLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = Math.Max(1, settings.SignInBurst),
                    TokensPerPeriod = 1,
                    ReplenishmentPeriod = TimeSpan.FromMinutes(1) / Math.Max(1, settings.SignInsPerMinute),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
            // A refused sign-in never reaches SignInAsync, so the log line, the status and the
            // JSON body all have to be produced here.
            limits.OnRejected = async (rejected, cancel) =>
            {
                var context = rejected.HttpContext;
                Refused(context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(LeaderboardServer).FullName!),
                    context, StatusCodes.Status429TooManyRequests, "too many sign-ins");
                context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(SignInHandler.Failure("too many sign-ins"), cancel);
            };
        });

        var store = CreateStore(settings);
        // Awaited before the application is built, so a database that does not answer throws out
        // of BuildAsync and the process never begins to listen.
        await store.InitializeAsync();
        var seasons = new Seasons(settings, time);
        var requests = new RequestHandler(store, seasons, settings, time);
        var signIn = new SignInHandler(store);

        var app = builder.Build();
        // The callback is synchronous, hence the blocking wait; ApplicationStopped comes after the
        // server has stopped, so the store outlives the requests that use it.
        app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());

        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(LeaderboardServer).FullName!);
        app.UseRateLimiter();
        app.MapHealth(async _ =>
        {
            // The count is discarded: only whether the store answers matters. An exception here
            // becomes a 503 in MapHealth. Seasons are numbered from 1, so 0 is never the running
            // one.
            await store.CountAsync(0);
            return null;
        });
        app.MapPost(SignInPath, context => SignInAsync(context, signIn, settings, log)).RequireRateLimiting(SignInLimit);
        app.MapPut(RequestPath, context => RequestAsync(context, requests, settings, log));
        return app;
    }

    private static async Task SignInAsync(HttpContext context, SignInHandler signIn, LeaderboardSettings settings, ILogger log)
    {
        var body = await ReadBodyAsync(context, settings.MaxSignInBytes);
        // An oversized body gets 413 without touching the store.
        var (status, json) = body is null
            ? (413, SignInHandler.Failure("too large"))
            : await Guard(() => signIn.HandleAsync(body), (503, SignInHandler.Failure("unavailable")), context);
        // Only 4xx is logged here; a 503 has already been logged by Guard.
        if (status is >= 400 and < 500) Refused(log, context, status, status == 413 ? "too large" : "bad sign-in");
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(json);
    }

    private static async Task RequestAsync(HttpContext context, RequestHandler requests, LeaderboardSettings settings, ILogger log)
    {
        var body = await ReadBodyAsync(context, settings.MaxRequestBytes);
        // A stale token is not a refusal at this level: the handler reports it as status 200 with
        // a result byte, so it is not logged below.
        var answer = body is null ? new Answer(413, [], "Too large") : await Guard(() => requests.HandleAsync(body), new Answer(503, []), context);
        if (answer.Status is >= 400 and < 500) Refused(log, context, answer.Status, answer.Error ?? "");
        context.Response.StatusCode = answer.Status;
        // Headers must be set before the first body write, which sends them.
        if (answer.Error is not null) context.Response.Headers["Error"] = answer.Error;
        context.Response.ContentType = "application/octet-stream";
        await context.Response.Body.WriteAsync(answer.Body);
    }

    /// <summary>One line per refused body: who sent it and why, never its bytes.</summary>
    private static void Refused(ILogger log, HttpContext context, int status, string reason) =>
        log.LogWarning("Refused {Path} from {Remote}: {Status} {Reason}", context.Request.Path.Value, context.Connection.RemoteIpAddress, status, reason);

    /// <summary>
    /// A store that fails (a database restart, a full disk) answers 503, which the device retries with its
    /// back-off; 500 is kept for the refusal that shuts the device's client down.
    /// </summary>
    private static async Task<T> Guard<T>(Func<Task<T>> handle, T unavailable, HttpContext context)
    {
        try
        {
            // Awaited inside the try, so that failures of the asynchronous work are caught too;
            // exception types outside the filter pass through to the server.
            return await handle();
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException or StackExchange.Redis.RedisException)
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Leaderboard").LogWarning("Store failure: {Kind}", e.GetType().Name);
            return unavailable;
        }
    }

    /// <summary>
    /// The whole body when it is within the bound; null when it is larger. A chunked body that passes the
    /// server's own bound is refused by the server as it reads; that is the same verdict, not a failure.
    /// </summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContext context, int max)
    {
        // A chunked body has no ContentLength; the comparison with null is then false and the loop
        // below does the bounding.
        if (context.Request.ContentLength > max) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        try
        {
            while ((read = await context.Request.Body.ReadAsync(chunk)) > 0)
            {
                // Checked before the chunk is stored, so the buffer never exceeds max. With max
                // 4096, 4096 bytes pass and one more gives null.
                if (buffer.Length + read > max) return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        return buffer.ToArray();
    }
}
