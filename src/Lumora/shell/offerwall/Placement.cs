/*
 * Keeps offer-wall placements loaded so they can be shown on demand. PlacementsManager runs an
 * endless coroutine that calls Load on placements in NOT_READY or READY_FAIL, and SDK events then
 * move each Placement to READY, NO_CONTENT or READY_FAIL. Dismissing the content returns it to
 * NOT_READY, which makes the coroutine request it again. The coroutine passes over NO_CONTENT.
 */
using System.Collections;

namespace Lumora.Tapjoy;

public enum ePlacementState
{
    NOT_READY = 0,
    IN_PROCESS = 1,
    READY = 2,
    READY_FAIL = 3,
    NO_CONTENT = 4,
}

public interface IPlacement
{
    ePlacementState State { get; }
    void Load();
    bool Show();
    event Action<IPlacement> OnClosed;
}

/// <summary>One offer-wall placement kept loaded: requested while the SDK is connected, ready once its content is, loaded again after it is shown.</summary>
public sealed class Placement : IPlacement
{
    private ePlacementState _state = ePlacementState.NOT_READY;
    private readonly string _id;
    private readonly IOfferWallPlacement _placement;
    private event Action<IPlacement>? _onClosed;

    private static IOfferWallSdk Sdk => PlatformSdks.OfferWall;

    public Placement(string id)
    {
        _id = id;
        _placement = Sdk.CreatePlacement(id);
        // These events belong to the SDK and carry the placement concerned, so each handler
        // compares it with its own before touching the state.
        Sdk.OnRequestSuccess += OnRequestSuccess;
        Sdk.OnRequestFailure += OnRequestFailure;
        Sdk.OnContentReady += OnContentReady;
        Sdk.OnContentDismiss += OnContentDismiss;
    }

    public ePlacementState State => _state;

    public string Id => _id;

    public event Action<IPlacement> OnClosed
    {
        add => _onClosed += value;
        remove => _onClosed -= value;
    }

    public void Load()
    {
        // Returning here keeps repeated calls from sending a second request while one runs or
        // content is waiting.
        if (_state is ePlacementState.IN_PROCESS or ePlacementState.READY) return;
        if (!Sdk.IsConnected)
        {
            // The coroutine retries READY_FAIL on its next pass, so loading begins once the SDK
            // has connected.
            _state = ePlacementState.READY_FAIL;
            return;
        }
        // Set before the request, so an event raised during the call is not overwritten by
        // IN_PROCESS.
        _state = ePlacementState.IN_PROCESS;
        _placement.RequestContent();
    }

    public bool Show()
    {
        // Asks the SDK, not the state, which stays READY until the content is dismissed.
        if (!_placement.IsContentReady) return false;
        _placement.ShowContent();
        return true;
    }

    private void OnRequestSuccess(IOfferWallPlacement p)
    {
        // With content available the state stays IN_PROCESS until OnContentReady.
        if (p == _placement && !p.IsContentAvailable) _state = ePlacementState.NO_CONTENT;
    }

    private void OnRequestFailure(IOfferWallPlacement p, string error)
    {
        if (p == _placement) _state = ePlacementState.READY_FAIL;
    }

    private void OnContentReady(IOfferWallPlacement p)
    {
        if (p == _placement) _state = ePlacementState.READY;
    }

    private void OnContentDismiss(IOfferWallPlacement p)
    {
        if (p != _placement) return;
        // Reset before the event, so a listener sees NOT_READY and may call Load itself.
        _state = ePlacementState.NOT_READY;
        _onClosed?.Invoke(this);
    }
}

public interface IPlacementsManager
{
    void CreatePlacement(string placementId);
    bool IsPlacementCanShow(string placementId);
    bool TryToShowPlacement(string placementId);
}

/// <summary>The game's placements by name, each loaded again every frame while it is not ready or failed.</summary>
public sealed class PlacementsManager : IPlacementsManager
{
    private readonly ICoroutineManager _coroutines;
    private readonly Dictionary<string, IPlacement> _placements = new(StringComparer.Ordinal);

    public PlacementsManager(ICoroutineManager coroutines)
    {
        _coroutines = coroutines;
        _coroutines.StartCoroutine(Loading());
    }

    public void CreatePlacement(string placementId)
    {
        // A dismissed placement is NOT_READY again, so the loading sequence requests it on the next frame.
        _placements[placementId] = new Placement(placementId);
    }

    public bool IsPlacementCanShow(string placementId) => _placements.TryGetValue(placementId, out var p) && p.State == ePlacementState.READY;

    public bool TryToShowPlacement(string placementId) => _placements.TryGetValue(placementId, out var p) && p.Show();

    private IEnumerator Loading()
    {
        while (true)
        {
            foreach (var placement in _placements.Values)
                if (placement.State is ePlacementState.NOT_READY or ePlacementState.READY_FAIL) placement.Load();
            // Yielding outside the foreach lets CreatePlacement change the dictionary between
            // passes without breaking the enumeration.
            yield return null;
        }
    }
}
