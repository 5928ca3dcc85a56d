using Lumora.Backend;

namespace Lumora.Pvp;

public sealed partial class NetworkManager
{
    /// <summary>A backend room connection that carries one net message in each room message of type "m".</summary>
    public sealed class Room : IRoom
    {
        public const string MESSAGE_TYPE = "m";

        private readonly IBackendConnection _connection;

        public Room(IBackendConnection connection)
        {
            _connection = connection;
            _connection.OnMessage += OnMessage;
            _connection.OnDisconnect += OnDisconnect;
        }

        public event Action? OnDisconnected;

        public event dOnGotMessage? OnGotMessage;

        public void Send(byte[] message) => _connection.Send(new BackendMessage(MESSAGE_TYPE).Add(message));

        /// <summary>Ends the connection and reports the end at once; the backend's own report follows later.</summary>
        public void Disconnect()
        {
            _connection.Disconnect();
            OnDisconnected?.Invoke();
        }

        // Whatever its type, a message's first value is the net message; one that does not read as a net message
        // reaches no listener, since every listener expects one.
        private void OnMessage(BackendMessage message)
        {
            var bytes = message.GetByteArray(0);
            if (bytes is not null && NetMessageReader.IsMessageBody(bytes)) OnGotMessage?.Invoke(bytes);
        }

        private void OnDisconnect(string reason) => OnDisconnected?.Invoke();
    }
}
