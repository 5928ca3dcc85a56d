using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using Lumora.Engine;

namespace Lumora.DataCache;

public partial class DataCacheManager
{
    private const int HEADER_BLOCK_SIZE = 16;
    private const int BODY_PREFIX_SIZE = 20;
    private const uint CRC_INIT = 0xFFFFFFFF;

    /// <summary>The version in the header block, or null when the block does not decrypt or its check value is wrong.</summary>
    private static int? ReadVersionSignature(byte[] dataEncrypted)
    {
        try
        {
            var header = AES.DecryptBinary(dataEncrypted, 0, HEADER_BLOCK_SIZE, CheatsDefine.DATA_CACHE_MANAGER_KEY);
            if (header.Length < 8) return null;
            var version = BinaryPrimitives.ReadInt32LittleEndian(header);
            var crc = Crc32.CalculateBytes(header[..4], CRC_INIT);
            if (CompareBytes(crc, header[4..8])) return version;
            Assert.Check(false, "Incorrect crc");
            return null;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Assert.Check(false, e.Message);
            Assert.Check(false, "Incorrect read version");
            return null;
        }
    }

    /// <summary>
    /// The ZIP bytes of an archive whose body digest and body version match; <paramref name="version"/> becomes the
    /// body version, or null when the archive is not sound.
    /// </summary>
    private static byte[]? TryDecrypt(byte[] dataEncrypted, ref int? version)
    {
        var headerVersion = ReadVersionSignature(dataEncrypted);
        if (headerVersion is null)
        {
            version = null;
            return null;
        }
        try
        {
            var body = AES.DecryptBinary(dataEncrypted, HEADER_BLOCK_SIZE, dataEncrypted.Length - HEADER_BLOCK_SIZE, CheatsDefine.DATA_CACHE_MANAGER_KEY);
            if (body.Length < BODY_PREFIX_SIZE) throw new CryptographicException("The body is too short");
            var bodyVersion = BinaryPrimitives.ReadInt32LittleEndian(body);
            var content = body[BODY_PREFIX_SIZE..];
            if (CompareBytes(ComputeHash(content), body[4..BODY_PREFIX_SIZE]))
            {
                version = bodyVersion;
                if (bodyVersion == headerVersion) return content;
            }
            version = null;
            return null;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Assert.Check(false, "Incorrect decode data");
            version = null;
            return null;
        }
    }

    /// <summary>The uncompressed bytes of the entry named exactly <paramref name="fileName"/>, or null.</summary>
    private byte[]? LoadFileFromArchive(string fileName)
    {
        if (_archiveData is null)
        {
            Assert.Check(false, "Not loaded data");
            return null;
        }
        return FindInZip(_archiveData, fileName);
    }

    /// <summary>
    /// A file of the archive built into the game, read without the start-up's download or cache (for scenes that are
    /// started on their own); null when the archive is missing or unsound or lacks the file.
    /// </summary>
    public static byte[]? ReadBuiltInFile(Resources resources, string fileName)
    {
        var encrypted = resources.TryLoad<TextAsset>(Path.GetFileNameWithoutExtension(ARCHIVE_DATA_FILE_NAME))?.Bytes;
        if (encrypted is null) return null;
        int? version = null;
        return TryDecrypt(encrypted, ref version) is { } zip ? FindInZip(zip, fileName) : null;
    }

    private static byte[]? FindInZip(byte[] zipBytes, string fileName)
    {
        using var zip = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/') || !string.Equals(entry.FullName, fileName, StringComparison.Ordinal)) continue;
            using var stream = entry.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return bytes.ToArray();
        }
        return null;
    }

    private static bool CompareBytes(byte[] a, byte[] b) => a.AsSpan().SequenceEqual(b);

    private static byte[] ComputeHash(byte[] data) => MD5.HashData(data);
}
