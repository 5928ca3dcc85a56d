/*
 * Stands in for the Facebook, Firebase, AppsFlyer and Amplitude SDKs at once, so that a test can
 * check who received an event, in which order and with what parameters. Install puts one instance
 * into the four static AnalyticsPlatform slots, and has to run before the events of interest are
 * sent. Each event call then passes through Add into the shared Log, while revenue goes to a list
 * of its own and leaves no entry there.
 */
using TLAnalyticsSpace;

namespace Lumora.Tests;

/// <summary>
/// The four outside SDKs recording into one ordered log, each entry with the maker's client's event count at that
/// moment (so a test sees that the client had the event first).
/// </summary>
internal sealed class OrderedSdks : IFacebookAppEvents, IFirebaseAnalytics, IAppsFlyerSdk, IAmplitudeSdk
{
    public sealed record Entry(string Destination, string Name, object Parameters, int TlEvents);

    public List<Entry> Log { get; } = new();

    /// <summary>
    /// The call without a receipt is recorded with null for receipt and signature, so both
    /// overloads can be compared in one list.
    /// </summary>
    public List<(string ProductId, int Quantity, double Price, string? Receipt, string? Signature)> Revenues { get; } = new();

    public static OrderedSdks Install()
    {
        var sdks = new OrderedSdks();
        AnalyticsPlatform.Facebook = sdks;
        AnalyticsPlatform.Firebase = sdks;
        AnalyticsPlatform.AppsFlyer = sdks;
        AnalyticsPlatform.Amplitude = sdks;
        return sdks;
    }

    /// <summary>The entries of one event name, as "DESTINATION".</summary>
    public string[] DestinationsOf(string name) => Log.Where(e => e.Name == name).Select(e => e.Destination).ToArray();

    /// <summary>
    /// Takes the latest match and throws if there is none. T must fit what was stored: a
    /// string-to-object dictionary for FB and AMPLITUDE, string-to-string for APPFLYER, an array
    /// for FIREBASE.
    /// </summary>
    public T Of<T>(string destination, string name) => (T)Log.Last(e => e.Destination == destination && e.Name == name).Parameters;

    private void Add(string destination, string name, object parameters) =>
        Log.Add(new Entry(destination, name, parameters, TLAnalytics.Inst.EventsCount));

    /// <summary>
    /// The parameters are copied, so a caller that reuses its dictionary cannot alter the log;
    /// valueToSum is not recorded.
    /// </summary>
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) => Add("FB", name, new Dictionary<string, object>(parameters));

    public void LogEvent(string name, FirebaseParameter[] parameters) => Add("FIREBASE", name, parameters.ToArray());

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Add("APPFLYER", name, new Dictionary<string, string>(values));

    public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) => Add("AMPLITUDE", name, new Dictionary<string, object>(properties));

    public void SetIsDebug(bool isDebug) { }
    public void InitSDK(string devKey, string appId) { }
    public void StartSDK() { }
    public void SetLogging(bool enabled) { }
    public void TrackSessionEvents(bool enabled) { }
    public void UseAdvertisingIdForDeviceId() { }
    public void Init(string apiKey) { }

    public void LogRevenue(string productId, int quantity, double price) => Revenues.Add((productId, quantity, price, null, null));

    public void LogRevenue(string productId, int quantity, double price, string? receipt, string? receiptSignature) =>
        Revenues.Add((productId, quantity, price, receipt, receiptSignature));
}
