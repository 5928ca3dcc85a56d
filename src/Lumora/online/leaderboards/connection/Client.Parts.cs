/*
 * Holds the request state, retry delays and transfer wait that the client's request sequence draws
 * on. The sequence yields Wait and only then reads the exchange's outcome; a failure takes the
 * next delay, and the count restarts once a request is answered or skipped.
 */
using System.Collections;
using Lumora;
using Lumora.Engine;

namespace ConnectionLevel;

public sealed partial class Client
{
    /// <summary>One queued request.</summary>
    public sealed class RequestObj : IRequestToken
    {
        public RequestObj(byte[] msg, dClientRequest? clbk)
        {
            Msg = msg;
            Clbk = clbk;
        }

        public byte[] Msg { get; }

        public dClientRequest? Clbk { get; }

        public bool IsSkip { get; private set; }

        public bool IsComplete { get; private set; }

        /// <summary>
        /// Stops no transfer by itself: the client checks IsSkip between its waits and then drops
        /// the request without its callback.
        /// </summary>
        public void Skip()
        {
            IsSkip = true;
            IsComplete = true;
        }

        public void Complete() => IsComplete = true;
    }

    /// <summary>The back-off after failures: min(2^n, 30) seconds for the n-th failure in a row.</summary>
    public sealed class FailTimeManagement
    {
        private int _failCounter;

        /// <summary>
        /// Counters 0 to 4 give 1, 2, 4, 8 and 16; from 5 on the cap applies, which also keeps the
        /// shift from wrapping round at 32.
        /// </summary>
        public static float GetTimeFromCounter(int counter) => counter >= 5 ? MAX_FAIL_TIMEOUT : Math.Min(1 << counter, MAX_FAIL_TIMEOUT);

        public float FailWaitForNext() => GetTimeFromCounter(_failCounter++);

        public void Success() => _failCounter = 0;
    }

    /// <summary>One HTTP exchange, waited for frame by frame up to the answer time-out.</summary>
    private sealed class Exchange(IHttpRequest request)
    {
        private bool _timedOut;

        public bool Failed => _timedOut || request.Error is not null;

        /// <summary>
        /// A time-out reads as 0, so it can't match the 500 that shuts the client down.
        /// </summary>
        public int StatusCode => _timedOut ? 0 : request.StatusCode;

        public string ErrorText => _timedOut ? "TimeOut" : request.Error ?? "";

        public string? ErrorHeader => request.GetResponseHeader("Error");

        public byte[]? Data => request.Data;

        public IEnumerator Wait()
        {
            var timer = 0f;
            while (!request.IsDone)
            {
                if (timer > ANSWER_TIMEOUT_S)
                {
                    _timedOut = true;
                    request.Dispose();
                    yield break;
                }
                timer += App.Runtime?.Time.UnscaledDeltaTime ?? 0f;
                yield return null;
            }
            // The client reads the status, header and data after this, so they must stay readable
            // once disposed.
            request.Dispose();
        }
    }
}
