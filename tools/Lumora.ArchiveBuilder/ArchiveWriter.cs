using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Lumora.ArchiveBuilder;

/// <summary>
/// Writes data archives: a 16-byte encrypted header (version and its CRC-32), then the encrypted body (version,
/// MD5 of the ZIP, the ZIP), each encrypted on its own with a zero IV; and the hash-table line that names one.
/// </summary>
internal static class ArchiveWriter
{
    /// <summary>Entries carry this time, so the same files always give the same archive.</summary>
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>A ZIP with one entry per file, in the given order.</summary>
    public static byte[] Zip(IEnumerable<(string Name, byte[] Data)> files)
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in files)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(data);
            }
        }
        return output.ToArray();
    }

    public static byte[] Write(int version, byte[] zip, string pass) => Write(version, version, zip, pass);

    /// <summary>An archive whose header and body may name different versions (a broken archive, for tests).</summary>
    public static byte[] Write(int headerVersion, int bodyVersion, byte[] zip, string pass)
    {
        var header = new byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(header, headerVersion);
        Crc32.CalculateBytes(header[..4], 0xFFFFFFFF).CopyTo(header, 4);

        var body = new byte[20 + zip.Length];
        BinaryPrimitives.WriteInt32LittleEndian(body, bodyVersion);
        MD5.HashData(zip).CopyTo(body, 4);
        zip.CopyTo(body, 20);

        var headerBlock = AES.EncryptBinary(header, pass);
        var bodyBlocks = AES.EncryptBinary(body, pass);
        var archive = new byte[headerBlock.Length + bodyBlocks.Length];
        headerBlock.CopyTo(archive, 0);
        bodyBlocks.CopyTo(archive, headerBlock.Length);
        return archive;
    }

    /// <summary>"name:base64 MD5 of the stored archive:version".</summary>
    public static string HashLine(string fileName, byte[] archive, int version) =>
        fileName + ":" + Convert.ToBase64String(MD5.HashData(archive)) + ":" + version.ToString(CultureInfo.InvariantCulture);
}
