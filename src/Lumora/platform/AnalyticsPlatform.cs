namespace Lumora;

/// <summary>
/// Where analytics reaches the device and the outside analytics SDKs. On the desktop each is a stand-in that records
/// what it is given; tests read them and script the device.
/// </summary>
public static class AnalyticsPlatform
{
    static AnalyticsPlatform() => StaticState.RegisterReset(Reset);

    public static IDeviceFacts Device { get; set; } = new DesktopDeviceFacts();

    public static IFacebookAppEvents Facebook { get; set; } = new RecordingFacebookAppEvents();

    public static IFirebaseAnalytics Firebase { get; set; } = new RecordingFirebaseAnalytics();

    public static IAppsFlyerSdk AppsFlyer { get; set; } = new RecordingAppsFlyerSdk();

    /// <summary>The product-analytics SDK's single instance, as its own static accessor gives it.</summary>
    public static IAmplitudeSdk Amplitude { get; set; } = new RecordingAmplitudeSdk();

    private static void Reset()
    {
        Device = new DesktopDeviceFacts();
        Facebook = new RecordingFacebookAppEvents();
        Firebase = new RecordingFirebaseAnalytics();
        AppsFlyer = new RecordingAppsFlyerSdk();
        Amplitude = new RecordingAmplitudeSdk();
    }
}
