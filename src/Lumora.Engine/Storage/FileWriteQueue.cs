namespace Lumora.Engine;

/// <summary>
/// Replaces files away from the frame: each write goes through the run's file writer (<see cref="AtomicFile"/>:
/// flushed to the disk, then renamed) on a worker thread, so a frame never waits on the disk. Writes run one at a time
/// in the order they were given; a write of a path that is still waiting takes the place of the waiting bytes, so the
/// file only ever moves forward to newer content. <see cref="Flush"/> waits for everything given so far, for the end
/// of a run.
/// </summary>
public sealed class FileWriteQueue
{
    private readonly object _gate = new();
    private readonly List<Job> _jobs = new();
    private readonly Log _log;
    private readonly SynchronizationContext? _mainThread;
    private readonly Action<string, byte[]> _writer;

    /// <summary>The paths whose last write failed: their next failures are not logged again until one succeeds.</summary>
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);
    private bool _running;
    private int _holds;

    /// <param name="mainThread">Where the callbacks of <see cref="Write"/> run; null runs them on the worker.</param>
    /// <param name="writer">Replaces one file whole; null is <see cref="AtomicFile.Write"/>.</param>
    public FileWriteQueue(Log log, SynchronizationContext? mainThread = null, Action<string, byte[]>? writer = null)
    {
        _log = log;
        _mainThread = mainThread;
        _writer = writer ?? AtomicWrite;
    }

    /// <summary>The plain file writer: <see cref="AtomicFile.Write"/>.</summary>
    public static void AtomicWrite(string path, byte[] data) => AtomicFile.Write(path, data);

    /// <summary>Writes given and not yet finished (the one being written included).</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _jobs.Count;
        }
    }

    /// <summary>
    /// Queues <paramref name="data"/> (kept, not copied) to replace <paramref name="path"/>. A failure leaves the old
    /// file and is logged as an error with <paramref name="what"/> (for example "Preferences"): the first failure of a
    /// path, then nothing until a write of it lands again, which is logged too. <paramref name="landed"/> is called on
    /// the main thread once the bytes, or newer bytes of the same path that took their place, are on the disk (with
    /// null) or have failed (with the error).
    /// </summary>
    public void Write(string path, byte[] data, string what, Action<Exception?>? landed = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(data);
        lock (_gate)
        {
            // The first job may be on the disk already; a later one for the same path has not started.
            for (var i = _running ? 1 : 0; i < _jobs.Count; i++)
            {
                if (_jobs[i].Path != path) continue;
                // Newer bytes hold what the waiting ones held, so their waiters learn the newer write's outcome.
                _jobs[i] = new Job(path, data, what, _jobs[i].Landed + landed);
                return;
            }
            _jobs.Add(new Job(path, data, what, landed));
            StartWorker();
        }
    }

    /// <summary>Waits until every write given so far is on the disk (or has failed and been logged).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_holds > 0) throw new InvalidOperationException("The writes are held; release the hold before flushing.");
            while (_jobs.Count > 0) Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// As <see cref="Flush"/>, but returns at once while the writes are held: for a reader of a file this queue
    /// writes, outside play (a load at start-up), and for a host that shows each frame's writes on the disk.
    /// </summary>
    public void FlushUnlessHeld()
    {
        lock (_gate)
        {
            while (_holds == 0 && _jobs.Count > 0) Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// Keeps the writes queued until the returned hold is disposed: the way to see that a frame left the disk alone
    /// and that what it gave still arrives, in order, afterwards.
    /// </summary>
    public IDisposable Hold()
    {
        lock (_gate) _holds++;
        return new Release(this);
    }

    private void EndHold()
    {
        lock (_gate)
        {
            _holds--;
            StartWorker();
        }
    }

    /// <summary>Called under the gate.</summary>
    private void StartWorker()
    {
        if (_running || _holds > 0 || _jobs.Count == 0) return;
        _running = true;
        ThreadPool.UnsafeQueueUserWorkItem(static queue => queue.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                if (_jobs.Count == 0 || _holds > 0)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                job = _jobs[0];
            }
            Exception? failure = null;
            try
            {
                _writer(job.Path, job.Data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
            lock (_gate)
            {
                Report(job, failure);
                // Told before the job leaves, so a flush that returns has the outcome queued for the next pump.
                Tell(job.Landed, failure);
                _jobs.RemoveAt(0);
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Logs the first failure of a path and its recovery, not every failure in between (called under the gate).</summary>
    private void Report(Job job, Exception? failure)
    {
        if (failure is null)
        {
            if (_failing.Remove(job.Path)) _log.Info($"{job.What}: saved to '{job.Path}' again.");
            return;
        }
        if (!_failing.Add(job.Path)) return;
        var cause = DiskSpace.IsFull(failure) ? "the disk is full" : failure.Message;
        _log.Error($"{job.What} could not be saved to '{job.Path}': {cause}. Later failures are not logged until a save lands.");
    }

    private void Tell(Action<Exception?>? landed, Exception? failure)
    {
        if (landed is null) return;
        if (_mainThread is null)
        {
            landed(failure);
            return;
        }
        _mainThread.Post(static state =>
        {
            var (clbk, error) = ((Action<Exception?>, Exception?))state!;
            clbk(error);
        }, (landed, failure));
    }

    private readonly record struct Job(string Path, byte[] Data, string What, Action<Exception?>? Landed);

    private sealed class Release(FileWriteQueue queue) : IDisposable
    {
        private FileWriteQueue? _queue = queue;

        public void Dispose()
        {
            _queue?.EndHold();
            _queue = null;
        }
    }
}
