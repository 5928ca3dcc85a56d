using System.Collections;
using Common.DataCache;
using Common.Net;
using Lumora.Error;

namespace Lumora.DataCache;

public delegate void dOnLoadHashTableComplate(bool isSuccess, DataCacheManager.Hashtable? hashTable);

public delegate void dOnLoadDataArchiveComplate(bool isSuccess, byte[]? archiveData);

/// <summary>
/// The data archive: chooses once per run among the built-in copy, the cache file and the cloud copy, decrypts and
/// verifies the chosen one, keeps its ZIP bytes and hands out the files inside by name.
/// </summary>
public partial class DataCacheManager : SceneSingleton<DataCacheManager>, IDataCacheManager
{
    public const string ARCHIVE_DATA_FILE_NAME = "_archivedata.bytes";
    public const string ARCHIVE_DATA_HASH_FILE_NAME = "_archivedata_hash.conf";
    public const float REQUEST_HASH_TIMEOUT = 3f;
    public const float REQUEST_DATA_TIMEOUT = 20f;
    public const float WAITING_FOR_DATA_TIMEOUT = 5f;
    public const string CLOUD_FOLDER = "config/";
    public const float URL_TIMEOUT = 3f;

    /// <summary>The largest archive read from the cache or the cloud; the archive is a few kilobytes.</summary>
    public const int ARCHIVE_MAX_BYTES = Common.Net.JsonLoader.WebRequestLoader.MAX_REPLY_BYTES;

    /// <summary>The largest hash table parsed; the table is one short line per file.</summary>
    public const int HASH_TABLE_MAX_BYTES = 64 * 1024;

    private ILoader? _loader;
    private byte[]? _archiveData;
    private int? _archiveVersion;
    private Action? _onUpdateVersion;

    public static IDataCacheManager? Inst => _inst;

    public int? ArchiveVersion => _archiveVersion;

    public event Action OnUpdateVersion
    {
        add => _onUpdateVersion += value;
        remove => _onUpdateVersion -= value;
    }

    public byte[]? GetCachedFileData(string fileName) => LoadFileFromArchive(fileName);

    public void Init(ILoader loader, Action clbk)
    {
        _loader = loader;
        _archiveData = null;
        _archiveVersion = null;
        StartCoroutine(InitProc(clbk));
    }

    private IEnumerator InitProc(Action clbk)
    {
        var builtIn = LoadDataFromResources(ARCHIVE_DATA_FILE_NAME);
        var builtInVersion = builtIn is null ? null : ReadVersionSignature(builtIn);
        if (builtIn is null || builtInVersion is null)
        {
            Loading.GoToErrorScene(new ErrorLoadDataAchive());
            yield break;
        }

        var local = builtIn;
        var version = builtInVersion.Value;
        var localIsCache = false;
        if (LoadDataFromCache(ARCHIVE_DATA_FILE_NAME, version) is { } cache)
        {
            local = cache.Data;
            version = cache.Version;
            localIsCache = true;
        }
        _archiveVersion = version;
        _onUpdateVersion?.Invoke();

        Hashtable? table = null;
        var tableDone = false;
        DownloadHashTable((_, t) =>
        {
            table = t;
            tableDone = true;
        });
        while (!tableDone) yield return null;

        if (IsDownloadNeeded(table, version, local))
        {
            (byte[] Content, int Version)? downloaded = null;
            var downloadDone = false;
            DownloadDataArchive((isSuccess, data) =>
            {
                // Only an archive that decrypts and verifies is kept; a broken download leaves the cache as it was.
                if (isSuccess && data is not null && Verify(data) is { } verified)
                {
                    downloaded = verified;
                    SaveDataToCache(ARCHIVE_DATA_FILE_NAME, data);
                }
                downloadDone = true;
            });
            var elapsed = 0f;
            while (!downloadDone && elapsed < WAITING_FOR_DATA_TIMEOUT)
            {
                yield return null;
                elapsed += Runtime.Time.UnscaledDeltaTime;
            }
            if (downloaded is { } d)
            {
                Ready(d.Content, d.Version, clbk);
                yield break;
            }
        }

        if (CompleteDecryptArchive(local, clbk)) yield break;
        if (localIsCache)
        {
            // A cache file whose body is damaged is dropped for good; the built-in copy takes its place.
            ClearCache(ARCHIVE_DATA_FILE_NAME);
            if (CompleteDecryptArchive(builtIn, clbk)) yield break;
        }
        _archiveVersion = null;
        Loading.GoToErrorScene(new ErrorLoadDataAchive());
    }

    /// <summary>Whether the hash table names a version of the archive that should replace the local copy.</summary>
    private static bool IsDownloadNeeded(Hashtable? table, int localVersion, byte[] local)
    {
        if (table is null) return false;
        var remoteVersion = table.GetVersion(ARCHIVE_DATA_FILE_NAME);
        if (remoteVersion is null || remoteVersion < localVersion) return false;
        return !table.TestHash(ARCHIVE_DATA_FILE_NAME, ComputeHash(local));
    }

    /// <summary>Decrypts and verifies <paramref name="data"/>; on success the archive is ready and <paramref name="clbk"/> runs.</summary>
    private bool CompleteDecryptArchive(byte[] data, Action clbk)
    {
        var verified = Verify(data);
        if (verified is null) return false;
        Ready(verified.Value.Content, verified.Value.Version, clbk);
        return true;
    }

    private (byte[] Content, int Version)? Verify(byte[] data)
    {
        int? version = null;
        var content = TryDecrypt(data, ref version);
        return content is not null && version is { } v ? (content, v) : null;
    }

    private void Ready(byte[] content, int version, Action clbk)
    {
        _archiveData = content;
        _archiveVersion = version;
        _onUpdateVersion?.Invoke();
        clbk();
    }
}
