namespace Lumora;

/// <summary>The social-network SDK's app-event log: a name, an optional value to sum and typed parameters.</summary>
public interface IFacebookAppEvents
{
    /// <summary>Parameter values are text, 64-bit or 32-bit integers, doubles, floats or bools.</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>Stand-in of the app-event log: records the recent events.</summary>
public sealed class RecordingFacebookAppEvents : IFacebookAppEvents
{
    public RecentRecords<(string Name, float? ValueToSum, Dictionary<string, object> Parameters)> Events { get; } = new();

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Events.Add((name, valueToSum, new Dictionary<string, object>(parameters)));
}
