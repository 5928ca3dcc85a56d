namespace Lumora.Engine;

/// <summary>
/// Replaces files away from the frame: each write goes through <see cref="AtomicFile"/> (flushed to the disk, then
/// renamed) on a worker thread, so a frame never waits on the disk. Writes run one at a time in the order they were
/// given; a write of a path that is still waiting takes the place of the waiting bytes, so the file only ever moves
/// forward to newer content. <see cref="Flush"/> waits for everything given so far, for the end of a run.
/// </summary>
public sealed class FileWriteQueue
{
    private readonly object _gate = new();
    private readonly List<Job> _jobs = new();
    private readonly Log _log;
    private bool _running;
    private int _holds;

    public FileWriteQueue(Log log) => _log = log;

    /// <summary>Writes given and not yet finished (the one being written included).</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _jobs.Count;
        }
    }

    /// <summary>
    /// Queues <paramref name="data"/> (kept, not copied) to replace <paramref name="path"/>. A failure is logged as an
    /// error with <paramref name="what"/> (for example "Preferences") and leaves the old file.
    /// </summary>
    public void Write(string path, byte[] data, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(data);
        lock (_gate)
        {
            // The first job may be on the disk already; a later one for the same path has not started.
            for (var i = _running ? 1 : 0; i < _jobs.Count; i++)
            {
                if (_jobs[i].Path != path) continue;
                _jobs[i] = new Job(path, data, what);
                return;
            }
            _jobs.Add(new Job(path, data, what));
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

    /// <summary>As <see cref="Flush"/>, but returns at once while the writes are held.</summary>
    internal void FlushUnlessHeld()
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
            try
            {
                AtomicFile.Write(job.Path, job.Data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"{job.What} could not be saved to '{job.Path}': {e.Message}");
            }
            lock (_gate)
            {
                _jobs.RemoveAt(0);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private readonly record struct Job(string Path, byte[] Data, string What);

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
