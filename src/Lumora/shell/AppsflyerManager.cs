using Lumora.Engine;

namespace Lumora;

/// <summary>Starts the attribution SDK once it runs: debug off, its dev key and the application id; it lives across scene loads.</summary>
public sealed class AppsflyerManager : Component
{
    protected override void Start()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        var sdk = PlatformSdks.Attribution;
        sdk.SetDebug(false);
        sdk.Init(CheatsDefine.APPSFLYER_DEV_KEY, CheatsDefine.TL_ANALYTICS_APP_ID);
        sdk.Start();
    }
}
