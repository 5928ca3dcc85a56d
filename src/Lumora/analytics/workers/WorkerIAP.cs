/*
 * Reports purchases and keeps two persistent counters, one of starts and one of completions. The
 * catcher's start notification only raises the start counter, which a later failure event carries
 * as its try number. A completed purchase raises the other counter, sends its events and then logs
 * the revenue to Amplitude, with the receipt and signature when TryParseReceipt can extract them.
 */
using System.Text.Json;
using Analytics.Catchers;
using Analytics.Events;
using Lumora;
using Lumora.AmplitudeAnalytics;

namespace Analytics.Workers;

/// <summary>Purchases started, completed and failed, and the revenue log of the product-analytics SDK.</summary>
public sealed class WorkerIAP : Worker
{
    public const string START_TRY_COUNT = "WorkerIAP_START_TRY_COUNT";
    public const string TRY_COUNT = "WorkerIAP_TRY_COUNT";

    /// <summary>A store receipt is a few kilobytes; a longer text is not parsed.</summary>
    private const int MaxReceiptChars = 256 * 1024;

    private static readonly Dictionary<ePurchaseFailedReason, string> Texts = new()
    {
        [ePurchaseFailedReason.CANCEL] = "cancel",
        [ePurchaseFailedReason.ERROR] = "error",
    };

    private readonly DIVar<IAnalyticsPurchaseCatcher> _purchase = new();

    public static string PurchaseFailedReasonToString(ePurchaseFailedReason reason) => CaseText(reason, Texts);

    /// <summary>Purchases completed on this installation.</summary>
    public static int TryCount
    {
        get => Prefs?.GetInt(TRY_COUNT) ?? 0;
        private set => SaveInt(TRY_COUNT, value);
    }

    /// <summary>Purchases started on this installation.</summary>
    public static int StartTryCount
    {
        get => Prefs?.GetInt(START_TRY_COUNT) ?? 0;
        private set => SaveInt(START_TRY_COUNT, value);
    }

    protected override void OnInit()
    {
        if (_purchase.Value is not { } c) return;
        c.OnPurchase += OnPurchase;
        c.OnPurchaseFailed += OnPurchaseFailed;
        c.OnPurchaseStart += SendOnPurchaseStart;
    }

    protected override void OnDestroy()
    {
        if (_purchase.Value is not { } c) return;
        c.OnPurchase -= OnPurchase;
        c.OnPurchaseFailed -= OnPurchaseFailed;
        c.OnPurchaseStart -= SendOnPurchaseStart;
    }

    /// <summary>
    /// The compound assignment reads the stored number and saves it raised by one. No event is sent
    /// here; the number shows up in OnPurchaseFailed.
    /// </summary>
    private void SendOnPurchaseStart() => StartTryCount += 1;

    private void OnPurchase(decimal revenue, string contentId, string content, string currency, string orderId, string receipt, decimal priceUsdConf)
    {
        // Must come before the check for 1 below: the first completed purchase moves the stored
        // number from 0 to 1, and that value selects the extra first-purchase event. Without a
        // preference store the getter stays at 0 and the extra event is not sent.
        TryCount += 1;
        Send(new EventAfPurchase { af_revenue = revenue, af_content_id = contentId, af_content = content, af_currency = currency, af_order_id = orderId });
        if (TryCount == 1)
            Send(new EventAfFirstPurchase { af_content_id = contentId, af_content = content, af_currency = currency, af_order_id = orderId });
        // Only the revenue log depends on Amplitude; the events above have already gone out
        // through the base Send.
        if (AmplitudeManager.Inst?.Amplitude is not { } amplitude) return;
        var price = (double)priceUsdConf;
        // A receipt that is null or cannot be parsed does not lose the revenue: the same product,
        // quantity 1 and price are logged without it.
        if (receipt is not null && TryParseReceipt(receipt, out var json, out var signature)) amplitude.LogRevenue(contentId, 1, price, json, signature);
        else amplitude.LogRevenue(contentId, 1, price);
    }

    private void OnPurchaseFailed(string contentId, string content, string currency, string orderId, ePurchaseFailedReason reason) =>
        Send(new EventPaymentFailed
        {
            af_content_id = contentId,
            af_content = content,
            af_currency = currency,
            @try = StartTryCount,
            reason = PurchaseFailedReasonToString(reason),
        });

    /// <summary>
    /// The receipt's "Payload" text is itself a JSON object whose "json" and "signature" members (text or null, both
    /// present) are the receipt and its signature; anything else gives false and two nulls.
    /// </summary>
    public static bool TryParseReceipt(string productReceipt, out string? receipt, out string? signature)
    {
        receipt = null;
        signature = null;
        // Checked before parsing, so an oversized text costs no parsing work. A text of exactly
        // 262,144 characters is still accepted.
        if (productReceipt is null || productReceipt.Length > MaxReceiptChars) return false;
        try
        {
            using var outer = JsonDocument.Parse(productReceipt);
            // TryGetProperty throws on anything but an object, so the kind is tested first. The
            // String test also rules out a JSON null, which is why GetString below cannot return
            // null.
            if (outer.RootElement.ValueKind != JsonValueKind.Object
                || !outer.RootElement.TryGetProperty("Payload", out var payload) || payload.ValueKind != JsonValueKind.String) return false;
            using var inner = JsonDocument.Parse(payload.GetString()!);
            var root = inner.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("signature", out var sig) || !root.TryGetProperty("json", out var json)
                || !IsTextOrNull(sig) || !IsTextOrNull(json)) return false;
            // The out values are set only after both members passed their checks, so a refused
            // receipt never leaves one of them filled. A payload text of
            // {"json":"a","signature":"b"} gives receipt "a" and signature "b".
            signature = sig.GetString();
            receipt = json.GetString();
            return true;
        }
        catch (JsonException)
        {
            // Reached when either the outer text or the payload is not valid JSON; both outputs
            // are still null then.
            return false;
        }
    }

    /// <summary>
    /// GetString returns null for a JSON null but throws for numbers, objects and other kinds, so
    /// those are refused here.
    /// </summary>
    private static bool IsTextOrNull(JsonElement e) => e.ValueKind is JsonValueKind.String or JsonValueKind.Null;

    private static void SaveInt(string key, int value)
    {
        // Without a preference store the new value is dropped silently. Otherwise it is saved at
        // once, not left for a later save.
        if (Prefs is not { } prefs) return;
        prefs.SetInt(key, value);
        prefs.Save();
    }
}
