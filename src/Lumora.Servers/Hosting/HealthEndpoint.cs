using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Lumora.Servers.Hosting;

/// <summary>
/// "GET /health": 200 "ok" while the server can do its work, 503 with the reason otherwise; for a load balancer
/// or a process supervisor. It answers nothing else, so it may face the same network as the devices.
/// </summary>
public static class HealthEndpoint
{
    public const string PATH = "/health";

    /// <param name="check">Null when the server is well, otherwise what is wrong; it should answer within a second or two.</param>
    public static void MapHealth(this WebApplication app, Func<CancellationToken, Task<string?>>? check = null) =>
        app.MapGet(PATH, async context =>
        {
            using var bound = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
            bound.CancelAfter(TimeSpan.FromSeconds(5));
            string? problem;
            try
            {
                problem = check is null ? null : await check(bound.Token);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                problem = e.GetType().Name;
            }
            context.Response.StatusCode = problem is null ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
            context.Response.ContentType = "text/plain";
            await context.Response.WriteAsync(problem ?? "ok");
        });
}
