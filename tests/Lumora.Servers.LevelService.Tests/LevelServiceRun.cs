/*
 * Hosts the level service inside the test process so that tests can reach it over HTTP. StartAsync
 * builds the app, starts it and only then constructs the run, because the constructor reads the
 * address the server has bound. Disposal stops the app before it removes the folder.
 */
using Lumora.Servers.LevelService;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace LevelServiceTests;

/// <summary>A real level service on 127.0.0.1 (a free port) over a fresh folder of its own.</summary>
public sealed class LevelServiceRun : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LevelServiceRun(WebApplication app, string folder)
    {
        _app = app;
        Folder = folder;
        // Port 0 in the settings becomes a real port only once the app has started, so this must
        // run after app.StartAsync.
        BaseAddress = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
    }

    public string Folder { get; }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string BaseAddress { get; }

    public string LoadAddress => BaseAddress + LevelServiceServer.LoadPath;

    public string StoreAddress => BaseAddress + LevelServiceServer.StorePath;

    public static async Task<LevelServiceRun> StartAsync(int maxRequestBytes = 1024 * 1024)
    {
        // Only the path is made here, not the directory, which is why DisposeAsync checks that it
        // exists.
        var folder = Path.Combine(Path.GetTempPath(), "level-service-" + Guid.NewGuid().ToString("N"));
        var app = LevelServiceServer.Build(new LevelServiceSettings { Url = "http://127.0.0.1:0", Folder = folder, MaxRequestBytes = maxRequestBytes });
        await app.StartAsync();
        return new LevelServiceRun(app, folder);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
