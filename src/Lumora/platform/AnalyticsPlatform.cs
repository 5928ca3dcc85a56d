namespace Lumora;

/// <summary>
/// Where analytics reaches the device and the outside analytics SDKs. On the desktop each is a stand-in that records
/// what it is given; tests read them and script the device.
/// </summary>
public static class AnalyticsPlatform
{
    static AnalyticsPlatform() => StaticState.RegisterReset(Reset);

    private static readonly RunLocal<IDeviceFacts> s_DeviceRun = new(() => new DesktopDeviceFacts());
    public static IDeviceFacts Device { get => s_DeviceRun.Value; set => s_DeviceRun.Value = value; }

    private static readonly RunLocal<IFacebookAppEvents> s_FacebookRun = new(() => new RecordingFacebookAppEvents());
    public static IFacebookAppEvents Facebook { get => s_FacebookRun.Value; set => s_FacebookRun.Value = value; }

    private static readonly RunLocal<IFirebaseAnalytics> s_FirebaseRun = new(() => new RecordingFirebaseAnalytics());
    public static IFirebaseAnalytics Firebase { get => s_FirebaseRun.Value; set => s_FirebaseRun.Value = value; }

    private static readonly RunLocal<IAppsFlyerSdk> s_AppsFlyerRun = new(() => new RecordingAppsFlyerSdk());
    public static IAppsFlyerSdk AppsFlyer { get => s_AppsFlyerRun.Value; set => s_AppsFlyerRun.Value = value; }

    /// <summary>The product-analytics SDK's single instance, as its own static accessor gives it.</summary>
    private static readonly RunLocal<IAmplitudeSdk> s_AmplitudeRun = new(() => new RecordingAmplitudeSdk());
    public static IAmplitudeSdk Amplitude { get => s_AmplitudeRun.Value; set => s_AmplitudeRun.Value = value; }

    private static void Reset()
    {
        Device = new DesktopDeviceFacts();
        Facebook = new RecordingFacebookAppEvents();
        Firebase = new RecordingFirebaseAnalytics();
        AppsFlyer = new RecordingAppsFlyerSdk();
        Amplitude = new RecordingAmplitudeSdk();
    }
}
