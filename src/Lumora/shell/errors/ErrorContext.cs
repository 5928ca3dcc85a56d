namespace Lumora.Error;

/// <summary>The holder of the last fatal error, read by the error scene.</summary>
public interface IErrorContext
{
    IError? LastError { get; }

    void PushError(IError error);
}

/// <summary>The process-wide holder of the last fatal error; a soft restart does not clear it.</summary>
public sealed class ErrorContext : IErrorContext
{
    private static readonly RunLocal<ErrorContext?> s_InstRun = new();
    private static ErrorContext? s_Inst { get => s_InstRun.Value; set => s_InstRun.Value = value; }

    private IError? _lastError;

    public static IErrorContext Inst => s_Inst ??= new ErrorContext();

    public IError? LastError => _lastError;

    public void PushError(IError error) => _lastError = error;

    /// <summary>Forgets the holder; only a new process (or a test run) starts without the last error.</summary>
    internal static void ResetInstance() => s_Inst = null;

    static ErrorContext() => StaticState.RegisterReset(ResetInstance);
}
