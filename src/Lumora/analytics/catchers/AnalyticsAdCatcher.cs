using Lumora;

namespace Analytics.Catchers;

/// <summary>Reports of advertising: a view, a click, a failed view.</summary>
public interface IAnalyticsAdCatcher
{
    event dOnAdView OnAdView;
    void SendAdView(eAdRewardType adRewardType);
    event dOnAdClick OnAdClick;
    void SendAdClick(eAdRewardType adRewardType);
    event dOnAdViewFailed OnAdViewFailed;
    void SendAdViewFailed(eAdRewardType adRewardType);
}

/// <summary>Raises each advertising report to its subscribers, unchanged; keeps no state.</summary>
public class AnalyticsAdCatcher : SceneSingleton<AnalyticsAdCatcher>, IAnalyticsAdCatcher
{
    public static IAnalyticsAdCatcher? Inst => _inst;

    public event dOnAdView? OnAdView;
    public event dOnAdClick? OnAdClick;
    public event dOnAdViewFailed? OnAdViewFailed;

    public void SendAdView(eAdRewardType adRewardType) => OnAdView?.Invoke(adRewardType);
    public void SendAdClick(eAdRewardType adRewardType) => OnAdClick?.Invoke(adRewardType);
    public void SendAdViewFailed(eAdRewardType adRewardType) => OnAdViewFailed?.Invoke(adRewardType);
}
