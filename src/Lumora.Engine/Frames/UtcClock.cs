namespace Lumora.Engine;

/// <summary>The wall clock in UTC. It may jump, backwards too, when the device's clock is set.</summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}

/// <summary>The machine's wall clock.</summary>
public sealed class SystemUtcClock : IUtcClock
{
#pragma warning disable RS0030 // This is the one place where the machine's wall clock is read.
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A wall clock that moves only when told to or set; the headless host advances it with every frame.</summary>
public sealed class ManualUtcClock(DateTime start) : IUtcClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
