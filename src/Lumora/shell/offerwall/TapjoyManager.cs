using System.Collections;
using Lumora.Engine;

namespace Lumora.Tapjoy;

/// <summary>A reward found on the rewards server, to be taken off it before it is paid.</summary>
public interface ITapjoyCredits
{
    ulong Id { get; }

    long Count { get; }

    /// <summary>Asks the rewards server to remove this reward; <paramref name="callback"/> hears whether it did.</summary>
    void Take(Action<bool>? callback);
}

public interface ITapjoyManager
{
    void AddPlacement(string placementId);
    bool IsPlacementCanShow(string placementId);
    bool TryToShowPlacement(string placementId);
    event Action<ITapjoyCredits> OnTakeCredits;
}

/// <summary>
/// The offer wall: connects the SDK with the device's id as the user id (retrying failures after a second), creates
/// the game's placements once, and, when a rewards server is configured, polls it every 60 seconds (an hour after a
/// failed poll) for the rewards waiting for the player, which the rewards manager then takes off the server and
/// pays. Lives for the whole program.
/// </summary>
public sealed class TapjoyManager : Component, ITapjoyManager
{
    public const float POLL_INTERVAL_S = 60f;

    /// <summary>The wait after a poll that failed, so an absent server costs one request an hour.</summary>
    public const float FAILED_POLL_INTERVAL_S = 3600f;
    private const float RETRY_S = 1f;

    public static readonly string[] PlacementNames =
    [
        "offerwall_unit", "Bank Open", "Main Menu", "Leaderboards Previous Day", "Free Coin Banner in Bank",
        "Abandon IAP", "Game Over - WIn", "Ball Drain", "Level Up", "Game Over - Balls Out",
    ];

    private static readonly RunLocal<string?> s_pushTokenRun = new();
    private static string? _pushToken { get => s_pushTokenRun.Value; set => s_pushTokenRun.Value = value; }
    private static readonly RunLocal<TapjoyManager?> s_instRun = new();
    private static TapjoyManager? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    private string _id = "";
    private IPlacementsManager? _placementManager;
    private bool _isPlacementsCreated;
    private bool _isFailureLogged;
    private event Action<ITapjoyCredits>? _onTakeCredits;

    static TapjoyManager() => StaticState.RegisterReset(static () =>
    {
        _pushToken = null;
        _inst = null;
    });

    internal static TapjoyManager? Inst => _inst;

    private static IOfferWallSdk Sdk => PlatformSdks.OfferWall;

    public event Action<ITapjoyCredits> OnTakeCredits
    {
        add => _onTakeCredits += value;
        remove => _onTakeCredits -= value;
    }

    public static void SetPushToken(string token)
    {
        if (_inst is not null && Sdk.IsConnected) Sdk.SetPushToken(token);
        else _pushToken = token;
    }

    public void AddPlacement(string placementId) => _placementManager?.CreatePlacement(placementId);

    public bool IsPlacementCanShow(string placementId) => _placementManager?.IsPlacementCanShow(placementId) ?? false;

    public bool TryToShowPlacement(string placementId) => _placementManager?.TryToShowPlacement(placementId) ?? false;

    protected override void Awake()
    {
        if (_inst is { IsDestroyed: false })
        {
            Destroy(this);
            return;
        }
        _inst = this;
    }

    protected override void Start()
    {
        if (_inst != this) return;
        StartCoroutine(Begin());
    }

    protected override void OnDestroy()
    {
        if (_inst != this) return;
        _inst = null;
    }

