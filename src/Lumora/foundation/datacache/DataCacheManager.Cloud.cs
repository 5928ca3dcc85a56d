/*
 * Fetches the archive's hash table and the archive itself from cloud storage as coroutines. Both
 * downloads take one path: GetUrl asks the platform for an address, then the loader given to Init
 * reads it. A failure on the way reaches the callback as false with null, so the start-up sequence
 * can fall back to a local copy. The address arrives through a task that may finish on another
 * thread, so a UrlAnswer carries it to the coroutine, which polls once a frame.
 */
using System.Collections;
using Common.Misc;
using Lumora.Engine;

namespace Lumora.DataCache;

public partial class DataCacheManager
{
    private Coroutine DownloadHashTable(dOnLoadHashTableComplate clbk) =>
        LoadData(ARCHIVE_DATA_HASH_FILE_NAME, REQUEST_HASH_TIMEOUT, (isSuccess, data) =>
        {
            // A reply that does not parse counts as a failed download; an empty reply parses to an
            // empty table and counts as success.
            var table = isSuccess && data is not null ? ParseHashtable(data) : null;
            clbk(table is not null, table);
        });

    /// <summary>
    /// InitProc stops waiting after 5 seconds while the request is given 20, so a late archive can
    /// still be verified and cached for a later run.
    /// </summary>
    private Coroutine DownloadDataArchive(dOnLoadDataArchiveComplate clbk) => LoadData(ARCHIVE_DATA_FILE_NAME, REQUEST_DATA_TIMEOUT, clbk);

    private Coroutine LoadData(string fileName, float requestTimeout, dOnLoadDataArchiveComplate clbk) =>
        StartCoroutine(LoadDataProc(fileName, requestTimeout, clbk));

    private IEnumerator LoadDataProc(string fileName, float requestTimeout, dOnLoadDataArchiveComplate clbk)
    {
        string? url = null;
        yield return GetUrl(fileName, address => url = address);
        if (string.IsNullOrEmpty(url) || _loader is null)
        {
            clbk(false, null);
            yield break;
        }
        yield return _loader.Load(url, null, null, data => clbk(true, data), _ => clbk(false, null), requestTimeout);
    }

    /// <summary>Asks cloud storage for the download address of a file; hands over null when none comes within the wait.</summary>
    private IEnumerator GetUrl(string fileName, Action<string?> clbk)
    {
        if (!CloudPlatformInit.IsInitSuccess)
        {
            clbk(null);
            yield break;
        }
        var answer = new UrlAnswer();
        try
        {
            CloudPlatform.Current.GetDownloadUrlAsync(CheatsDefine.DATA_CACHE_MANAGER_DATA_URL, CLOUD_FOLDER + fileName)
                .ContinueWith(answer.Take, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception)
        {
            clbk(null);
            yield break;
        }
        var elapsed = 0f;
        // Unscaled time keeps the 3-second limit running while game time is paused. An answer that
        // comes later lands in this call's own UrlAnswer, which is no longer read.
        while (!answer.IsComplete && elapsed < URL_TIMEOUT)
        {
            yield return null;
            elapsed += Runtime.Time.UnscaledDeltaTime;
        }
        clbk(answer.IsComplete ? answer.Address : null);
    }

    /// <summary>The storage answer, written on any thread: the address first, then the completion mark.</summary>
    private sealed class UrlAnswer
    {
        private volatile bool _isComplete;

        public string? Address { get; private set; }

        public bool IsComplete => _isComplete;

        public void Take(Task<string?> task)
        {
            try
            {
                if (task.IsCompletedSuccessfully) Address = task.GetAwaiter().GetResult();
            }
            catch (Exception)
            {
                Address = null;
            }
            // Set last, and on failure too: the volatile write makes Address visible to the
            // polling thread, and a failed task ends the wait at once with a null address.
            _isComplete = true;
        }
    }
}
