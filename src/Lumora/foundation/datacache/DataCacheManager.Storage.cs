using Lumora.Engine;

namespace Lumora.DataCache;

public partial class DataCacheManager
{
    /// <summary>The built-in copy: the raw-bytes resource named after the file without its extension.</summary>
    private byte[]? LoadDataFromResources(string fileName) =>
        Runtime.Resources.TryLoad<TextAsset>(Path.GetFileNameWithoutExtension(fileName))?.Bytes;

    private string CachePath(string fileName) => Path.Combine(Runtime.PersistentDataPath, fileName);

    private byte[]? LoadDataFromCache(string fileName)
    {
        try
        {
            var path = CachePath(fileName);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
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
