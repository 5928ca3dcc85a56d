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

    /// <summary>Writes beside the cache file first and then moves it in place, so an interrupted write leaves no torn file.</summary>
    private void SaveDataToCache(string fileName, byte[] data)
    {
        var path = CachePath(fileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Runtime.PersistentDataPath);
            File.WriteAllBytes(temp, data);
            File.Move(temp, path, overwrite: true);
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
