using System.Globalization;
using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Pvp;
using Lumora.Tutorial;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// Two installations of the real game in one process, each in its own run, matched with each other through the
/// backend's room protocol (in memory, every message late by a seeded number of frames). They play whole matches
/// one after the other, each player tapping the screen at seeded moments from the search on, and must end every match
/// with the same result on both screens.
/// </summary>
public sealed class TwoDeviceMatchTests : IDisposable
{
    /// <summary>
    /// Matches per run: 10 in the suite; LUMORA_MATCH_SERIES sets another count, 200 for the long check.
    /// </summary>
    private static readonly int MATCHES = int.TryParse(Environment.GetEnvironmentVariable("LUMORA_MATCH_SERIES"), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 10;

    /// <summary>Shifts every seed of the run (LUMORA_MATCH_SEED, 0 unless set), so several long checks can run side by side on other matches.</summary>
    private static readonly uint SEED = uint.TryParse(Environment.GetEnvironmentVariable("LUMORA_MATCH_SEED"), CultureInfo.InvariantCulture, out var s) ? s : 0u;

    /// <summary>A point of the field that no popup of a match covers with a button (screen pixels, y down).</summary>
    private static readonly Vector2 Field = new(540, 1600);

    private readonly string[] _folders = [NewFolder(), NewFolder()];

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "lumora-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var folder in _folders)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>One installation: its game, its run, its tapping player and what it saw of each match.</summary>
    private sealed class Device
    {
        private readonly ZNSimpleRandom _taps = new();
        private readonly List<string> _landings = new();

        public Device(string folder, LinkedBackend.Device backend, uint seed)
        {
            Backend = backend;
            _taps.SetSeed(seed, seed * 7919u + 1u);
            Game = new GameHost(dataFolder: folder);
            Game.Runtime.Screen.SetSize(1080, 1920);
            var draws = new ZNSimpleRandom();
            draws.SetSeed(seed + 11u, seed + 13u);
            GameLevelUtils.Random01 = () => draws.GetUint() / (float)uint.MaxValue;
            Game.StartAsGuest();
            Game.RunUntil(() => Popup<GDPRWindow>() is not null, 900);
            // A player past the lessons, with matches open.
            using (var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!)
            {
                t.ProfileUser.SetGameNumber(10);
                t.ProfileUser.SetLevel(3);
            }
            Game.Runtime.Preferences.SetInt(Stage4.PREFS_KEY, 1);
            Game.Runtime.Preferences.SetInt(Stage7.PREFS_KEY, 1);
            var consent = Popup<GDPRWindow>()!;
            consent._toggle!.SetActive(true, true);
            consent.OnAcceptClick();
            ((MatchmakingManager)MatchmakingManager.Inst!).Network = backend;
            Game.RunUntil(() => AtLevelStart, 900);
            DI.Get<IGameLevel>()!.OnBallDown += (player, _, bowl) =>
                _landings.Add((ReferenceEquals(player, DI.Get<IGameLevel>()!.Player) ? "own " : "other ") + (bowl?.Index.ToString(CultureInfo.InvariantCulture) ?? "lost"));
        }

        public GameHost Game { get; }
        public LinkedBackend.Device Backend { get; }
        public bool Tapping { get; set; }

        public T? Popup<T>() where T : Component =>
            Enter().Runtime.FindObjectOfType<T>(includeInactive: false) is { } popup && popup.GetComponent<Window>() is { pr_IsCallCloseWindow: false } ? popup : null;

        /// <summary>Makes this installation's run the current one, for what reads its statics.</summary>
        private GameHost Enter()
        {
            Game.Enter();
            return Game;
        }

        public bool AtLevelStart => Popup<StartLevelWindow>() is { _internal.ActiveSelf: true } && !InputLock.IsGuiLockWith(WindowManager.LOCK_ID);

        public PvPGameOverWindow? Result => Popup<PvPGameOverWindow>() is { } shown && shown._user.Credits!.Text.Length > 0 ? shown : null;

        /// <summary>The result popup is made (its texts come a few frames later); the settlement is saved by then.</summary>
        public bool ResultMade => Popup<PvPGameOverWindow>() is not null;

        /// <summary>The own player's balls still to drop in a running match; null outside one.</summary>
        public int? MatchBallsLeft => Enter() is not null && DI.Get<IGameLevel>() is { GameType: eGameType.PVP, Player: { } own } ? own.ProgressLevel.BallCount : null;

        public long Wallet => Enter() is not null && DI.Get<IVirtualGoodsManager>() is { } wallet ? wallet.Credits.Value : -1;

        /// <summary>One frame of this installation in its own run; a seeded tap on the field now and then.</summary>
        public void Frame()
        {
            Game.Enter();
            Backend.Pump();
            Game.RunFrames(1);
            if (Tapping && _taps.GetUint_max(30) == 0) Game.Host.Input.Tap(Field);
        }

        public void TopUp()
        {
            Game.Enter();
            using var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!;
            t.ProfileUser.SetCredits(100_000);
        }

        public void PressMatch()
        {
            Game.Enter();
            Popup<StartLevelWindow>()!.OnPvpClick();
        }

        /// <summary>The level credits of both players as the result shows them, before the settlement; own first.</summary>
        public (long Own, long Other) Credits
        {
            get
            {
                Game.Enter();
                var level = DI.Get<IGameLevel>()!;
                return (level.Player!.ProgressLevel.Credits.Value, level.Opponents[0].ProgressLevel.Credits.Value);
            }
        }

        /// <summary>
        /// The match as this device saw it: both players' level credits before the settlement (the result popup counts
        /// the winnings over from then on), then each side's landings; own first, or the other's when <paramref name="mirrored"/>.
        /// </summary>
        public string Seen(bool mirrored)
        {
            var (ownCredits, otherCredits) = Credits;
            var own = _landings.Where(l => l.StartsWith("own", StringComparison.Ordinal)).Select(l => l[4..]).ToList();
            var other = _landings.Where(l => l.StartsWith("other", StringComparison.Ordinal)).Select(l => l[6..]).ToList();
            _landings.Clear();
            return mirrored
                ? otherCredits + " " + ownCredits + " | " + string.Join(",", other) + " | " + string.Join(",", own)
                : ownCredits + " " + otherCredits + " | " + string.Join(",", own) + " | " + string.Join(",", other);
        }

        /// <summary>What the settlement gives this device's wallet: the pot to the winner, nothing to the loser, its own to each in a draw.</summary>
        public static long Payout((long Own, long Other) c) => c.Own > c.Other ? c.Own + c.Other : c.Own < c.Other ? 0 : c.Own;

        public void Close()
        {
            Game.Enter();
            Result!.OnCloseClick();
        }

        public void Dispose()
        {
            Game.Enter();
            Game.Dispose();
        }
    }

    /// <summary>What one match gave: both players' level credits on each device, what each saw, each wallet's change.</summary>
    private readonly record struct Played((long Own, long Other) A, (long Own, long Other) B, string SeenByA, string SeenByB, (long A, long B) Changes)
    {
        /// <summary>What each device took from the other (or gave, below 0): its wallet's change beyond its own level credits.</summary>
        public long Gains => Changes.A - A.Own + (Changes.B - B.Own);
    }

    /// <summary>
    /// One match from the two match presses, a seeded moment apart, to both level starts back; both players tap from
    /// the presses to the results. <paramref name="eachFrame"/> runs after each frame of both.
    /// </summary>
    private static Played PlayMatch(Device a, Device b, ZNSimpleRandom order, int match, Action? eachFrame = null)
    {
        a.TopUp();
        b.TopUp();
        // The two players press the match button a moment apart, and tap from then on: through the search,
        // before the match has started and all through it.
        a.Tapping = b.Tapping = true;
        a.PressMatch();
        for (var wait = order.GetUint_max(40); wait > 0; wait--) a.Frame();
        b.PressMatch();
        var frames = 0;
        // The settlement is saved as the result shows: each wallet is read for the last time before that.
        var walletsBefore = (a.Wallet, b.Wallet);
        while (a.Result is null || b.Result is null)
        {
            if (!a.ResultMade) walletsBefore.Item1 = a.Wallet;
            if (!b.ResultMade) walletsBefore.Item2 = b.Wallet;
            a.Frame();
            b.Frame();
            eachFrame?.Invoke();
            if (++frames > 60 * 240)
                throw new Xunit.Sdk.XunitException("Match " + match + " never ended on both devices: " + (a.Result is null ? "A runs" : "A over") + ", " + (b.Result is null ? "B runs" : "B over"));
        }
        a.Tapping = b.Tapping = false;
        var credits = (a.Credits, b.Credits);
        var seenByA = a.Seen(mirrored: false);
        var seenByB = b.Seen(mirrored: true);

        a.Close();
        for (var wait = order.GetUint_max(60); wait > 0; wait--) b.Frame();
        b.Close();
        frames = 0;
        while (!a.AtLevelStart || !b.AtLevelStart)
        {
            a.Frame();
            b.Frame();
            if (++frames > 60 * 30) throw new Xunit.Sdk.XunitException("Match " + match + ": the level start did not come back on both devices.");
        }
        return new Played(credits.Item1, credits.Item2, seenByA, seenByB, (a.Wallet - walletsBefore.Item1, b.Wallet - walletsBefore.Item2));
    }

    [Fact]
    public void Two_devices_that_play_matches_against_each_other_tapping_at_any_moment_end_every_match_with_the_same_result()
    {
        var backend = new LinkedBackend(seed: 2027u + SEED, maxDelayFrames: 12);
        var a = new Device(_folders[0], backend.Devices[0], 101u + SEED);
        var b = new Device(_folders[1], backend.Devices[1], 202u + SEED);
        var order = new ZNSimpleRandom();
        order.SetSeed(77u + SEED, 88u);
        var disagreements = new List<string>();
        try
        {
            for (var match = 0; match < MATCHES; match++)
            {
                var played = PlayMatch(a, b, order, match);
                if (played.SeenByA != played.SeenByB) disagreements.Add("match " + match + ": A " + played.SeenByA + " / B " + played.SeenByB);
                var expected = (Device.Payout(played.A), Device.Payout(played.B));
                if (played.Changes != expected) disagreements.Add("match " + match + ": wallets changed by " + played.Changes + ", the results give " + expected);
            }
        }
        finally
        {
            b.Dispose();
            a.Dispose();
        }
        Assert.True(disagreements.Count == 0, string.Join("\n", disagreements));
    }

    /// <summary>
    /// A match over a bad stream from device A: every drop of A copied ten times; the room ending after some drops
    /// (each side's bot then plays the other's balls still to come); a frame of A over the cap, which ends A's
    /// connection; A's player stopping after two drops while A stays in the room (B's time-out gives A's turns to a
    /// bot; A's player comes back once B shows its result). Both matches end, and what the two devices take from each
    /// other adds up to zero or less; copies change nothing, so both devices saw the same match.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1, 5, 0, 0)]
    [InlineData(1, 9, 0, 0)]
    [InlineData(1, 0, 3, 0)]
    [InlineData(1, 0, 7, 0)]
    [InlineData(1, 0, 9, 0)]
    [InlineData(1, 7, 0, 0)]
    [InlineData(1, 0, 0, 2)]
    public void A_match_over_a_bad_stream_ends_on_both_devices_and_makes_no_credits(int copies, int cutAfterDrops, int oversizeAfterDrops, int silentAfterDrops)
    {
        var backend = new LinkedBackend(seed: 4051u + SEED, maxDelayFrames: 12)
        {
            Faults = new LinkedBackend.Fault { Copies = copies, CutAfterDrops = cutAfterDrops, OversizeAfterDrops = oversizeAfterDrops },
        };
        var a = new Device(_folders[0], backend.Devices[0], 303u + SEED);
        var b = new Device(_folders[1], backend.Devices[1], 404u + SEED);
        var order = new ZNSimpleRandom();
        order.SetSeed(99u + SEED, 98u);
        try
        {
            var played = PlayMatch(a, b, order, 0, () =>
            {
                if (silentAfterDrops == 0) return;
                if (a.MatchBallsLeft is { } left && left <= 5 - silentAfterDrops) a.Tapping = false;
                if (b.ResultMade) a.Tapping = true;
            });

            Assert.True(played.Gains <= 0, "A " + played.A + " changed by " + played.Changes.A + ", B " + played.B + " changed by " + played.Changes.B);
            if (copies > 1) Assert.Equal(played.SeenByA, played.SeenByB);
        }
        finally
        {
            b.Dispose();
            a.Dispose();
        }
    }
}
