/*
 * Drives a panel of two hand-built player plates from a scripted match room, running a frame after
 * each change before the plates are read.
 */
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class PvpUsersPanelTests
{
    [Fact]
    public void The_panel_follows_both_players_credits_crowns_the_leader_only_and_shows_the_balls_it_is_given()
    {
        using var m = new MatchFixture();
        var room = new ScriptedGameRoom();
        m.Start(room);
        PvpUsersPanel panel = null!;
        PvpUser me = null!, opponent = null!;
        m.Runtime.Batch(() =>
        {
            panel = m.Runtime.CreateObject("PvpPanel").AddComponent<PvpUsersPanel>();
            PvpUser Plate(string name)
            {
                var plate = panel.GameObject.CreateChild(name);
                var crown = plate.CreateChild("Crown");
                // The plate's crown and texts are assigned before the component is added, since no
                // scene or prefab wires them here.
                return plate.AddComponent(new PvpUser { _crown = crown, _creditsText = plate.CreateChild("Credits").AddComponent<UIText>(), _ballCountText = plate.CreateChild("Balls").AddComponent<UIText>() });
            }
            me = Plate("Me");
            opponent = Plate("Opponent");
            panel._me = me;
            panel._opponent = opponent;
        });
        panel.Init(room.Me!, room.Opponent!);
        panel.Show();
        // Changes only the own plate, to 4; the opponent's still reads 5.
        panel.SetBalls(4, true);
        m.F.Game.RunFrames(1);
        Assert.Equal((false, false, 4, 5), (me.IsShowCrown, opponent.IsShowCrown, me.Balls, opponent.Balls));

        // 300 against 0 gives the opponent the lead and the crown.
        m.Opponent.ProgressLevel.AddCredit(300);
        m.F.Game.RunFrames(1);
        Assert.Equal(("$0", "$300", false, true), (me._creditsText!.Text, opponent._creditsText!.Text, me.IsShowCrown, opponent.IsShowCrown));

        // Both now hold 300, and a tie crowns nobody, so the opponent's crown must go as well.
        m.Me.ProgressLevel.AddCredit(300);
        m.F.Game.RunFrames(1);
        Assert.Equal((false, false), (me.IsShowCrown, opponent.IsShowCrown));
        Assert.Equal("x4", me._ballCountText!.Text);
    }
}
