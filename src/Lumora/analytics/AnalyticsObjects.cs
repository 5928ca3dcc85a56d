using Analytics.Catchers;
using Analytics.Misc;
using Analytics.System;
using Lumora.AmplitudeAnalytics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The analytics singletons of the first scene: the session, the dispatcher, the five catchers and the product-analytics
/// starter, on one object that outlives scene loads and soft restarts (a later copy removes itself).
/// </summary>
public static class AnalyticsObjects
{
    public static GameObject Build(Scene scene)
    {
        var obj = scene.CreateObject("Analytics");
        obj.AddComponent(new Session());
        obj.AddComponent(new AnalyticsSystem());
        obj.AddComponent(new AnalyticsAdCatcher());
        obj.AddComponent(new AnalyticsGameCatcher());
        obj.AddComponent(new AnalyticsPurchaseCatcher());
        obj.AddComponent(new AnalyticsSettingsCatcher());
        obj.AddComponent(new AnalyticsLoadingCatcher());
        obj.AddComponent(new AmplitudeManager());
        scene.Runtime.DontDestroyOnLoad(obj);
        return obj;
    }
}
