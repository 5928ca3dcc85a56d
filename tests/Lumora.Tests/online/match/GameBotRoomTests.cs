/*
 * Checks the timing, positions and ownership of ball drops from a bot room, and the delayed echo
 * of a loop-back room. The bot tests build on Make, which fixes the randomness, records each drop
 * with its time since the start and hands back a live fixture that the test must dispose. Time
 * moves only as a test runs the fixture's frames, so each RunFor length is chosen around the
 * expected drop times.
 */
using Lumora.Pvp;
using Lumora.Pvp.Fake;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class GameBotRoomTests
{
    /// <summary>
    /// A bot room over the example falls (each 1 s long) placed in the world of the recorded falls, 0.08 of the bot's
    /// sweep, with catch times at the configured minimum, 0.8 s.
    /// </summary>
    private static (MatchFixture M, GameBotRoom Bot, List<(double At, PackageDropBall Drop, bool IsOpponent)> Drops) Make()
    {
        var m = new MatchFixture(Trajectories.Example(0.08f));
        // The hook is static, and a constant 0 pins the catch times to their minimum, which makes
        // the drop times exact.
        GameLevelUtils.Random01 = () => 0f;
        var bot = new GameBotRoom(new CoroutineManager(m.Runner), null, null);
        var drops = new List<(double, PackageDropBall, bool)>();
        var start = m.Runtime.Time.TimeSinceStart;
        // The cast makes a message of any other kind fail the test instead of being skipped.
        bot.OnGotMessage += (isOpponent, p) => drops.Add((Math.Round(m.Runtime.Time.TimeSinceStart - start, 2), (PackageDropBall)p, isOpponent));
        bot.Init("", "me", null);
        return (m, bot, drops);
    }

    [Fact]
    public void The_bot_drops_the_matchs_ball_count_each_after_its_catch_time_and_the_previous_fall()
    {
        var (m, bot, drops) = Make();
        using var _ = m;
        // Two counts are sent before any time passes; the three drops expected below show that the
        // later count replaces the first and is not added to it.
        bot.Send(new PackageInitBallsCount(2), eSendMode.SYSTEM);
        bot.Send(new PackageInitBallsCount(3), eSendMode.SYSTEM);

        // A fourth drop would come at 12.2 s, well inside this run, so the list also proves that
        // the bot stops.
        m.F.RunFor(20);

        // 3 s start, 0.8 s catch; then 1 s fall + 1 s, 0.8 s catch; the catch time 0.8 gives -45 + 90 * 0.16 on the
        // sweep's own scale, 0.08 of that in the world of the recorded falls.
        Assert.Equal([3.8, 6.6, 9.4], drops.Select(d => Math.Round(d.At, 1)));
        Assert.All(drops, d => Assert.True(d.IsOpponent));
        Assert.All(drops, d => Assert.Equal((-2.448f, 0), (MathF.Round(d.Drop.Position, 3), d.Drop.AnimIndex)));
    }

    [Fact]
    public void A_ball_count_of_zero_or_a_dispose_during_the_wait_ends_the_bot_without_further_drops()
    {
        var (m, bot, drops) = Make();
        using var _ = m;
        bot.Send(new PackageInitBallsCount(3), eSendMode.SYSTEM);
        // Five seconds lies between the first drop at 3.8 s and the second at 6.6 s, so the
        // dispose lands in a wait.
        m.F.RunFor(5);
        bot.Dispose();
        m.F.RunFor(20);
        Assert.Single(drops);

        var (m2, idle, none) = Make();
        using var __ = m2;
        idle.Send(new PackageInitBallsCount(0), eSendMode.SYSTEM);
        m2.F.RunFor(20);
        Assert.Empty(none);
    }

    [Fact]
    public void The_bots_room_echoes_the_own_drops_at_once_and_names_an_ordinary_bot_with_a_number()
    {
        var (m, bot, drops) = Make();
        using var _ = m;

        bot.Send(new PackageDropBall(1.5f, 2), eSendMode.MULTICAST);

        // No frames run after the send, so the echo has to arrive within Send itself, with its
        // position unscaled.
        Assert.Equal((false, 1.5f, 2), (drops[0].IsOpponent, drops[0].Drop.Position, drops[0].Drop.AnimIndex));
        Assert.Matches("^Player [0-9]{3,4}$", bot.Opponent!.UserName);
        Assert.Null(bot.Opponent.FbId);
    }

    [Theory]
    [InlineData(1f, -27f)]
    [InlineData(2.5f, 0f)]
    [InlineData(6f, -27f)]
    public void The_drop_position_sweeps_the_width_once_every_five_seconds_of_catch_time(float time, float position) =>
        Assert.Equal(position, GameBotRoom.GetPosFromTime(time), 3);

    [Fact]
    public void A_loop_back_room_echoes_a_multicast_body_a_tenth_of_a_second_later_as_the_own()
    {
        using var m = new MatchFixture();
        var room = new FakeRoom(new CoroutineManager(m.Runner));
        var got = new List<byte[]>();
        room.OnGotMessage += got.Add;
        var request = Msg.CreateMessage<eGameMessageToServer>();
        request.Set(eGameMessageToServer.SEND_MODE, eSendMode.MULTICAST);
        request.Set(eGameMessageToServer.BODY, new byte[] { 1, 2, 3 });

        room.Send(request.ToByteArray());
        // Stops at 0.05 s, short of the delay; the next run reaches 0.15 s, past it.
        m.F.RunFor(0.05);
        Assert.Empty(got);
        m.F.RunFor(0.1);

        var echo = Msg.CreateBaseMessage(Assert.Single(got))!.To<eGameMessageFromServer>();
        Assert.False(echo.GetBool(eGameMessageFromServer.IS_OPPONET));
        Assert.Equal(new byte[] { 1, 2, 3 }, echo.GetByteArray(eGameMessageFromServer.BODY));
    }
}
