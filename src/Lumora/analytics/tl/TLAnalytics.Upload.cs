using System.Collections;
using Lumora;
using Lumora.Engine;

namespace TLAnalyticsSpace;

public partial class TLAnalytics
{
    /// <summary>Seconds of scaled game time between two tries and between two files.</summary>
    public const float RETRY_WAIT_S = 1f;

    // One wait for every pause: offline, the uploader tries again every second for as long as the game runs.
    private static readonly WaitForSeconds s_RetryWait = new(RETRY_WAIT_S);

    /// <summary>
    /// Empties the event files into the collector, oldest first, one file per request: the same compressed body is
    /// sent again every second until the collector takes it, and the file is deleted only then.
    /// </summary>
    private IEnumerator SendEventsToServer()
    {
        if (_isUploaderRunning || _eventsToFilesPacker is null || _serverConnection is null) yield break;
        _isUploaderRunning = true;
        App.Log.Info("start");
        IEventsPack? pack = null;
        byte[]? zipped = null;
        while (true)
        {
            pack ??= _eventsToFilesPacker.TryToPopEvents();
            if (pack is null) break;
            zipped ??= Zip.ZipData(pack.Data);
            _serverConnection.Send(zipped);
            while (_serverConnection.State == eServerConnectionState.IN_PROCESS) yield return null;
            var state = _serverConnection.State;
            if (state == eServerConnectionState.FAIL)
            {
                yield return s_RetryWait;
                continue;
            }
            if (state != eServerConnectionState.COMPETE)
            {
                Assert.Check(false, "TLAnalytics.SendEventsToServer: incorrect state: " + state);
                break;
            }
            _eventsToFilesPacker.RemovePackFromFileSystem(pack);
            pack = null;
            zipped = null;
            yield return s_RetryWait;
        }
        _isUploaderRunning = false;
        App.Log.Info("end");
    }
}
