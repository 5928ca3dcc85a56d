namespace Lumora;

/// <summary>
/// How the stand-ins answer: as the SDKs they stand for, in a later step on the main thread (posted to the
/// synchronisation context of the caller), never inside the call that asked.
/// </summary>
internal static class PlatformAnswer
{
    public static void Later(Action answer)
    {
        var context = SynchronizationContext.Current;
        if (context is null) answer();
        else context.Post(static state => ((Action)state!)(), answer);
    }
}

/// <summary>What a scripted stand-in does with the next request.</summary>
public enum eStandInOutcome
{
    SUCCEED = 0,
    CANCEL = 1,
    FAIL = 2,
}

/// <summary>
/// The SDKs of the platform the game talks to, each behind its interface. Every run starts with fresh stand-ins; tests
/// script them (succeed, fail, cancel) and read the calls they recorded.
/// </summary>
public static class PlatformSdks
{
    static PlatformSdks() => StaticState.RegisterReset(Reset);

    public static ISocialNetworkSdk SocialNetwork { get; set; } = new SocialNetworkStandIn();

    public static IStorePlatform Store { get; set; } = new StoreStandIn();

    public static IOfferWallSdk OfferWall { get; set; } = new OfferWallStandIn();

    private static void Reset()
    {
        SocialNetwork = new SocialNetworkStandIn();
        Store = new StoreStandIn();
        OfferWall = new OfferWallStandIn();
    }
}
