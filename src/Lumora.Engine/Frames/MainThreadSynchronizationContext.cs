using System.Collections.Concurrent;

namespace Lumora.Engine;

/// <summary>
/// The main thread's synchronisation context. <see cref="Post"/> queues a callback for the next pump;
/// <see cref="Send"/> from a worker blocks that worker until the main thread has run the callback
/// (from the main thread itself it runs at once). The runtime pumps the queue once per frame.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<WorkItem> _queue = new();
    private readonly Log _log;

    public MainThreadSynchronizationContext(Log log, int mainThreadId)
    {
        _log = log;
        MainThreadId = mainThreadId;
    }

    public int MainThreadId { get; internal set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Callbacks waiting for the next pump.</summary>
    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue(new WorkItem(d, state, null));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim(false);
        var item = new WorkItem(d, state, done);
        _queue.Enqueue(item);
        done.Wait();
        if (item.Failure is not null) throw new InvalidOperationException("A callback sent to the main thread failed.", item.Failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs every callback queued before this call; callbacks queued while pumping wait for the next pump.</summary>
    public void Pump()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                item.Failure = e;
                _log.Error($"Main-thread callback failed: {e}");
            }
            finally
            {
                item.Done?.Set();
            }
        }
    }

    private sealed class WorkItem(SendOrPostCallback callback, object? state, ManualResetEventSlim? done)
    {
        public SendOrPostCallback Callback { get; } = callback;
        public object? State { get; } = state;
        public ManualResetEventSlim? Done { get; } = done;
        public Exception? Failure { get; set; }
    }
}
