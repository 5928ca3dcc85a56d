/*
 * Simulates the offer wall in memory: each call is logged at once, and its outcome is raised as an
 * event from a callback handed to PlatformAnswer.Later. Placements keep a reference to the SDK
 * that created them and share its log, connection flag, content names and events, so a handler
 * tells them apart by the placement it receives. A connection must have succeeded before a user id
 * or content request is answered, or that call ends in its failure event.
 */
namespace Lumora;

/// <summary>
/// The offer-wall SDK on a desktop: it connects, takes the user id, and has no offers to show. Scriptable: the
/// connection may fail; placements named in <see cref="WithContent"/> have content that becomes ready; a shown
/// placement is dismissed at once. Every call is recorded.
/// </summary>
public sealed class OfferWallStandIn : IOfferWallSdk
{
    public List<string> Calls { get; } = new();

    public bool ConnectSucceeds { get; set; } = true;

    public HashSet<string> WithContent { get; } = new(StringComparer.Ordinal);

    public bool IsConnected { get; private set; }

    public string? UserId { get; private set; }

    public event Action? OnConnectSuccess;
    public event Action? OnConnectFailure;
    public event Action? OnSetUserIdSuccess;
    public event Action<string>? OnSetUserIdFailure;
    public event Action<IOfferWallPlacement>? OnRequestSuccess;
    public event Action<IOfferWallPlacement, string>? OnRequestFailure;
    public event Action<IOfferWallPlacement>? OnContentReady;
    public event Action<IOfferWallPlacement>? OnContentShow;
    public event Action<IOfferWallPlacement>? OnContentDismiss;

    public void Connect()
    {
        Calls.Add("Connect");
        // Read at the call, so a later change to ConnectSucceeds affects only later calls.
        var ok = ConnectSucceeds;
        PlatformAnswer.Later(() =>
        {
            // Set before the events so that handlers see the new state; a failed reconnect also
            // clears it.
            IsConnected = ok;
            if (ok) OnConnectSuccess?.Invoke();
            else OnConnectFailure?.Invoke();
        });
    }

    public void SetPushToken(string token) => Calls.Add("SetPushToken");

    public void SetUserId(string userId)
    {
        Calls.Add("SetUserId " + userId);
        PlatformAnswer.Later(() =>
        {
            // Checked when the answer runs, not at the call; a failure keeps the previous UserId.
            if (!IsConnected)
            {
                OnSetUserIdFailure?.Invoke("not connected");
                return;
            }
            UserId = userId;
            OnSetUserIdSuccess?.Invoke();
        });
    }

    public IOfferWallPlacement CreatePlacement(string name) => new StandInPlacement(this, name);

    private sealed class StandInPlacement : IOfferWallPlacement
    {
        private readonly OfferWallStandIn _sdk;
        /// <summary>
        /// Held per instance: two placements of one name become ready separately.
        /// </summary>
        private bool _ready;

        public StandInPlacement(OfferWallStandIn sdk, string name)
        {
            _sdk = sdk;
            Name = name;
        }

        public string Name { get; }

        public bool IsContentAvailable => _sdk.WithContent.Contains(Name);

        public bool IsContentReady => _ready;

        public void RequestContent()
        {
            _sdk.Calls.Add("Request " + Name);
            PlatformAnswer.Later(() =>
            {
                if (!_sdk.IsConnected)
                {
                    _sdk.OnRequestFailure?.Invoke(this, "not connected");
                    return;
                }
                _sdk.OnRequestSuccess?.Invoke(this);
                // Without content, a request ends with OnRequestSuccess alone, and _ready keeps
                // its value.
                if (!IsContentAvailable) return;
                _ready = true;
                _sdk.OnContentReady?.Invoke(this);
            });
        }

        public void ShowContent()
        {
            _sdk.Calls.Add("Show " + Name);
            // Cleared before OnContentShow, so its handlers already see the content as used up.
            _ready = false;
            _sdk.OnContentShow?.Invoke(this);
            PlatformAnswer.Later(() => _sdk.OnContentDismiss?.Invoke(this));
        }
    }
}
