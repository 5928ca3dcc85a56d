namespace Lumora.Backend;

/// <summary>
/// A backend frame read forward once, whole: its op and the fields of a room message (<see cref="eBackendOp.SEND"/>
/// from the device, <see cref="eBackendOp.MESSAGE"/> from the gateway), which carry every message of a match and so
/// are written and read without a message table. Other frames are rare and stay dynamic messages.
/// A field met twice counts with its later value; a number of another kind converts, a missing one reads as 0 and
/// a missing type as "".
/// </summary>
public sealed class BackendRoomFrame
{
    private BackendRoomFrame() { }

    /// <summary>The frame's op; null when OP is missing or not an ENUM (the frame is then no frame of the conversation).</summary>
    public eBackendOp? Op { get; private set; }

    public int Connection { get; private set; }

    public string MessageType { get; private set; } = "";

    /// <summary>The byte-array values of VALUES in order, null for a value of another kind; empty when VALUES is missing or not an array.</summary>
    public IReadOnlyList<byte[]?> Values { get; private set; } = [];

    /// <summary>The whole frame; null when the bytes do not read as one message.</summary>
    public static BackendRoomFrame? Read(ReadOnlySpan<byte> data)
    {
        var frame = new BackendRoomFrame();
        var reader = new NetMessageReader(data);
        int count = reader.ReadCount();
        for (int i = 0; i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eBackendFrame.OP:
                    bool isEnum = reader.NextIs(eNetValueType.ENUM);
                    int op = reader.ReadEnum();
                    frame.Op = isEnum ? (eBackendOp)op : null;
                    break;
                case (int)eBackendFrame.CONNECTION:
                    frame.Connection = reader.ReadInt();
                    break;
                case (int)eBackendFrame.MESSAGE_TYPE:
                    frame.MessageType = reader.ReadString();
                    break;
                case (int)eBackendFrame.VALUES:
                    frame.Values = ReadValues(ref reader);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return reader.Failed ? null : frame;
    }

    private static List<byte[]?> ReadValues(ref NetMessageReader reader)
    {
        var values = new List<byte[]?>();
        if (!reader.NextIs(eNetValueType.NET_ARRAY))
        {
            reader.Skip();
            return values;
        }
        int count = reader.BeginArray();
        reader.Depth++;
        for (int i = 0; i < count && !reader.Failed; i++)
        {
            if (reader.NextIs(eNetValueType.BYTE_ARRAY)) values.Add(reader.ReadByteArray());
            else
            {
                reader.Skip();
                values.Add(null);
            }
        }
        reader.Depth--;
        return values;
    }

    /// <summary>A room message frame: OP, CONNECTION, MESSAGE_TYPE and VALUES, in that order.</summary>
    public static byte[] Write(eBackendOp op, int connection, string messageType, IReadOnlyList<byte[]> values)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(4);
            writer.WriteKey((int)eBackendFrame.OP);
            writer.WriteEnum((int)op);
            writer.WriteKey((int)eBackendFrame.CONNECTION);
            writer.WriteInt(connection);
            writer.WriteKey((int)eBackendFrame.MESSAGE_TYPE);
            writer.WriteString(messageType);
            writer.WriteKey((int)eBackendFrame.VALUES);
            writer.BeginArray(values.Count);
            foreach (var value in values) writer.WriteByteArray(value);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }
}
