/*
 * Converts hex text, spaces allowed, to bytes and back, and declares the keys the message tests
 * use.
 */
namespace Lumora.Tests;

internal static class NetBytes
{
    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal));

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}

public enum eTestKey
{
    A = 0,
    B = 1,
    C = 2,
    D = 3,
    E = 4,
    /// <summary>
    /// First value past the one-byte prefix, which ends at 63.
    /// </summary>
    Wide = 64,
}
