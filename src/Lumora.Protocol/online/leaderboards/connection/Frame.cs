using System.Buffers.Binary;
using System.Security.Cryptography;
using Lumora;

namespace ConnectionLevel;

/// <summary>
/// The bytes of a framed request and of its answer, shared by the device and the leaderboard server.
/// Request: token length (int32 LE), token, CRC-32 of the plain message (uint32 LE), the plain message under AES.
/// Answer: a result byte (0 success, 1 invalid token, 2 repeat); after 0 and 2 the CRC-32 of the plain answer and
/// the plain answer under AES. This is obfuscation, not security: the AES key is a shared pass phrase shipped with
/// every device, the IV is zero, the token travels in clear and nothing authenticates the bytes (the CRC only
/// catches damage). The devices in the field speak exactly this, so it stays; trust comes from the server's checks.
/// </summary>
public static class Frame
{
    public const uint CRC_INIT = 0xFFFFFFFF;

    /// <param name="message">The plain message: a top-level message body (a packed envelope).</param>
    public static byte[] CreateRequest(byte[] token, byte[] message, string aesKey)
    {
        var plain = message;
        var cipher = AES.EncryptBinary(plain, aesKey);
        var body = new byte[4 + token.Length + 4 + cipher.Length];
        BinaryPrimitives.WriteInt32LittleEndian(body, token.Length);
        token.CopyTo(body, 4);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4 + token.Length), Crc32.Calculate(plain, CRC_INIT));
        cipher.CopyTo(body, 8 + token.Length);
        return body;
    }

    /// <summary>The token in front of a request body; null when the body is too short for the length it declares.</summary>
    public static byte[]? ReadRequestToken(byte[] body, int maxTokenLength)
    {
        if (body.Length < 8) return null;
        int length = BinaryPrimitives.ReadInt32LittleEndian(body);
        if (length < 0 || length > maxTokenLength || body.Length < 8 + length) return null;
        return body.AsSpan(4, length).ToArray();
    }

    /// <summary>The plain request message behind the token; null when it does not decrypt, its CRC differs or it does not read as a message.</summary>
    public static byte[]? ReadRequestMessage(byte[] body, int tokenLength, string aesKey)
    {
        int crcAt = 4 + tokenLength;
        if (body.Length < crcAt + 4) return null;
        var expected = BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(crcAt));
        var plain = Decrypt(body, crcAt + 4, expected, aesKey);
        return plain is not null && ReadsAsMessage(plain) ? plain : null;
    }

    public static byte[] CreateAnswer(eResultType result, ServerToClientLowLvlResponse? response, string aesKey)
    {
        if (result == eResultType.ERROR_INVALID_TOKEN || response is null) return [(byte)result];
        var plain = response.ToByteArray();
        var cipher = AES.EncryptBinary(plain, aesKey);
        var body = new byte[5 + cipher.Length];
        body[0] = (byte)result;
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(1), Crc32.Calculate(plain, CRC_INIT));
        cipher.CopyTo(body, 5);
        return body;
    }

    /// <summary>Reads an answer body: the result of its first byte, or UNKNOWN when what follows cannot be trusted.</summary>
    public static eResultType GetResponse(byte[]? data, string aesKey, out ServerToClientLowLvlResponse? response)
    {
        response = null;
        if (data is null || data.Length == 0) return eResultType.FIRST_BYTE;
        var result = (eResultType)data[0];
        if (result == eResultType.ERROR_INVALID_TOKEN) return result;
        if (result != eResultType.SUCCESS && result != eResultType.REPEAT) return eResultType.FIRST_BYTE;
        if (data.Length < 5) return eResultType.UNKNOWN;
        var plain = Decrypt(data, 5, BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(1)), aesKey);
        response = plain is null ? null : ServerToClientLowLvlResponse.Read(plain);
        return response is null ? eResultType.UNKNOWN : result;
    }

    private static byte[]? Decrypt(byte[] data, int offset, uint expectedCrc, string aesKey)
    {
        byte[] plain;
        try
        {
            plain = AES.DecryptBinary(data, offset, data.Length - offset, aesKey);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return null;
        }
        return Crc32.Calculate(plain, CRC_INIT) == expectedCrc ? plain : null;
    }

    /// <summary>Whether the bytes open with a whole message body: its entries are read and passed over.</summary>
    private static bool ReadsAsMessage(ReadOnlySpan<byte> plain)
    {
        var reader = new NetMessageReader(plain);
        int count = reader.ReadCount();
        for (int i = 0; i < count && !reader.Failed; i++)
        {
            reader.ReadKey();
            reader.Skip();
        }
        return !reader.Failed;
    }
}
