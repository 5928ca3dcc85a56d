namespace Lumora;

/// <summary>The attribution SDK as its starter uses it.</summary>
public interface IAttributionSdk
{
    void SetDebug(bool debug);

    void Init(string devKey, string appId);

    void Start();
}

/// <summary>The attribution SDK on a desktop: it records that it was started and sends nothing.</summary>
public sealed class AttributionStandIn : IAttributionSdk
{
    public List<string> Calls { get; } = new();

    public void SetDebug(bool debug) => Calls.Add(debug ? "Debug on" : "Debug off");

    public void Init(string devKey, string appId) => Calls.Add("Init " + appId);

    public void Start() => Calls.Add("Start");
}
