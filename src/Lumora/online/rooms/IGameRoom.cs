namespace Lumora.Pvp;

/// <summary>A package from the room: <paramref name="isOpponent"/> is true when it comes from the opponent.</summary>
public delegate void dOnGotPackage(bool isOpponent, IGamePackage msg);

/// <summary>What the game core plays one player-against-player match through.</summary>
public interface IGameRoom : IDisposable
{
    IUser? Me { get; }

    /// <summary>Null until the room knows its opponent.</summary>
    IUser? Opponent { get; }

    IReadOnlyList<IGamePackage> History { get; }

    void Send(IGamePackage package, eSendMode sendMode);

    event dOnGotPackage? OnGotMessage;

    /// <summary>Sends the init request; <paramref name="clbk"/> gets true at the init answer, false when the room ends first.</summary>
    void Init(string fbId, string userName, Action<bool>? clbk);

    /// <summary>
    /// Raised once when the room's connection ends while the room is in use (not when it is disposed): the opponent
    /// left, or the backend session was lost. The match cannot go on.
    /// </summary>
    event Action? OnConnectionLost;
}
