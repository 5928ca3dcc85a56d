using Lumora.Engine;

namespace Lumora;

/// <summary>Scene operations whose activation is held stop at 0.9: that is where they are ready.</summary>
public static class ZNAsyncOperation
{
    /// <summary>True when the operation reached 0.9 (within 0.001); an operation that never began is never done.</summary>
    public static bool IsDone(AsyncOperation? operation) => operation is not null && 0.9f - operation.Progress <= 0.001f;
}
