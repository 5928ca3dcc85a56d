namespace Lumora;

/// <summary>The product-analytics SDK's single instance: its start-up switches, event log and revenue log.</summary>
public interface IAmplitudeSdk
{
    void SetLogging(bool enabled);

    void TrackSessionEvents(bool enabled);

    void UseAdvertisingIdForDeviceId();

    void Init(string apiKey);

    void LogEvent(string name, IReadOnlyDictionary<string, object> properties);

    void LogRevenue(string productId, int quantity, double price);

    void LogRevenue(string productId, int quantity, double price, string? receipt, string? receiptSignature);
}

/// <summary>Stand-in of the product-analytics SDK: records its start-up calls and the recent events and revenues.</summary>
public sealed class RecordingAmplitudeSdk : IAmplitudeSdk
{
    public List<string> Calls { get; } = new();

    public RecentRecords<(string Name, Dictionary<string, object> Properties)> Events { get; } = new();

    public RecentRecords<(string ProductId, int Quantity, double Price, string? Receipt, string? Signature)> Revenues { get; } = new();

    public bool IsInitialized { get; private set; }

    public void SetLogging(bool enabled) => Calls.Add("SetLogging " + enabled);

    public void TrackSessionEvents(bool enabled) => Calls.Add("TrackSessionEvents " + enabled);

    public void UseAdvertisingIdForDeviceId() => Calls.Add("UseAdvertisingIdForDeviceId");

    // The key is a secret: only that one was given is recorded.
    public void Init(string apiKey)
    {
        Calls.Add("Init");
        IsInitialized = true;
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) =>
        Events.Add((name, new Dictionary<string, object>(properties)));

    public void LogRevenue(string productId, int quantity, double price) => Revenues.Add((productId, quantity, price, null, null));

    public void LogRevenue(string productId, int quantity, double price, string? receipt, string? receiptSignature) =>
        Revenues.Add((productId, quantity, price, receipt, receiptSignature));
}
