using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Tutorial;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// A popup of the real game screen is drawn from the frame it is made, before its window has registered and run its
/// set-up: a press in that frame must not reach its buttons, whose handlers need what the set-up gives them.
/// </summary>
public sealed class PopupSetUpTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-popup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A player past the lessons, at the level-start window with nothing moving.</summary>
    private GameHost EnterLevelStart()
    {
        var game = new GameHost(dataFolder: _folder);
        game.Runtime.Screen.SetSize(1080, 1920);
        game.StartAsGuest();
        game.RunUntil(() => game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false) is not null, 900);
        using (var transaction = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) transaction.ProfileUser.SetGameNumber(10);
        game.Runtime.Preferences.SetInt(Stage4.PREFS_KEY, 1);
        game.Runtime.Preferences.SetInt(Stage7.PREFS_KEY, 1);
        var consent = game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false)!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        game.RunUntil(() => StartLevelWindow.Inst is not null && !InputLock.IsGuiLockWith(WindowManager.LOCK_ID), 900);
        game.RunFrames(30);
        return game;
    }

    public static TheoryData<string, string, bool> Popups() => new()
    {
        // A prize popup closes on a tap anywhere.
        { nameof(YouWinWindow), "TapArea", false },
        { nameof(LevelUpWindow), "Collect", false },
        { nameof(MadnessWindow), "Accept", false },
        // The back key presses the OK button of the end-level popup and the cancel button of the madness offer.
        { nameof(EndLevelWindow), "Ok", true },
        { nameof(MadnessWindow), "Cancel", true },
    };

    private static void Open(string popup, Action report)
    {
        switch (popup)
        {
            case nameof(YouWinWindow): YouWinWindow.Create(3, 100, YouWinWindow.eType.CREDIT, report); break;
            case nameof(LevelUpWindow): LevelUpWindow.Create(2, 100, report); break;
            case nameof(EndLevelWindow): EndLevelWindow.Create(100, 200, 10, 100, [], report); break;
            case nameof(MadnessWindow): MadnessWindow.Create(300, 3, _ => report()); break;
        }
    }

    private static Vector2 Middle(ZNButton button)
    {
        var box = button.GetComponent<UIRect>()!.ScreenBox;
        return new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_press_on_a_popup_before_its_set_up_has_run_does_nothing_and_the_opened_popup_takes_the_next(string popup, string button, bool backKey)
    {
        using var game = EnterLevelStart();
        var reports = 0;
        var before = game.Runtime.FindObjectsOfType<Window>(includeInactive: true).ToHashSet();

        Open(popup, () => reports++);
        var window = game.Runtime.FindObjectsOfType<Window>(includeInactive: true).Single(w => !before.Contains(w));
        var pressed = window.GameObject.GetComponentsInChildren<ZNButton>(true).First(b => b.Name == button);
        // Made and not yet opened: the back key's press of a button and the tutorial's simulated click reach it all the same.
        if (backKey) pressed.GetComponent<WindowExitHandler>()!.SendClose();
        else pressed.ForcedSendClick();
        game.RunUntil(() => window.GameObject.ActiveSelf && !InputLock.IsGuiLockWith(WindowManager.LOCK_ID), 600);
        game.RunFrames(30);

        Assert.Equal((false, 0), (window.pr_IsCallCloseWindow, reports));

        game.Host.Input.Tap(Middle(pressed));
        game.RunUntil(() => window.IsDestroyed, 600);
        Assert.Equal(1, reports);
    }
}
