using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>The decrypted answer of a framed request: the token of the next request and, on success, the payload.</summary>
public sealed class ServerToClientLowLvlResponse
{
    public enum eMsg
    {
        RESPONSE = 0,
        NEXT_TOKEN = 1,
    }

    private readonly Msg? _msgResponse;
    private readonly byte[] _nextToken;

    /// <summary>Reads a received answer message; a missing next token reads as an empty one.</summary>
    public ServerToClientLowLvlResponse(Msg msg)
    {
        var typed = msg.To<eMsg>();
        _nextToken = typed.GetByteArray(eMsg.NEXT_TOKEN) ?? [];
        _msgResponse = typed.IsKeyExist(eMsg.RESPONSE) ? typed.GetNetMessage(eMsg.RESPONSE) : null;
    }

    public ServerToClientLowLvlResponse(Msg? msgResponse, byte[] nextToken)
    {
        _msgResponse = msgResponse;
        _nextToken = nextToken;
    }

    public Msg? Response => _msgResponse;

    public byte[] NextToken => _nextToken;

    public Msg Serialize()
    {
        var msg = Msg.CreateMessage<eMsg>();
        msg.Set(eMsg.NEXT_TOKEN, _nextToken);
        if (_msgResponse is not null) msg.Set(eMsg.RESPONSE, _msgResponse);
        return msg;
    }
}
