/*
 * Describes the three purchase events, whose fields are filled in after construction and turned
 * into parameters when Params is read. Each read builds the list from the current values, so a
 * field set later shows up only in the next read. Each constructor bars the AMPLITUDE destination
 * for its own instance, because the set of exclusions belongs to the object and not to the class.
 */
using Analytics.Broadcast;

namespace Analytics.Events;

/// <summary>"af_purchase": a completed purchase with the store's price as an exact amount.</summary>
public sealed class EventAfPurchase : Event
{
    public EventAfPurchase() : base("af_purchase") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public decimal af_revenue { get; set; }

    public string af_content_id { get; set; } = "";

    public string af_content { get; set; } = "";

    public string af_currency { get; set; } = "";

    public string af_order_id { get; set; } = "";

    /// <summary>
    /// The decimal revenue picks Param's decimal constructor, which keeps the scale: 4.90 is stored
    /// as "4.90", where a double would give "4.9".
    /// </summary>
    public override List<Param> Params => new()
    {
        new Param("af_revenue", af_revenue), new Param("af_content_id", af_content_id), new Param("af_content", af_content),
        new Param("af_currency", af_currency), new Param("af_order_id", af_order_id),
    };
}

/// <summary>"af_firstpurchase": the first completed purchase of an installation.</summary>
public sealed class EventAfFirstPurchase : Event
{
    public EventAfFirstPurchase() : base("af_firstpurchase") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public string af_content_id { get; set; } = "";

    public string af_content { get; set; } = "";

    public string af_currency { get; set; } = "";

    public string af_order_id { get; set; } = "";

    /// <summary>
    /// Carries no revenue, unlike af_purchase.
    /// </summary>
    public override List<Param> Params => new()
    {
        new Param("af_content_id", af_content_id), new Param("af_content", af_content), new Param("af_currency", af_currency),
        new Param("af_order_id", af_order_id),
    };
}

/// <summary>"payment_failed": a purchase failed, with the attempts started so far and the reason.</summary>
public sealed class EventPaymentFailed : Event
{
    public EventPaymentFailed() : base("payment_failed") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public string af_content_id { get; set; } = "";

    public string af_content { get; set; } = "";

    public string af_currency { get; set; } = "";

    /// <summary>
    /// The @ only lets a C# keyword serve as a name; the key sent is the literal "try" below.
    /// </summary>
    public int @try { get; set; }

    public string reason { get; set; } = "";

    /// <summary>
    /// Has no order id among its parameters.
    /// </summary>
    public override List<Param> Params => new()
    {
        new Param("af_content_id", af_content_id), new Param("af_content", af_content), new Param("af_currency", af_currency),
        new Param("try", @try), new Param("reason", reason),
    };
}
