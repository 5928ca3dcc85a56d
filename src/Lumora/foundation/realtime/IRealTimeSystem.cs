namespace Common.RealTimeSystem;

/// <summary>The wall clock in UTC and an event when a new UTC second has begun.</summary>
public interface IRealTimeSystem
{
    DateTime TimeUtc { get; }

    event Action OnUpdateSec;
}
