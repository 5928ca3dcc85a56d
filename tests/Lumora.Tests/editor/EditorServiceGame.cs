using Common.Net.JsonLoader;
using LevelServiceTests;

namespace Lumora.Tests;

/// <summary>A game host whose level loader and writer are the game's level service client over a real level service on 127.0.0.1.</summary>
public sealed class EditorServiceGame : IAsyncDisposable
{
    private EditorServiceGame(LevelServiceRun run, GameHost game)
    {
        Run = run;
        Game = game;
    }

    public LevelServiceRun Run { get; }

    public GameHost Game { get; }

    public static async Task<EditorServiceGame> StartAsync()
    {
        var run = await LevelServiceRun.StartAsync();
        var game = new GameHost(httpClient: new SettlingHttpClient(_ => false));
        WebRequestJsonLoader json = null!;
        game.Runtime.Batch(() =>
        {
            json = game.Runtime.CreateObject("Net").AddComponent(new WebRequestJsonLoader());
            // As the start-up's loader, it outlives the scenes loaded after it.
            game.Runtime.DontDestroyOnLoad(json.GameObject);
        });
        game.RunFrames(1);
        var service = new LevelLoaderExternal(json, run.LoadAddress, run.StoreAddress);
        DI.Bind<ILevelLoader>(service);
        DI.Bind<ILevelWriter>(service);
        return new EditorServiceGame(run, game);
    }

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        await Run.DisposeAsync();
    }
}
