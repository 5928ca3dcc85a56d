namespace Lumora;

/// <summary>One parameter of the cloud platform's analytics log: a name with a text, a 64-bit integer or a double.</summary>
public sealed record FirebaseParameter(string Name, object Value)
{
    public FirebaseParameter(string name, string value) : this(name, (object)value) { }

    public FirebaseParameter(string name, long value) : this(name, (object)value) { }

    public FirebaseParameter(string name, double value) : this(name, (object)value) { }
}

/// <summary>The cloud platform's analytics event log.</summary>
public interface IFirebaseAnalytics
{
    void LogEvent(string name, FirebaseParameter[] parameters);
}

/// <summary>Stand-in of the analytics log: records the recent events.</summary>
public sealed class RecordingFirebaseAnalytics : IFirebaseAnalytics
{
    public RecentRecords<(string Name, FirebaseParameter[] Parameters)> Events { get; } = new();

    public void LogEvent(string name, FirebaseParameter[] parameters) => Events.Add((name, parameters.ToArray()));
}
