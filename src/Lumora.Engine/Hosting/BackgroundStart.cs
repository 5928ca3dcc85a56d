using System.Runtime.ExceptionServices;

namespace Lumora.Engine;

/// <summary>
/// Work of the start-up run on a thread of its own while the starting thread does something else (opening the
/// window), taken with <see cref="Join"/> where its result is first needed. An exception of the work is raised again
/// by <see cref="Join"/>, with the stack it was thrown with, so it reaches the caller as if the work had run there.
/// </summary>
public sealed class BackgroundStart<T>
{
    private readonly Thread _thread;
    private T? _result;
    private ExceptionDispatchInfo? _failure;

    public BackgroundStart(string name, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _thread = new Thread(() =>
        {
            try
            {
                _result = work();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        }) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Waits for the work; its result, or its exception raised again. May be called more than once.</summary>
    public T Join()
    {
        _thread.Join();
        _failure?.Throw();
        return _result!;
    }
}
