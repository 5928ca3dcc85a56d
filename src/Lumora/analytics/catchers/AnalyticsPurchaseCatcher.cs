/*
 * Carries shop outcomes from the code that calls the Send methods to the handlers of the three
 * events. Each method raises one event synchronously, so an exception in a handler reaches the
 * caller and keeps later handlers from running. The three reports are independent: no start has to
 * come before a completion or a failure.
 */
using Lumora;

namespace Analytics.Catchers;

/// <summary>Reports of the shop: a purchase completed, failed or started.</summary>
public interface IAnalyticsPurchaseCatcher
{
    event dOnPurchase OnPurchase;
    void SendPurchase(decimal revenue, string contentId, string content, string currency, string orderId, string receipt, decimal priceUsdConf);
    event dOnPurchaseFailed OnPurchaseFailed;
    void SendPurchaseFailed(string contentId, string content, string currency, string orderId, ePurchaseFailedReason reason);
    event dOnPurchaseStart OnPurchaseStart;
    void SendOnPurchaseStart();
}

/// <summary>Raises each shop report to its subscribers, unchanged; keeps no state.</summary>
public class AnalyticsPurchaseCatcher : SceneSingleton<AnalyticsPurchaseCatcher>, IAnalyticsPurchaseCatcher
{
    public static IAnalyticsPurchaseCatcher? Inst => _inst;

    public event dOnPurchase? OnPurchase;
    public event dOnPurchaseFailed? OnPurchaseFailed;
    public event dOnPurchaseStart? OnPurchaseStart;

    /// <summary>
    /// The five strings are passed by position, so two of them swapped here would still compile and
    /// reach the handlers under the wrong names.
    /// </summary>
    public void SendPurchase(decimal revenue, string contentId, string content, string currency, string orderId, string receipt, decimal priceUsdConf) =>
        OnPurchase?.Invoke(revenue, contentId, content, currency, orderId, receipt, priceUsdConf);

    public void SendPurchaseFailed(string contentId, string content, string currency, string orderId, ePurchaseFailedReason reason) =>
        OnPurchaseFailed?.Invoke(contentId, content, currency, orderId, reason);

    public void SendOnPurchaseStart() => OnPurchaseStart?.Invoke();
}
