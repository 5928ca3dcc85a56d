/*
 * Runs a whole game start against a scripted backend and checks that the device id signs in once,
 * also across a soft restart. BackendPlatform.Current is static, so the test swaps in its backend
 * before GameSetup.Start and puts the old one back in finally.
 */
using Lumora.Backend;
using Lumora.Pvp;
using Lumora.Profile;
using UDID;

namespace Lumora.Tests;

public class PvpCommandTests
{
    [Fact]
    public void PvP_signs_in_with_the_device_id_once_and_a_soft_restart_keeps_that_session()
    {
        var previous = BackendPlatform.Current;
        using var game = new GameHost();
        // One scripted success: a second sign-in would be refused as well as counted.
        var backend = new ScriptedBackend(() => game.Runtime.Time.TimeSinceStart, true);
        BackendPlatform.Current = backend;
        try
        {
            GameSetup.Start(game.Runtime);
            game.RunFrames(2);
            game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && NetworkManager.Inst?.IsConnected == true, maxFrames: 1000);
            var signIn = Xunit.Assert.Single(backend.SignIns);
            Xunit.Assert.Equal((CheatsDefine.MULTIPLAYER_GAME_ID, "public", UdidGenerator.Inst.Udid), (signIn.GameId, signIn.ConnectionId, signIn.UserId));

            // The soft restart runs the whole queue again, "PvP" included: a fresh profile shows it got that far.
            var profile = DI.Get<IProfile>();
            Loading.ReloadGame();
            game.RunFrames(2);
            // An empty queue alone could be the state before the reload took effect, so a new
            // profile instance is required too.
            game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && DI.Get<IProfile>() is { } p && !ReferenceEquals(p, profile), maxFrames: 1000);
            Xunit.Assert.Single(backend.SignIns);
            Xunit.Assert.True(NetworkManager.Inst!.IsConnected);
        }
        finally
        {
            BackendPlatform.Current = previous;
        }
    }
}
