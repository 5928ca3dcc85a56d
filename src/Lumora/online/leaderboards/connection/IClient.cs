using Lumora;

namespace ConnectionLevel;

/// <summary>Begins one sign-in and later calls back exactly once, with credentials or with null on failure.</summary>
public interface IAuthenticateGenerator
{
    void Generate(Action<IAuthenticateObj?> clbk);
}

/// <summary>The credentials of framed requests.</summary>
public interface IAuthenticateObj
{
    /// <summary>The token of the next request; replaced with each answer's next token.</summary>
    byte[] Token { get; set; }

    /// <summary>The address requests are put to.</summary>
    string Address { get; }

    /// <summary>The pass phrase of the request encryption.</summary>
    string AesKey { get; }

    /// <summary>The server's id of the player.</summary>
    ulong UserId { get; }
}

/// <summary>Receives the reason when a client shuts itself down.</summary>
public interface IErrorCatcher
{
    void OnError(string errMsg);
}

/// <summary>The callback of one request: the answer's payload (a top-level message body), or null when the answer carried none.</summary>
public delegate void dClientRequest(byte[]? response);

/// <summary>A queued or running request.</summary>
public interface IRequestToken
{
    bool IsComplete { get; }

    /// <summary>Drops the request: it is not sent when its turn comes, or its answer is dropped unread.</summary>
    void Skip();
}

/// <summary>Sends framed requests one at a time, in order, signing in when a request needs credentials.</summary>
public interface IClient : IDisposable
{
    ulong? UserId { get; }

    /// <summary>Queues a request; gives the token of the request this call started, null when it waits or the client is disposed.</summary>
    /// <param name="message">The plain request: a top-level message body (a packed envelope).</param>
    IRequestToken? Request(byte[] message, dClientRequest? clbk);

    /// <summary>Forgets the credentials: the next step that needs them signs in again.</summary>
    void ResetToken();
}
