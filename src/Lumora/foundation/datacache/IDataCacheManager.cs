using Common.Net;

namespace Common.DataCache;

/// <summary>The data archive in use: its version and the files inside it.</summary>
public interface IDataCacheManager
{
    /// <summary>The version of the archive in use, or null.</summary>
    int? ArchiveVersion { get; }

    event Action OnUpdateVersion;

    /// <summary>The uncompressed bytes of a file inside the archive, or null.</summary>
    byte[]? GetCachedFileData(string fileName);

    /// <summary>Chooses, verifies and opens the archive; <paramref name="clbk"/> is called once it is ready.</summary>
    void Init(ILoader loader, Action clbk);
}
