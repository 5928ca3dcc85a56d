using Lumora.Pvp;

namespace Lumora.Tests;

/// <summary>
/// The multiplayer backend in memory for two devices of one process, speaking its room protocol: the lobby pairs two
/// finds into one game room; the game room answers both inits once both have sent theirs, relays every MULTICAST
/// package to the other side as the opponent's, and closes the other side when one leaves. Every message reaches its
/// device after a seeded number of that device's frames, in the order it was sent. <see cref="Faults"/> makes it a bad
/// stream: copies of the first device's drops, a game room that ends after some drops, a frame over the cap.
/// </summary>
internal sealed class LinkedBackend
{
    /// <summary>What the backend does wrong to the game rooms' traffic; every member 0 (or 1 copy) is a sound backend.</summary>
    public sealed class Fault
    {
        /// <summary>Each MULTICAST package of the first device reaches the other this many times.</summary>
        public int Copies { get; init; } = 1;

        /// <summary>After this many drops relayed in a game room (both sides), the room ends for both devices.</summary>
        public int CutAfterDrops { get; init; }

        /// <summary>After this many drops relayed in a game room, the first device sends a frame over the cap there.</summary>
        public int OversizeAfterDrops { get; init; }
    }

    public Fault Faults { get; set; } = new();
    private readonly Dictionary<string, int> _relayed = new(StringComparer.Ordinal);

    private readonly ZNSimpleRandom _random = new();
    private readonly int _maxDelay;
    private readonly List<LinkedRoom> _finding = new();
    private readonly Dictionary<string, List<LinkedRoom>> _games = new(StringComparer.Ordinal);
    private int _rooms;

    public LinkedBackend(uint seed, int maxDelayFrames)
    {
        _random.SetSeed(seed, seed ^ 0x9E3779B9u);
        _maxDelay = maxDelayFrames;
        Devices = [new Device(this, "device-a"), new Device(this, "device-b")];
    }

    public Device[] Devices { get; }

    private int Delay() => (int)(_random.GetUint() % (uint)(_maxDelay + 1));

    /// <summary>One device's connection; <see cref="Pump"/> runs in that device's run before each of its frames.</summary>
    public sealed class Device(LinkedBackend backend, string userId) : INetworkManager
    {
        private readonly List<(int Due, Action Deliver)> _inbox = new();
        private int _frame;
        private int _lastDue;

        public bool IsConnected => true;
        public string UserId => userId;
        internal LinkedBackend Backend => backend;

        public void Init(string id, bool isLogError) { }
        public void ListRooms(string roomType, dOnListRooms clbk) => clbk(false, null);
        public void JoinRoom(string roomId, dOnJoinRoom clbk) => clbk(false, null);

        public void CreateRoom(string roomType, string roomId, dOnCreateRoom clbk)
        {
            var room = new LinkedRoom(this, roomType, roomId);
            Schedule(() => clbk(true, room));
        }

        /// <summary>Queues a delivery after the backend's delay, never before one queued earlier.</summary>
        internal void Schedule(Action deliver)
        {
            _lastDue = Math.Max(_lastDue, _frame + 1 + backend.Delay());
            _inbox.Add((_lastDue, deliver));
        }

        /// <summary>Delivers what is due by this frame, in order.</summary>
        public void Pump()
        {
            _frame++;
            while (_inbox.Count > 0 && _inbox[0].Due <= _frame)
            {
                var deliver = _inbox[0].Deliver;
                _inbox.RemoveAt(0);
                deliver();
            }
        }
    }

    /// <summary>A device's connection to one backend room.</summary>
    internal sealed class LinkedRoom(Device device, string type, string id) : IRoom
    {
        private bool _closed;
        public Device Device => device;
        public string Id => id;
        public bool IsGame => type == MatchmakingManager.GAME_TYPE;
        public (string FbId, string UserName)? Identity { get; set; }
        public bool Closed => _closed;

        public event Action? OnDisconnected;
        public event dOnGotMessage? OnGotMessage;

        public void Send(byte[] message)
        {
            if (!_closed) device.Backend.Take(this, message);
        }

        public void Disconnect()
        {
            if (_closed) return;
            _closed = true;
            device.Backend.Left(this);
        }

        /// <summary>A message of the backend, after the delay.</summary>
        public void Receive(byte[] message) => device.Schedule(() =>
        {
            if (!_closed) OnGotMessage?.Invoke(message);
        });

        /// <summary>The backend ends the connection, after what was sent before.</summary>
        public void Close() => device.Schedule(() =>
        {
            if (_closed) return;
            _closed = true;
            OnDisconnected?.Invoke();
        });
    }

