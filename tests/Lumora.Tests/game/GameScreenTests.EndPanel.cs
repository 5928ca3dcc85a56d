/*
 * Plays a game to its end without a working leaderboard and checks that the end window's strip
 * moves from a loading text to an unavailable one. RefusingHttpClient covers requests that fail at
 * once; the other case uses RecordingHttpClient, and both must end in the same text.
 */
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The end-of-level window's leaderboard strip when no leaderboard server answers.</summary>
public sealed partial class GameScreenTests
{
    /// <summary>Every request fails at once, as with no server listening at the address.</summary>
    private sealed class RefusingHttpClient : IHttpClient
    {
        public IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) => new Refused();

        public IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) => new Refused();

        private sealed class Refused : IHttpRequest
        {
            /// <summary>
            /// Done from the start with an error, no status and no data, so the first poll already
            /// sees the failure.
            /// </summary>
            public bool IsDone => true;
            public string? Error => "Connection refused";
            public int StatusCode => 0;
            public byte[]? Data => null;
            public string? GetResponseHeader(string name) => null;
            public void Dispose() { }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_panel_says_the_leaderboard_is_unavailable_when_no_server_answers_in_time(bool refused)
    {
        using var game = EnterGame(refused ? new RefusingHttpClient() : new RecordingHttpClient());
        AcceptConsent(game);
        PlayGame(game, 175, 73, 75);
        var window = game.Runtime.FindObjectOfType<EndLevelWindow>()!;
        // Empty labels and the "Shadow" copies are left out, so each visible caption counts once.
        string[] Shown() => window.GameObject.GetComponentsInChildren<LeaderboardsTop>().SelectMany(p => p.GetComponentsInChildren<UIText>())
            .Where(t => t.Text.Length > 0 && !t.Name.EndsWith("Shadow", StringComparison.Ordinal)).Select(t => t.Text).ToArray();
        game.RunUntil(() => Shown().Length > 0, 600);
        Assert.Equal(["Loading…"], Shown());

        // Eight seconds must be enough for the strip to give up in both cases, the immediate
        // refusal included.
        game.Host.RunFor(8);
        Assert.Equal(["Leaderboard unavailable"], Shown());
    }
}
