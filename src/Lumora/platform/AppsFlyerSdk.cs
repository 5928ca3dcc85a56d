namespace Lumora;

/// <summary>The attribution SDK: its start-up and its event call with text values.</summary>
public interface IAppsFlyerSdk
{
    void SetIsDebug(bool isDebug);

    void InitSDK(string devKey, string appId);

    void StartSDK();

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}

/// <summary>Stand-in of the attribution SDK: records its start-up calls and the recent events.</summary>
public sealed class RecordingAppsFlyerSdk : IAppsFlyerSdk
{
    public List<string> Calls { get; } = new();

    public RecentRecords<(string Name, Dictionary<string, string> Values)> Events { get; } = new();

    public void SetIsDebug(bool isDebug) => Calls.Add("SetIsDebug " + isDebug);

    // The key is a secret: only that one was given is recorded.
    public void InitSDK(string devKey, string appId) => Calls.Add("InitSDK " + appId);

    public void StartSDK() => Calls.Add("StartSDK");

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        Events.Add((name, new Dictionary<string, string>(values)));
}
