/*
 * Tests the real panels and popups on a canvas, wired to a LevelEditor whose levels go to a
 * running service. Setup binds the grid, builds the panels, runs one frame, connects them with
 * EditorPanelsRouting.Init, then loads and saves level 3 as the starting point. Tests act by
 * setting field text and calling the click handlers directly, wait with Settle while requests are
 * running, and then read the widgets, the open popups and the files in the service's folder.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The levels panel and its popups on the editor screen, over a real level service on 127.0.0.1.</summary>
public sealed class LevelsPanelTests : IAsyncLifetime
{
    private EditorServiceGame _service = null!;
    private LevelEditor _editor = null!;
    private EditorPanels _panels = null!;
    private readonly GridRoutine _grid = new();
    private int _begun;
    private int _ended;

    public async Task InitializeAsync()
    {
        _service = await EditorServiceGame.StartAsync();
        _service.Game.Enter();
        _editor = new LevelEditor();
        // The counters are attached before the first load; Settle compares them, so a missed begin
        // or end would upset every later wait.
        _editor.OnBeginLoading += () => _begun++;
        _editor.OnEndLoading += () => _ended++;
        DI.Bind<IGridRoutine>(_grid);
        var runtime = _service.Game.Runtime;
        runtime.Batch(() =>
        {
            var canvas = runtime.CreateObject("Canvas");
            canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 1024), MatchWidthOrHeight = 1f });
            var ui = canvas.CreateChild("Panels");
            ui.AddComponent<UIRect>().Stretch();
            _panels = EditorPanels.Build(ui);
        });
        _service.Game.RunFrames(1);
        EditorPanelsRouting.Init(_panels, _editor);
        // Level 3 is stored; nothing else is.
        _editor.LoadLevel(3, _ => { });
        Settle();
        _editor.SaveLevel(null);
        Settle();
    }

    public async Task DisposeAsync() => await _service.DisposeAsync();

    /// <summary>
    /// Runs frames until begun and ended operations balance. It also covers a clone, where the
    /// existence check is followed by a write.
    /// </summary>
    private void Settle() => _service.Game.Host.RunUntil(() => _ended == _begun, 400);

    private LevelsPanel Panel => _panels.Levels;

    /// <summary>
    /// Finds the popups now on screen. Templates are of the same component types, so those directly
    /// under the "Templates" object are filtered out, as are inactive objects.
    /// </summary>
    private List<T> Open<T>() where T : Component =>
        _service.Game.Runtime.FindObjectsOfType<T>(includeInactive: false).Where(p => p.GameObject.Transform.Parent?.GameObject.Name != "Templates").ToList();

    /// <summary>
    /// Prev and Save are true when the button is enabled, the reverse of pr_IsDisabled.
    /// </summary>
    private (string Number, bool Prev, bool Save, bool Modified, bool New) Shown() =>
        (Panel._levelNumber!.Text, !Panel._prevBtn!.pr_IsDisabled, !Panel._saveBtn!.pr_IsDisabled, Panel._modifiedIcon!.ActiveSelf, Panel._newLevelIcon!.ActiveSelf);

    [Fact]
    public void The_panel_shows_the_number_and_whether_the_level_is_changed_or_new()
    {
        _service.Game.Enter();
        Assert.Equal(("3", true, false, false, false), Shown());

        _editor.Level.AddNeedle();
        Assert.Equal(("3", true, true, true, false), Shown());

        Panel.OnLevelNextClick();
        Settle();
        // Level 4 is not stored, so it opens as new and changed, and saving stays enabled.
        Assert.Equal(("4", true, true, true, true), Shown());

        Panel._levelNumber!.Text = "1";
        Panel.OnLevelNumberValueChanged();
        Settle();
        Assert.Equal(("1", false, true, true, true), Shown());
        // Calling the handler directly bypasses the disabled button, so the handler itself has to
        // refuse level 0. The zero difference shows that no request was left running.
        Panel.OnLevelPrevClick();
        Assert.Equal((0, 1), (_begun - _ended, _editor.LevelNumber));

        Panel._levelNumber.Text = "0";
        Panel.OnLevelNumberValueChanged();
        Assert.Equal(("1", 1), (Panel._levelNumber.Text, _editor.LevelNumber));
    }

    [Fact]
    public void At_the_highest_level_number_next_is_disabled_and_asks_for_no_level()
    {
        // This is int.MaxValue; adding one would wrap to a negative number. Both the disabled
        // button and the handler called directly have to stop that.
        Panel._levelNumber!.Text = "2147483647";
        Panel.OnLevelNumberValueChanged();
        Settle();
        Assert.Equal(("2147483647", true), (Panel._levelNumber.Text, Panel._nextBtn!.pr_IsDisabled));

        Panel.OnLevelNextClick();
        Settle();
        Assert.Equal((0, 2147483647, "2147483647"), (_begun - _ended, _editor.LevelNumber, Panel._levelNumber.Text));
    }

    [Fact]
    public void Cloning_to_the_open_number_is_refused_and_to_a_stored_one_asks_first()
    {
        _service.Game.Enter();
        Panel.OnCloneClick();
        var clone = Assert.Single(Open<CloneToPopup>());
        clone._levelNumber!.Text = "3";
        clone.OnExportButton();
        // A frame is run after closing a popup before checking that it is gone.
        _service.Game.RunFrames(1);
        Assert.Empty(Open<CloneToPopup>());
        Assert.Equal("Incorrect level number", Assert.Single(Open<MessagePopup>())._message!.Text);

        Panel.OnCloneClick();
        // The popup is looked up again, because the first one was closed by the refused attempt.
        clone = Open<CloneToPopup>().Single();
        clone._levelNumber!.Text = "9";
        clone.OnExportButton();
        Settle();
        Assert.True(File.Exists(Path.Combine(_service.Run.Folder, "9.json")));
        Assert.Empty(Open<ConfirmPopup>());

        Panel.CloneTo(9);
        Settle();
        var confirm = Assert.Single(Open<ConfirmPopup>());
        Assert.Equal("Level 9 is already exist\nIf you press confirm level will be rewritten forever", confirm._message!.Text);
        // The write time is taken before the cancel; if it is unchanged afterwards, the backdrop
        // tap did not rewrite level 9.
        var before = File.GetLastWriteTimeUtc(Path.Combine(_service.Run.Folder, "9.json"));
        confirm.OnSubstrateButtonClick();
        _service.Game.RunFrames(1);
        Assert.Empty(Open<ConfirmPopup>());
        Assert.Equal((0, before), (_begun - _ended, File.GetLastWriteTimeUtc(Path.Combine(_service.Run.Folder, "9.json"))));
        Assert.Equal(3, _editor.LevelNumber);
    }

    [Fact]
    public void A_clone_field_without_a_level_number_shows_0_and_the_popup_stays_and_the_backdrop_cancels()
    {
        _service.Game.Enter();
        using var log = new LogCapture();
        Panel.OnCloneClick();
        var clone = Assert.Single(Open<CloneToPopup>());

        clone._levelNumber!.Text = "-2";
        clone.OnExportButton();
        // Invalid input is replaced by "0" and leaves the popup open, which is why it can still be
        // dismissed through its backdrop below.
        Assert.Equal("0", clone._levelNumber.Text);
        Assert.Contains(log.Messages, m => m.Contains("Incorrect text value", StringComparison.Ordinal));

        clone.OnSubstrateButtonClick();
        _service.Game.RunFrames(1);
        Assert.Empty(Open<CloneToPopup>());
        Assert.Equal(0, _begun - _ended);
        // Only the file from setup exists, so neither the bad number nor the cancel stored a
        // clone.
        Assert.Equal(["3.json"], Directory.GetFiles(_service.Run.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Grid_settings_typed_in_the_grid_view_are_saved_with_the_level_and_shown_again_when_it_loads()
    {
        _service.Game.Enter();
        var grid = _grid;
        var view = _panels.Grid;
        // Stores a copy with the default grid under 5 while level 3 stays open. Loading 5 later
        // must bring the view back to 56, 56 and centred, so the return to level 3 shows real
        // changes.
        _editor.CloneTo(5, null);
        Settle();

        view.OnChangedPitchX("28");
        view.OnChangedPitchY("40");
        view._centerX!.Flip();
        _editor.SaveLevel(null);
        Settle();
        Assert.Contains("\"GridRoutine\"", File.ReadAllText(Path.Combine(_service.Run.Folder, "3.json")));

        _editor.LoadLevel(5, _ => { });
        Settle();
        Assert.Equal(("56", "56", true), (view._pitchX!.Text, view._pitchY!.Text, view._centerX.IsOn));
        // Switching back must restore 28, 40 and not centred in both the view and the grid object.
        _editor.LoadLevel(3, _ => { });
        Settle();
        Assert.Equal(("28", "40", false), (view._pitchX.Text, view._pitchY.Text, view._centerX.IsOn));
        Assert.Equal(new Vector2(28, 40), grid.Picth);
    }

    [Fact]
    public void A_message_closes_by_itself_after_its_fades_and_a_tap_closes_it_at_once_each_calling_back_once()
    {
        _service.Game.Enter();
        var calls = 0;
        _panels.MessageTemplate.Create(true, "Save error\nfull", () => calls++);
        var popup = Open<MessagePopup>().Single();
        Assert.Equal((true, false), (popup._errorIcon!.ActiveSelf, popup._successIcon!.ActiveSelf));
        // The message is still open after 2.3 seconds and gone by 2.7, with its callback run once
        // on closing.
        _service.Game.Host.RunFor(2.3);
        Assert.Equal((1, 0), (Open<MessagePopup>().Count, calls));
        _service.Game.Host.RunFor(0.4);
        Assert.Equal((0, 1), (Open<MessagePopup>().Count, calls));

        _panels.MessageTemplate.Create(false, "Saved", () => calls++);
        Open<MessagePopup>().Single().OnSubstrateButtonClick();
        // Running on past the time of the automatic close shows that the tap cancelled it: the
        // total is 2 calls, not 3.
        _service.Game.Host.RunFor(3);
        Assert.Equal((0, 2), (Open<MessagePopup>().Count, calls));
    }
}
