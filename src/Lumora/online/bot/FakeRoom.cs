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

    public void Send(byte[] message) => _runner.StartCoroutine(Echo(message));

    public void Disconnect() => OnDisconnected?.Invoke();

    private IEnumerator Echo(byte[] message)
    {
        yield return new WaitForSeconds(ECHO_DELAY);
        var (mode, body) = ReadRequest(message);
        switch (mode)
        {
            case eSendMode.MULTICAST:
                OnGotMessage?.Invoke(EchoOf(body));
                break;
            case eSendMode.HYSTORY:
                App.Log.Info("Receive HISTORY package");
                break;
        }
    }

    // The request's send mode (converted from another kind, MULTICAST when missing) and its body when that is a byte
    // array; a key met twice counts with its later value.
    private static (eSendMode Mode, byte[]? Body) ReadRequest(byte[] message)
    {
        var reader = new NetMessageReader(message);
        var mode = eSendMode.MULTICAST;
        byte[]? body = null;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eGameMessageToServer.SEND_MODE: mode = (eSendMode)reader.ReadEnum(); break;
                case (int)eGameMessageToServer.BODY: body = reader.ReadByteArray(); break;
                default: reader.Skip(); break;
            }
        }
        return (mode, body);
    }

    private static byte[] EchoOf(byte[]? body)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(body is null ? 1 : 2);
            writer.WriteKey((int)eGameMessageFromServer.IS_OPPONET);
            writer.WriteBool(false);
            if (body is not null)
            {
                writer.WriteKey((int)eGameMessageFromServer.BODY);
                writer.WriteByteArray(body);
            }
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }
}

/// <summary>The scene's maker of loop-back rooms; their echoes run on this component.</summary>
public sealed class FakeRoomManager : SceneSingleton<FakeRoomManager>, IFakeRoomManager
{
    public static IFakeRoomManager? Inst => _inst;

    public IRoom Create() => new FakeRoom(new CoroutineManager(this));
}
