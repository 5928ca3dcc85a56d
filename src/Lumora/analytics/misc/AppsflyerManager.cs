using Lumora;

namespace Analytics.Misc;

/// <summary>Starts the attribution SDK: its object outlives scene loads, debug mode off, the key and the app id, then start.</summary>
public class AppsflyerManager : Lumora.Engine.Component
{
    protected override void Start()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        var sdk = AnalyticsPlatform.AppsFlyer;
        sdk.SetIsDebug(CheatsDefine.APPSFLYER_DEBUG);
        sdk.InitSDK(CheatsDefine.APPSFLYER_DEV_KEY, CheatsDefine.TL_ANALYTICS_APP_ID);
        sdk.StartSDK();
    }
}
