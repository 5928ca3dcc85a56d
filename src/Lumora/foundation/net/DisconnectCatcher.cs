using Common.Net.JsonLoader;
using Lumora;
using Lumora.Error;

namespace Common.Net;

/// <summary>Turns a JSON request failure that its caller does not handle into the fatal connection error.</summary>
public class DisconnectCatcher : SceneSingleton<DisconnectCatcher>
{
    protected override void Start()
    {
        if (!IsInstance) return;
        var loader = WebRequestJsonLoader.Inst;
        Assert.Check(loader is not null, "DisconnectCatcher: no JSON loader");
        // The subscription lasts as long as the loader: a failure after the catcher is gone still ends the game.
        if (loader is not null) loader.OnNetworkError += OnDisconnect;
    }

    private static void OnDisconnect() => ErrorManager.Error(new ErrorNoConnection());
}
