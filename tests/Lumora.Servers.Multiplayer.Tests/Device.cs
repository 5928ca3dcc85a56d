using Lumora.Backend;
using Lumora.Engine;
using Lumora.Pvp;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>A second device in the same headless run: its own backend client, signed in without a NetworkManager.</summary>
public sealed class Device
{
    private readonly HeadlessHost _host;
    private readonly string _url;

    public Device(HeadlessHost host, string url)
    {
        _host = host;
        _url = url;
    }

    public IBackendClient? Client { get; private set; }

    public string? Error { get; private set; }

    public void SignIn(string userId, string gameId = BackendServer.GAME_ID)
    {
        bool done = false;
        new WebSocketBackendPlatform(_url).SignIn(gameId, "public", new Dictionary<string, string> { ["userId"] = userId }, null,
            client => { Client = client; done = true; },
            error => { Error = error; done = true; });
        _host.PumpUntil(() => done);
    }

    /// <summary>The room, or null with <see cref="Error"/> set.</summary>
    public NetworkManager.Room? CreateRoom(string type, string id)
    {
        bool done = false;
        NetworkManager.Room? room = null;
        Client!.Multiplayer.CreateJoinRoom(id, type, true, null, null,
            connection => { room = new NetworkManager.Room(connection); done = true; },
            error => { Error = error; done = true; });
        _host.PumpUntil(() => done);
        return room;
    }

    /// <summary>A lobby find request under this name, without a social id.</summary>
    public static Msg<eLobbyRoomToServer> FindRequest(string userName)
    {
        var request = Msg.CreateMessage<eLobbyRoomToServer>();
        request.Set(eLobbyRoomToServer.IS_FIND, true);
        request.Set(eLobbyRoomToServer.USER_NAME, userName);
        return request;
    }
}
