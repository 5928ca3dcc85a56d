/*
 * Turns the ad catcher's notifications into analytics events. The base class's Init calls OnInit,
 * which attaches the handlers, and Destroy calls OnDestroy, which detaches the same ones. Each
 * handler converts the ad type to text and hands one event to the base Send; a view also raises
 * the stored view counter first.
 */
using Analytics.Catchers;
using Analytics.Events;
using Lumora;

namespace Analytics.Workers;

/// <summary>Advertising views, clicks and failed views.</summary>
public sealed class WorkerAd : Worker
{
    public const string AdSource = "ironSource";

    private static readonly Dictionary<eAdRewardType, string> Texts = new()
    {
        [eAdRewardType.REWARDED] = "rewarded",
        [eAdRewardType.INTERSTITIAL] = "interstitial",
    };

    private readonly DIVar<IAnalyticsAdCatcher> _adCatcher = new();

    public static string AdRewardTypeToString(eAdRewardType type) => CaseText(type, Texts);

    protected override void OnInit()
    {
        if (_adCatcher.Value is not { } c) return;
        c.OnAdView += OnAdView;
        c.OnAdClick += OnAdClick;
        c.OnAdViewFailed += OnAdViewFailed;
    }

    protected override void OnDestroy()
    {
        if (_adCatcher.Value is not { } c) return;
        c.OnAdView -= OnAdView;
        c.OnAdClick -= OnAdClick;
        c.OnAdViewFailed -= OnAdViewFailed;
    }

    private void OnAdView(eAdRewardType type)
    {
        // Raised before Send, which reads AdView for the "ad_views" property: with 4 views stored,
        // the fifth view's event already carries 5.
        AdView += 1;
        Prefs?.Save();
        Send(new EventAdView { ad_type = AdRewardTypeToString(type), ad_source = AdSource });
    }

    private void OnAdClick(eAdRewardType type) => Send(new EventAdClick { ad_type = AdRewardTypeToString(type), ad_source = AdSource });

    private void OnAdViewFailed(eAdRewardType type) => Send(new EventAdViewFailed { ad_type = AdRewardTypeToString(type), ad_source = AdSource });
}
