using Lumora;

namespace Lumora.AmplitudeAnalytics;

/// <summary>Hands out the product-analytics SDK's instance.</summary>
public interface IAmplitudeManager
{
    IAmplitudeSdk Amplitude { get; }
}

/// <summary>Starts the product-analytics SDK once: logging off, session events on, the advertising id as device id, the key.</summary>
public class AmplitudeManager : SceneSingleton<AmplitudeManager>, IAmplitudeManager
{
    public static IAmplitudeManager? Inst => _inst;

    public IAmplitudeSdk Amplitude => AnalyticsPlatform.Amplitude;

    protected override void OnCreate()
    {
        var sdk = Amplitude;
        sdk.SetLogging(false);
        sdk.TrackSessionEvents(true);
        sdk.UseAdvertisingIdForDeviceId();
        sdk.Init(CheatsDefine.AMPLITUDE_API_KEY);
    }
}
