using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Lumora.Servers.Leaderboard;

/// <summary>Request tokens: the user id (8 bytes, little-endian) followed by 16 random bytes.</summary>
public static class Tokens
{
    public const int Length = 24;

    public static byte[] Issue(ulong userId)
    {
        var token = new byte[Length];
        BinaryPrimitives.WriteUInt64LittleEndian(token, userId);
        RandomNumberGenerator.Fill(token.AsSpan(8));
        return token;
    }

    /// <summary>The user a token names; null when it is not of our form. Whether it is still valid is the store's to say.</summary>
    public static ulong? UserOf(byte[] token) =>
        token.Length == Length ? BinaryPrimitives.ReadUInt64LittleEndian(token) : null;
}
