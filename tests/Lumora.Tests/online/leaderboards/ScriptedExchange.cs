/*
 * Stands in for the network and the sign-in by means of two queues that a test fills in advance.
 * Generate takes the next credentials and Put the next reply, both at once on the caller's thread,
 * and what was asked is kept in lists for later checks.
 */
using ConnectionLevel;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>
/// A leaderboard server in a box for the framed client: each PUT is answered at once by the next scripted reply,
/// and recorded with the game time it was sent at. Sign-ins hand out the scripted credentials in turn.
/// </summary>
public sealed class ScriptedExchange : IHttpClient, IAuthenticateGenerator, IErrorCatcher
{
    public const string Key = "key";
    public const string Address = "http://127.0.0.1:9/request";

    private readonly Queue<Func<byte[], Reply>> _replies = new();
    /// <summary>
    /// A null entry is a sign-in that fails.
    /// </summary>
    private readonly Queue<IAuthenticateObj?> _signIns = new();

    /// <summary>
    /// Times are recorded as 0 until a test supplies its own clock.
    /// </summary>
    public Func<double> Clock { get; set; } = () => 0;

    public List<(double At, byte[] Token, byte[] Body)> Puts { get; } = new();

    public List<double> SignIns { get; } = new();

    public List<string> Errors { get; } = new();

    /// <summary>
    /// Stall keeps the request from ever being done; Error holds the transport's message,
    /// ErrorHeader the value of the reply's "Error" header.
    /// </summary>
    public sealed record Reply(int Status, byte[] Body, string? ErrorHeader = null, string? Error = null, bool Stall = false);

    public void SignInGives(byte[] token, ulong userId = 1) => _signIns.Enqueue(new Credentials(token, userId));

    public void SignInFails() => _signIns.Enqueue(null);

    public void Then(Func<byte[], Reply> reply) => _replies.Enqueue(reply);

    /// <summary>An answer with a first byte of 0 or 2, the next token and, when given, a payload.</summary>
    public static Reply Answer(eResultType result, byte[] nextToken, byte[]? payload = null) =>
        new(200, Frame.CreateAnswer(result, new ServerToClientLowLvlResponse(payload, nextToken), Key));

    public static Reply Raw(params byte[] body) => new(200, body);

    /// <summary>A request that never finishes.</summary>
    public static Reply Silence() => new(0, [], Stall: true);

    /// <summary>
    /// Status 0 with an error text means that no HTTP answer came, unlike Status, which has a code
    /// as well.
    /// </summary>
    public static Reply NetworkError() => new(0, [], Error: "Connection refused");

    public static Reply Status(int status, string? errorHeader = null) => new(status, [], errorHeader, $"HTTP/1.1 {status} Error");

    void IAuthenticateGenerator.Generate(Action<IAuthenticateObj?> clbk)
    {
        SignIns.Add(Clock());
        // With nothing queued the sign-in fails, just as after SignInFails.
        clbk(_signIns.Count > 0 ? _signIns.Dequeue() : null);
    }

    void IErrorCatcher.OnError(string errMsg) => Errors.Add(errMsg);

    public IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes) =>
        throw new InvalidOperationException("the framed client only puts");

    public IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes)
    {
        // The address comes from the credentials handed out below, so this checks that the client
        // uses them.
        Xunit.Assert.Equal(Address, url);
        var token = Frame.ReadRequestToken(body, 1024)!;
        // Recorded before the reply is made, so a scripted reply can already find its own request
        // in Puts.
        Puts.Add((Clock(), token, body));
        // An unscripted request gets a network error rather than an exception, so a client that
        // retries keeps adding to Puts.
        var reply = _replies.Count > 0 ? _replies.Dequeue()(body) : NetworkError();
        return new Done(reply);
    }

    private sealed class Credentials(byte[] token, ulong userId) : IAuthenticateObj
    {
        public byte[] Token { get; set; } = token;
        public string Address => ScriptedExchange.Address;
        public string AesKey => Key;
        public ulong UserId { get; } = userId;
    }

    private sealed class Done(Reply reply) : IHttpRequest
    {
        public bool IsDone => !reply.Stall;
        public string? Error => reply.Error;
        public int StatusCode => reply.Status;
        public byte[]? Data => reply.Body;
        /// <summary>
        /// Only the exact name "Error" is answered; other headers read as absent.
        /// </summary>
        public string? GetResponseHeader(string name) => name == "Error" ? reply.ErrorHeader : null;
        public void Dispose() { }
    }
}
