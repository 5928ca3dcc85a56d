using System.IO.Compression;
using System.Text;
using Lumora;
using Lumora.Engine;

namespace TLAnalyticsSpace;

public partial class TLAnalytics
{
    public enum eServerConnectionState
    {
        EMPTY = 0,
        IN_PROCESS = 1,
        COMPETE = 2,
        FAIL = 3,
    }

    /// <summary>One upload at a time to the collector, polled through <see cref="State"/>.</summary>
    public interface IServerConnection
    {
        eServerConnectionState State { get; }

        void Send(byte[] data);

        void ResetStateToEmpty();
    }

    /// <summary>
    /// Posts a compressed pack to the collector with the access token and the body's keyed hash. An upload that has
    /// not finished within <see cref="TIMEOUT_S"/> real seconds is cancelled and fails; an answer outside 2xx fails
    /// too, so the pack stays for the next try.
    /// </summary>
    public sealed class ServerConnection : IServerConnection
    {
        public const double TIMEOUT_S = 30;

        /// <summary>The collector's answer is not read; this only bounds what the client keeps of it.</summary>
        private const int MaxReplyBytes = 64 * 1024;

        private readonly string _url;
        private string _lastUrl = "";
        private readonly string? _token;
        private readonly byte[]? _hashPrivateKey;
        private bool _isFailWithoutInternetConnection;
        private IHttpRequest? _request;
        private double _requestStart;
        private bool _timedOut;

        public ServerConnection(string url, string? token, string? hashPrivateKey)
        {
            _url = url ?? "";
            _token = token;
            _hashPrivateKey = hashPrivateKey is null ? null : Encoding.ASCII.GetBytes(hashPrivateKey);
        }

        /// <summary>The address of the last request (without its secrets: they travel in headers).</summary>
        public string LastUrl => _lastUrl;

        public eServerConnectionState State
        {
            get
            {
                if (_isFailWithoutInternetConnection || _timedOut) return eServerConnectionState.FAIL;
                if (_request is null) return eServerConnectionState.EMPTY;
                if (!_request.IsDone)
                {
                    if (Clock - _requestStart <= TIMEOUT_S) return eServerConnectionState.IN_PROCESS;
                    _request.Dispose();
                    _timedOut = true;
                    return eServerConnectionState.FAIL;
                }
                // Delivery is the server's status alone: a 2xx whose reply body is refused as too long still
                // delivered the pack, and sending it again would only repeat its events.
                return _request.StatusCode is >= 200 and < 300 ? eServerConnectionState.COMPETE : eServerConnectionState.FAIL;
            }
        }

        public void Send(byte[] data)
        {
            var state = State;
            if (state == eServerConnectionState.IN_PROCESS)
            {
                Assert.Check(false, "ServerConnection.Send: _state = " + state);
                Assert.Check(false, (_request?.Error ?? "") + ", " + (_request?.IsDone == true ? "True" : "False"));
                return;
            }
            if (!AnalyticsPlatform.Device.IsInternetReachable)
            {
                _isFailWithoutInternetConnection = true;
                return;
            }
            _isFailWithoutInternetConnection = false;
            _timedOut = false;
            var headers = new Dictionary<string, string>();
            if (_token is not null) headers["token"] = _token;
            if (_hashPrivateKey is not null) headers["hash"] = Convert.ToBase64String(FileSystem.KeyedMd5(data, _hashPrivateKey));
            _lastUrl = _url + "?method=write_events";
            _request?.Dispose();
            _requestStart = Clock;
            _request = App.Runtime?.Http.Send(_lastUrl, data, headers, MaxReplyBytes);
            if (_request is null) _isFailWithoutInternetConnection = true;
        }

        public void ResetStateToEmpty()
        {
            _request?.Dispose();
            _request = null;
            _isFailWithoutInternetConnection = false;
            _timedOut = false;
        }

        private static double Clock => App.Runtime?.RealClock.Seconds ?? 0;
    }

    /// <summary>Gzip of the uploads.</summary>
    public static class Zip
    {
        public static byte[] ZipData(byte[] data)
        {
            using var output = new MemoryStream();
            using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(data, 0, data.Length);
            return output.ToArray();
        }

        /// <summary>The bytes of a gzip stream, refused past <paramref name="maxBytes"/>.</summary>
        public static byte[] UnZipData(byte[] data, int maxBytes = FileSystem.MAX_FILE_BYTES)
        {
            using var input = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = input.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (output.Length + read > maxBytes) throw new InvalidDataException("The unpacked data is larger than " + maxBytes + " bytes");
                output.Write(chunk, 0, read);
            }
            return output.ToArray();
        }
    }
}
