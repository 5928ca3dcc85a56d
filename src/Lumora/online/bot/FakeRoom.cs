using System.Collections;
using Lumora.Engine;

namespace Lumora.Pvp.Fake;

/// <summary>Makes loop-back rooms.</summary>
public interface IFakeRoomManager
{
    IRoom Create();
}

/// <summary>
/// A loop-back room connection for running a network room without a backend: every sent message comes back a tenth
/// of a second later, a MULTICAST body as the device's own echo; history and system messages go nowhere.
/// </summary>
public sealed class FakeRoom : IRoom
{
    public const float ECHO_DELAY = 0.1f;

    private readonly ICoroutineManager _runner;

    public FakeRoom(ICoroutineManager runner) => _runner = runner;

    public event Action? OnDisconnected;
    public event dOnGotMessage? OnGotMessage;

    public void Send(Msg msg) => _runner.StartCoroutine(Echo(msg));

    public void Disconnect() => OnDisconnected?.Invoke();

    private IEnumerator Echo(Msg msg)
    {
        yield return new WaitForSeconds(ECHO_DELAY);
        var request = msg.To<eGameMessageToServer>();
        var body = request.GetByteArray(eGameMessageToServer.BODY);
        switch (request.GetEnum<eSendMode>(eGameMessageToServer.SEND_MODE))
        {
            case eSendMode.MULTICAST:
                var echo = Msg.CreateMessage<eGameMessageFromServer>();
                echo.Set(eGameMessageFromServer.IS_OPPONET, false);
                if (body is not null) echo.Set(eGameMessageFromServer.BODY, body);
                OnGotMessage?.Invoke(echo);
                break;
            case eSendMode.HYSTORY:
                App.Log.Info("Receive HISTORY package");
                break;
        }
    }
}

/// <summary>The scene's maker of loop-back rooms; their echoes run on this component.</summary>
public sealed class FakeRoomManager : SceneSingleton<FakeRoomManager>, IFakeRoomManager
{
    public static IFakeRoomManager? Inst => _inst;

    public IRoom Create() => new FakeRoom(new CoroutineManager(this));
}
