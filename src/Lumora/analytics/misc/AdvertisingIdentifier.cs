using Lumora;

namespace Analytics.Misc;

/// <summary>The platform's advertising id.</summary>
public interface IAdvertisingIdentifier
{
    /// <summary>Empty until the platform has answered with an id.</summary>
    string ID { get; }
}

/// <summary>Asks the platform once for the advertising id and keeps a non-empty answer.</summary>
public class AdvertisingIdentifier : SceneSingleton<AdvertisingIdentifier>, IAdvertisingIdentifier
{
    private string _id = "";

    public static IAdvertisingIdentifier? Inst => _inst;

    public string ID => _id;

    protected override void OnCreate()
    {
        if (_id.Length > 0) return;
        AnalyticsPlatform.Device.RequestAdvertisingId((id, _, _) =>
        {
            if (!string.IsNullOrEmpty(id)) _id = id;
        });
    }
}