    private IEnumerator Begin()
    {
        _id = Runtime.DeviceUniqueIdentifier;
        Runtime.DontDestroyOnLoad(GameObject);
        DI.Bind<ITapjoyManager>(this);
        if (Runtime.Resources.Instantiate(Runtime, OfferWallSdkObject.TEMPLATE) is { } sdkObject) sdkObject.Name = OfferWallSdkObject.TEMPLATE;
        _placementManager = new PlacementsManager(new CoroutineManager(this));
        var sdk = Sdk;
        sdk.OnConnectSuccess += OnConnectSuccess;
        sdk.OnConnectFailure += OnConnectFailure;
        sdk.OnSetUserIdSuccess += OnSetUserIdSuccess;
        sdk.OnSetUserIdFailure += OnSetUserIdFailure;
        Own(() =>
        {
            sdk.OnConnectSuccess -= OnConnectSuccess;
            sdk.OnConnectFailure -= OnConnectFailure;
            sdk.OnSetUserIdSuccess -= OnSetUserIdSuccess;
            sdk.OnSetUserIdFailure -= OnSetUserIdFailure;
        });
        TapjoyRewardsManager.Inst.Listen(this);
        yield return null;
        // The rewards server's address is configuration; the start-up binds it a few steps later.
        while (DI.Get<IConf>() is null) yield return null;
        while (true)
        {
            var wait = POLL_INTERVAL_S;
            var client = TapjoyInternalManager.Inst;
            // No address: this build has no rewards server, and asking nobody would only fail.
            if (client is not null && (DI.Get<IConf>()?.Global.TapjoyInternalUrl ?? "").Length > 0)
            {
                var answered = false;
                var ok = false;
                client.Load(_id, (success, rewards) =>
                {
                    answered = true;
                    ok = success;
                    OnLoad(success, rewards);
                });
                while (!answered) yield return null;
                if (!ok)
                {
                    wait = FAILED_POLL_INTERVAL_S;
                    if (!_isFailureLogged) App.Log.Warning("TapjoyManager: the rewards server did not answer; it is asked again once an hour.");
                }
                _isFailureLogged = !ok;
            }
            yield return new WaitForSeconds(wait);
            yield return null;
        }
    }

    private void OnLoad(bool isSuccess, IReadOnlyList<ITapjoyReward>? rewards)
    {
        if (!isSuccess || rewards is null) return;
        foreach (var reward in rewards) _onTakeCredits?.Invoke(new Credits(_id, reward.Id, reward.Credits));
        // What the poll found is taken off the server and paid at once.
        TapjoyRewardsManager.Inst.OnPolled();
    }

    private void OnConnectSuccess()
    {
        if (_pushToken is not null) Sdk.SetPushToken(_pushToken);
        Sdk.SetUserId(_id);
    }

    private void OnConnectFailure() => StartCoroutine(After(RETRY_S, Sdk.Connect));

    private void OnSetUserIdSuccess()
    {
        if (_isPlacementsCreated) return;
        _isPlacementsCreated = true;
        foreach (var name in PlacementNames) AddPlacement(name);
    }

    private void OnSetUserIdFailure(string message) => StartCoroutine(After(RETRY_S, () =>
    {
        if (Sdk.IsConnected) Sdk.SetUserId(_id);
        else Sdk.Connect();
    }));

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>A reward of the player's, taken off the rewards server by its id.</summary>
    public sealed class Credits : ITapjoyCredits
    {
        private readonly string _userId;
        private readonly ulong _id;
        private readonly long _count;

        public Credits(string userId, ulong id, long count)
        {
            _userId = userId;
            _id = id;
            _count = count;
        }

        public ulong Id => _id;

        public long Count => _count;

        public void Take(Action<bool>? callback)
        {
            var client = TapjoyInternalManager.Inst;
            if (client is null) callback?.Invoke(false);
            else client.Remove(_userId, [_id], callback);
        }
    }
}

/// <summary>The offer-wall SDK's own scene object: the SDK connects by itself once it exists.</summary>
public sealed class OfferWallSdkObject : Component
{
    public const string TEMPLATE = "OfferWallSdk";

    public static void RegisterTemplate(Resources resources)
    {
        if (!resources.HasTemplate(TEMPLATE)) resources.RegisterTemplate(TEMPLATE, root => root.AddComponent(new OfferWallSdkObject()));
    }

    protected override void Start()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (!PlatformSdks.OfferWall.IsConnected) PlatformSdks.OfferWall.Connect();
    }
}
