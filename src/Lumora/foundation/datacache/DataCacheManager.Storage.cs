using Lumora.Engine;

namespace Lumora.DataCache;

public partial class DataCacheManager
{
    /// <summary>The built-in copy: the raw-bytes resource named after the file without its extension.</summary>
    private byte[]? LoadDataFromResources(string fileName) =>
        Runtime.Resources.TryLoad<TextAsset>(Path.GetFileNameWithoutExtension(fileName))?.Bytes;

    private string CachePath(string fileName) => Path.Combine(Runtime.PersistentDataPath, fileName);

    /// <summary>
    /// The cache file when it is worth reading: its 16-byte header is read first, and a file whose version is below
    /// <paramref name="minVersion"/> or whose header does not read is deleted without reading the rest. A file over
    /// <see cref="ARCHIVE_MAX_BYTES"/> is deleted with a log line. Null for no usable cache.
    /// </summary>
    private (byte[] Data, int Version)? LoadDataFromCache(string fileName, int minVersion)
    {
        var path = CachePath(fileName);
        try
        {
            if (!File.Exists(path)) return null;
            var version = ReadVersionSignature(BoundedFile.ReadPrefix(path, HEADER_BLOCK_SIZE));
            if (version is not { } v || v < minVersion)
            {
                ClearCache(fileName);
                return null;
            }
            if (BoundedFile.TryReadAll(path, ARCHIVE_MAX_BYTES, out var data)) return (data, v);
            App.Log.Error("DataCacheManager: the cache file '" + fileName + "' is larger than " +
                ARCHIVE_MAX_BYTES.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes; deleted.");
            ClearCache(fileName);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Replaces the cache file atomically, so an interrupted write leaves no torn file.</summary>
    private void SaveDataToCache(string fileName, byte[] data)
    {
        try
        {
            AtomicFile.Write(CachePath(fileName), data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Assert.Check(false, "Incorrect save file to cache");
        }
    }

    private void ClearCache(string fileName)
    {
        try
        {
            File.Delete(CachePath(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Assert.Check(false, "Incorrect save file to cache");
        }
    }
}
