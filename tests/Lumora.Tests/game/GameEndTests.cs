using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// Whole games on the real game screen, entered as a guest well past the first games, played as a steady player
/// would: each ball dropped somewhere along its swing, every reward taken, every offer to buy balls declined. However
/// the bowls' effects are drawn, a game runs out of balls.
/// </summary>
public sealed class GameEndTests : IDisposable
{
    /// <summary>
    /// A game of ten balls with what it wins takes under 7,000 frames; more than four times that is a game whose
    /// balls give back more balls than they cost.
    /// </summary>
    private const int MAX_FRAMES = 30_000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-gameend-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // The first three draws put the extra ball on one and the multiball on the other of the two bowls that catch
    // most balls (4 and 6, each about a fifth), where each ball won more than one ball back. The last puts extra balls
    // on the two next most-caught bowls (2 and 3) and the multiball between them (5), at the bet whose extra ball
    // gives two balls.
    [Theory]
    [InlineData("bet_1", 2792231544u, 776284203u)]
    [InlineData("bet_2", 3955897963u, 1507777530u)]
    [InlineData("bet_3", 3196082093u, 1988626467u)]
    [InlineData("bet_3", 708978980u, 1954088091u)]
    public void A_seeded_game_played_to_its_end_runs_out_of_balls(string bet, uint u, uint v)
    {
        using var game = new GameHost(dataFolder: _folder);
        game.StartAsGuest();
        game.RunUntil(() => game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false) is not null, 900);
        // Far past the first games and their lessons: the bowls' effects are drawn and every bet can be chosen.
        using (var transaction = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) transaction.ProfileUser.SetGameNumber(20);
        game.AcceptConsent();
        game.RunUntil(() => StartLevelWindow.Inst is not null, 600);
        var start = (StartLevelWindow)StartLevelWindow.Inst!;
        var bets = DI.Get<IConf>()!.Bets.Bets;
        for (var i = 0; i < bets.Count && bets[start.BetIndex].Name != bet; i++) start.OnBetClick();
        Assert.Equal(bet, bets[start.BetIndex].Name);

        var draws = new ZNSimpleRandom();
        draws.SetSeed(u, v);
        GameLevelUtils.Random01 = () => draws.GetUint() / (float)uint.MaxValue;
        var ended = false;
        DI.Get<IGameMediator>()!.OnEndGame += () => ended = true;
        start.OnPlayClick();

        var player = new SteadyPlayer(game.Runtime, seed: u ^ v);
        var frames = 0;
        for (; frames < MAX_FRAMES && !ended; frames++)
        {
            player.Step();
            game.RunFrames(1);
        }
        var level = DI.Get<IGameLevel>()!;
        Assert.True(ended, $"The game at {bet} has not ended after {MAX_FRAMES} frames: {level.Player!.ProgressLevel.BallCount} balls left, "
            + $"{player.Drops} dropped, bowls " + string.Join(", ", level.Level!.Bowls.Select(b => b.Index + ":" + b.Effect?.Name)));
    }

    /// <summary>
    /// Drops each ball after a seeded wait within one swing of the carrier, releases an armed multiball the same
    /// way, and answers each popup that waits for the player once it has been up half a second.
    /// </summary>
    private sealed class SteadyPlayer(Runtime runtime, uint seed)
    {
        private readonly ZNSimpleRandom _waits = CreateWaits(seed);
        private int _wait = -1;
        private int _waited;
        private (Component? Popup, int Frames) _popup;

        public int Drops { get; private set; }

        private static ZNSimpleRandom CreateWaits(uint seed)
        {
            var random = new ZNSimpleRandom();
            random.SetSeed(seed, 0x7A95u);
            return random;
        }

        public void Step()
        {
            if (AutoPlay.WaitingOffer(runtime) is { } popup)
            {
                _popup = ReferenceEquals(_popup.Popup, popup) ? (popup, _popup.Frames + 1) : (popup, 1);
                if (_popup.Frames % 30 == 0) AutoPlay.Answer(popup);
                return;
            }
            var extensions = DI.Get<IGameExtensions>();
            var armed = extensions is { NeedToRun.Count: > 0 };
            if (extensions is { InProgress.Count: > 0 } || !armed && DI.Get<IGameTruck>() is not { State: eTruckState.MOVE, Ball: not null })
            {
                _wait = -1;
                _waited = 0;
                return;
            }
            // From 30 frames after the swing starts to one whole swing (240 frames) later.
            if (_wait < 0) _wait = 30 + (int)(_waits.GetUint() % 240u);
            if (++_waited < _wait) return;
            _wait = -1;
            _waited = 0;
            Drops++;
            DI.Get<IGameLevel>()?.Player?.Tap();
        }
    }
}
