namespace Lumora;

/// <summary>The offer-wall SDK: connection, user id, push token and placements, with its events shared by all placements.</summary>
public interface IOfferWallSdk
{
    bool IsConnected { get; }

    void Connect();

    void SetPushToken(string token);

    void SetUserId(string userId);

    event Action OnConnectSuccess;
    event Action OnConnectFailure;
    event Action OnSetUserIdSuccess;
    event Action<string> OnSetUserIdFailure;

    IOfferWallPlacement CreatePlacement(string name);

    event Action<IOfferWallPlacement> OnRequestSuccess;
    event Action<IOfferWallPlacement, string> OnRequestFailure;
    event Action<IOfferWallPlacement> OnContentReady;
    event Action<IOfferWallPlacement> OnContentShow;
    event Action<IOfferWallPlacement> OnContentDismiss;
}

/// <summary>One SDK placement: whether it has content and whether it is ready, requesting and showing it.</summary>
public interface IOfferWallPlacement
{
    string Name { get; }
    bool IsContentAvailable { get; }
    bool IsContentReady { get; }
    void RequestContent();
    void ShowContent();
}