    private void Take(LinkedRoom room, byte[] message)
    {
        if (!room.IsGame)
        {
            if (_finding.Contains(room)) return;
            _finding.RemoveAll(r => r.Closed);
            var other = _finding.FirstOrDefault(r => r.Device != room.Device);
            if (other is null)
            {
                _finding.Add(room);
                return;
            }
            _finding.Remove(other);
            var name = "match-" + ++_rooms;
            _games[name] = new List<LinkedRoom>();
            other.Receive(LobbyAnswer(name));
            room.Receive(LobbyAnswer(name));
            return;
        }
        if (!_games.TryGetValue(room.Id, out var members)) return;
        if (!members.Contains(room)) members.Add(room);
        if (message.Length > Lumora.Backend.BackendProtocol.MAX_FRAME_BYTES)
        {
            // The gateway reads no frame over the cap: it ends the sender's socket, and the room loses that member.
            room.Close();
            Left(room);
            return;
        }
        var read = ReadToServer(message);
        if (read.IsInit)
        {
            room.Identity = (read.FbId, read.UserName);
            if (members.Count == 2 && members.All(m => m.Identity is not null))
                foreach (var m in members) m.Receive(InitAnswer(members.First(o => o != m).Identity!.Value));
            return;
        }
        if (read.Mode == (int)eSendMode.MULTICAST && read.Body is { } body)
        {
            var copies = room.Device == Devices[0] ? Faults.Copies : 1;
            foreach (var m in members)
                if (m != room)
                    for (var c = 0; c < copies; c++) m.Receive(Relay(body));
            var relayed = _relayed[room.Id] = _relayed.GetValueOrDefault(room.Id) + 1;
            if (relayed == Faults.CutAfterDrops && _games.Remove(room.Id))
                foreach (var m in members) m.Close();
            if (relayed == Faults.OversizeAfterDrops && members.FirstOrDefault(m => m.Device == Devices[0]) is { } first)
                first.Send(new byte[Lumora.Backend.BackendProtocol.MAX_FRAME_BYTES + 1]);
        }
    }

    private void Left(LinkedRoom room)
    {
        _finding.Remove(room);
        if (!room.IsGame || !_games.Remove(room.Id, out var members)) return;
        foreach (var m in members)
            if (m != room) m.Close();
    }

    private readonly record struct ToServer(bool IsInit, string FbId, string UserName, int? Mode, byte[]? Body);

    private static ToServer ReadToServer(byte[] message)
    {
        var reader = new NetMessageReader(message);
        bool isInit = false;
        string fbId = "", userName = "";
        int? mode = null;
        byte[]? body = null;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eGameMessageToServer.IS_INIT: isInit = reader.ReadBool(); break;
                case (int)eGameMessageToServer.FB_ID: fbId = reader.ReadString(); break;
                case (int)eGameMessageToServer.USER_NAME: userName = reader.ReadString(); break;
                case (int)eGameMessageToServer.SEND_MODE: mode = reader.ReadEnum(); break;
                case (int)eGameMessageToServer.BODY:
                    var span = reader.ReadMessageBody(out var isNormal);
                    body = isNormal ? span.ToArray() : NetMessageWriter.NormalMessageBody(span);
                    break;
                default: reader.Skip(); break;
            }
        }
        return new ToServer(isInit, fbId, userName, mode, body);
    }

    private static byte[] LobbyAnswer(string name)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(2);
            writer.WriteKey((int)eLobbyRoomFromServer.IS_SUCCESS);
            writer.WriteBool(true);
            writer.WriteKey((int)eLobbyRoomFromServer.ROOM_NAME);
            writer.WriteString(name);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static byte[] InitAnswer((string FbId, string UserName) opponent)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(2 + (opponent.FbId.Length > 0 ? 1 : 0) + (opponent.UserName.Length > 0 ? 1 : 0));
            writer.WriteKey((int)eGameMessageFromServer.IS_INIT);
            writer.WriteBool(true);
            writer.WriteKey((int)eGameMessageFromServer.HISTORY_PACKAGES);
            writer.BeginArray(0);
            if (opponent.FbId.Length > 0)
            {
                writer.WriteKey((int)eGameMessageFromServer.OPPONENT_FB_ID);
                writer.WriteString(opponent.FbId);
            }
            if (opponent.UserName.Length > 0)
            {
                writer.WriteKey((int)eGameMessageFromServer.OPPONENT_USER_NAME);
                writer.WriteString(opponent.UserName);
            }
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static byte[] Relay(byte[] body)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(2);
            writer.WriteKey((int)eGameMessageFromServer.IS_OPPONET);
            writer.WriteBool(true);
            writer.WriteKey((int)eGameMessageFromServer.BODY);
            writer.WriteMessageBody(body);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }
}
