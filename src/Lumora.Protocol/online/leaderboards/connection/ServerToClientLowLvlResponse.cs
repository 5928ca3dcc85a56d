using Lumora;

namespace ConnectionLevel;

/// <summary>The decrypted answer of a framed request: the token of the next request and, on success, the payload.</summary>
public sealed class ServerToClientLowLvlResponse
{
    public enum eMsg
    {
        RESPONSE = 0,
        NEXT_TOKEN = 1,
    }

    private readonly byte[]? _response;
    private readonly byte[] _nextToken;

    /// <param name="response">The payload's bytes, a top-level message body (a packed envelope); null for none.</param>
    public ServerToClientLowLvlResponse(byte[]? response, byte[] nextToken)
    {
        _response = response;
        _nextToken = nextToken;
    }

    /// <summary>The payload's bytes, a top-level message body; null when the answer carried none.</summary>
    public byte[]? Response => _response;

    public byte[] NextToken => _nextToken;

    /// <summary>
    /// Reads a received answer; null when the bytes do not read as a message. A next token that is missing or not
    /// bytes reads as an empty one, a payload that is not a message as none; a key met twice counts with its later value.
    /// </summary>
    public static ServerToClientLowLvlResponse? Read(ReadOnlySpan<byte> data)
    {
        var reader = new NetMessageReader(data);
        int count = reader.ReadCount();
        byte[]? nextToken = null;
        byte[]? response = null;
        for (int i = 0; i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eMsg.NEXT_TOKEN:
                    nextToken = reader.ReadByteArray();
                    break;
                case (int)eMsg.RESPONSE:
                    bool isMessage = reader.NextIs(eNetValueType.NET_MESSAGE);
                    var body = reader.ReadMessageBody();
                    response = isMessage ? body.ToArray() : null;
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return reader.Failed ? null : new ServerToClientLowLvlResponse(response, nextToken ?? []);
    }

    /// <summary>The answer's bytes: the next token, then the payload when there is one.</summary>
    public byte[] ToByteArray()
    {
        using var writer = NetMessageWriter.Create();
        writer.WriteCount(_response is null ? 1 : 2);
        writer.WriteKey((int)eMsg.NEXT_TOKEN);
        writer.WriteByteArray(_nextToken);
        if (_response is not null)
        {
            writer.WriteKey((int)eMsg.RESPONSE);
            writer.WriteMessageBody(_response);
        }
        return writer.ToArray();
    }
}
