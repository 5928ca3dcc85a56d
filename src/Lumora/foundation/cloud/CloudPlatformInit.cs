using Lumora;

namespace Common.Misc;

/// <summary>Runs the cloud platform's dependency check once per process and publishes whether its services may be used.</summary>
public class CloudPlatformInit : SceneSingleton<CloudPlatformInit>
{
    /// <summary>True once the platform reported every dependency available; it stays so for the process.</summary>
    private static readonly RunLocal<bool> s_IsInitSuccessRun = new();
    public static bool IsInitSuccess { get => s_IsInitSuccessRun.Value; private set => s_IsInitSuccessRun.Value = value; }

    /// <summary>Forgets the outcome of a finished run's process-wide check.</summary>
    internal static void ResetInitSuccess() => IsInitSuccess = false;

    static CloudPlatformInit() => StaticState.RegisterReset(ResetInitSuccess);

    protected override void Start()
    {
        if (!IsInstance || IsInitSuccess) return;
        try
        {
            var platform = CloudPlatform.Current;
            platform.TokenRegistrationOnInitEnabled = true;
            var context = Runtime.SyncContext;
            platform.CheckAndFixDependenciesAsync()
                .ContinueWith(check => context.Post(_ => OnChecked(platform, check), null),
                    CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception)
        {
            // A platform that cannot even start its check leaves the game offline.
        }
    }

    private void OnChecked(ICloudPlatform platform, Task<int> check)
    {
        try
        {
            if (!check.IsCompletedSuccessfully) return;
            var status = check.GetAwaiter().GetResult();
            if (status != 0)
            {
                App.Log.Error("CloudPlatformInit: dependencies not available, status " + status.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            IsInitSuccess = true;
            App.Log.Info("CloudPlatformInit: ready");
            platform.TokenReceived += OnTokenReceived;
            platform.MessageReceived += OnMessageReceived;
        }
        catch (Exception)
        {
            // Same as above: the flag stays as it was.
        }
    }

    public void OnTokenReceived(object? sender, string token) { }

    public void OnMessageReceived(object? sender, string message) { }
}
