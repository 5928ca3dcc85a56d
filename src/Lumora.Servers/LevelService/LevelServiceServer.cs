using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora.Servers.Hosting;

namespace Lumora.Servers.LevelService;

/// <summary>
/// Builds the server: the load address "/levels/load" and the store address "/levels/store", both JSON POST. Every
/// request gets a JSON answer, a refused one included, so the editor waiting on it always hears back.
/// </summary>
public static class LevelServiceServer
{
    public const string LoadPath = "/levels/load";
    public const string StorePath = "/levels/store";

    /// <summary>The settings of the "LevelService" section; a value that does not read or cannot work throws <see cref="StartUp.BadSettingException"/>.</summary>
    public static LevelServiceSettings ReadSettings(IConfiguration configuration)
    {
        LevelServiceSettings settings;
        try
        {
            settings = configuration.GetSection("LevelService").Get<LevelServiceSettings>() ?? new LevelServiceSettings();
        }
        catch (InvalidOperationException e)
        {
            throw new StartUp.BadSettingException("a LevelService setting does not read: " + (e.InnerException?.Message ?? e.Message));
        }
        StartUp.Check(settings.Problem());
        return settings;
    }

    public static WebApplication Build(LevelServiceSettings settings, string[]? args = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args ?? []);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            ConnectionLimits.Apply(kestrel, settings.Connections, kestrel.ApplicationServices.GetService<ILoggerFactory>());
        });
        builder.WebHost.UseUrls(settings.Url);

        var files = new LevelFiles(settings.Folder, settings.MaxRequestBytes);
        var app = builder.Build();
        Func<JsonObject, Task<JsonObject>> load = body => LoadAsync(files, body);
        Func<JsonObject, Task<JsonObject>> store = body => StoreAsync(files, body);
        app.MapHealth();
        app.MapPost(LoadPath, (RequestDelegate)(context => AnswerAsync(context, settings, load)));
        app.MapPost(StorePath, (RequestDelegate)(context => AnswerAsync(context, settings, store)));
        return app;
    }

    private static async Task<JsonObject> LoadAsync(LevelFiles files, JsonObject request)
    {
        if (LevelNumber(request) is not { } number) return LoadRefusal("the level number must be a positive whole number");
        try
        {
            return await files.LoadAsync(number) is { } level
                ? new JsonObject { ["load_status"] = "ok", ["lvl"] = level }
                : LoadRefusal("no level " + number);
        }
        catch (InvalidDataException e)
        {
            return LoadRefusal(e.Message);
        }
    }

    private static async Task<JsonObject> StoreAsync(LevelFiles files, JsonObject request)
    {
        if (LevelNumber(request) is not { } number) return StoreRefusal("the level number must be a positive whole number");
        if (request["data"] is not JsonObject data) return StoreRefusal("the data must be a level object");
        request.Remove("data");
        await files.StoreAsync(number, data);
        return new JsonObject { ["state"] = "ok" };
    }

    private static JsonObject LoadRefusal(string error) => new() { ["load_status"] = "error", ["error"] = error };

    private static JsonObject StoreRefusal(string error) => new() { ["state"] = "error", ["error"] = error };

    /// <summary>The request's "level" when it is a JSON number holding a whole number from 1 up; null otherwise.</summary>
    internal static int? LevelNumber(JsonObject request)
    {
        if (request["level"] is not JsonValue value || value.GetValueKind() != JsonValueKind.Number) return null;
        if (!value.TryGetValue<decimal>(out var number)) return null;
        if (number != decimal.Truncate(number) || number < 1 || number > int.MaxValue) return null;
        return (int)number;
    }

    /// <summary>
    /// Reads the bounded body as a JSON object and writes the handler's answer. A body that is too large, no JSON
    /// object, or a failure of the files still gets an answer in the request's own form.
    /// </summary>
    private static async Task AnswerAsync(HttpContext context, LevelServiceSettings settings, Func<JsonObject, Task<JsonObject>> handle)
    {
        var refuse = context.Request.Path == LoadPath ? (Func<string, JsonObject>)LoadRefusal : StoreRefusal;
        var status = 200;
        JsonObject answer;
        var body = await ReadBodyAsync(context, settings.MaxRequestBytes);
        if (body is null)
        {
            status = 413;
            answer = refuse("the request is too large");
        }
        else if (Parse(body) is not { } request)
        {
            status = 400;
            answer = refuse("the request is no JSON object");
        }
        else
        {
            try
            {
                answer = await handle(request);
            }
            catch (IOException e)
            {
                context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("LevelService").LogWarning("File failure: {Message}", e.Message);
                status = 503;
                answer = refuse("the level files are unavailable");
            }
        }
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(answer.ToJsonString());
    }

    /// <summary>
    /// The body as a JSON object, or null. A repeated member is refused with the rest of bad JSON: the reader keeps
    /// no second value, and a node tree would only find the repeat when the handler touched it.
    /// </summary>
    internal static JsonObject? Parse(byte[] body)
    {
        try
        {
            return JsonNode.Parse(body, documentOptions: Strict) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>The whole body when it is within the bound; null when it is larger.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContext context, int max)
    {
        if (context.Request.ContentLength > max) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        try
        {
            int read;
            while ((read = await context.Request.Body.ReadAsync(chunk)) > 0)
            {
                if (buffer.Length + read > max) return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException)
        {
            return null;
        }
        return buffer.ToArray();
    }
}
