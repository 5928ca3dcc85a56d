/*
 * Presses menu entries and the locked match button of the real game screen and reads the notice
 * that answers them from ScreenNotice.Current. Presses go by pointer through PressHeld, at the
 * middle of the object's box, so they take the same route as a player's.
 */
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>Entries of the real game screen that once only closed what they were on: each now says what it did or why it cannot.</summary>
public sealed partial class GameScreenTests
{
    /// <summary>
    /// Each row holds the sign-in state before, the buttons in pressing order, the expected notice
    /// and the sign-in state after. The "Facebook" row starts signed in and ends signed out, so
    /// that press really signs out.
    /// </summary>
    public static TheoryData<bool, string[], string, bool> EntriesThatSaySo => new()
    {
        { false, ["MenuBtn", "SMW_JOY_PASS"], "JOY PASS is not available in this build", false },
        { true, ["MenuBtn", "Facebook"], "You are signed out", false },
        { true, ["MenuBtn", "SMW_FRIENDS", "Invite"], "This build sends no invitations:\nthere is no social network behind it.", true },
    };

    [Theory]
    [MemberData(nameof(EntriesThatSaySo))]
    public void A_side_menu_entry_pressed_by_the_player_says_what_it_did_or_that_it_cannot(bool signedIn, string[] presses, string notice, bool signedInAfter)
    {
        using var game = EnterGameWithButtons();
        var account = DI.Get<Lumora.Fb.IFBManager>()!;
        if (signedIn)
        {
            var done = false;
            account.Login(_ => done = true);
            game.RunUntil(() => done, 120);
        }
        // No notice may be standing yet, or the one read after the presses could be an older one.
        Assert.Null(ScreenNotice.Current);
        foreach (var press in presses) PressHeld(game, UILayout.ScreenBox(WaitForButton(game, press).GameObject).Center);
        game.RunFrames(10);
        Assert.Equal(notice, ScreenNotice.Current?.Text);
        Assert.Equal(signedInAfter, account.IsLogin);

        // It stands for a moment of real time, then goes.
        game.Host.RunFor(3);
        Assert.Null(ScreenNotice.Current);
    }

    [Fact]
    public void The_locked_match_button_says_which_level_opens_it_when_pressed()
    {
        using var game = EnterGame();
        // Game 2 brings up the level-start window while the match button, which opens at level 4,
        // is still locked.
        using (var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) t.ProfileUser.SetGameNumber(2);
        AcceptConsent(game);
        game.RunUntil(() => StartLevelWindow.Inst is not null && InputLock.IsGuiEnabled(), 300);
        game.RunFrames(60); // a window takes its presses once it has opened
        var locked = game.Runtime.FindObjectOfType<StartLevelWindow>()!.GameObject.Find("Internal/Bottom/PvpLocked/Back")!;
        PressHeld(game, UILayout.ScreenBox(locked).Center);
        Assert.Equal("Reach level 4 to play against other players", ScreenNotice.Current?.Text);
        // The press only explains: the window stays open.
        Assert.NotNull(StartLevelWindow.Inst);
    }
}
