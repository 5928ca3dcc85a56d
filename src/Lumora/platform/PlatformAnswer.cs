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

    private static readonly RunLocal<ISocialNetworkSdk> s_SocialNetworkRun = new(() => new SocialNetworkStandIn());
    public static ISocialNetworkSdk SocialNetwork { get => s_SocialNetworkRun.Value; set => s_SocialNetworkRun.Value = value; }

    private static readonly RunLocal<IStorePlatform> s_StoreRun = new(() => new StoreStandIn());
    public static IStorePlatform Store { get => s_StoreRun.Value; set => s_StoreRun.Value = value; }

    private static readonly RunLocal<IOfferWallSdk> s_OfferWallRun = new(() => new OfferWallStandIn());
    public static IOfferWallSdk OfferWall { get => s_OfferWallRun.Value; set => s_OfferWallRun.Value = value; }

    private static void Reset()
    {
        SocialNetwork = new SocialNetworkStandIn();
        Store = new StoreStandIn();
        OfferWall = new OfferWallStandIn();
    }
}
