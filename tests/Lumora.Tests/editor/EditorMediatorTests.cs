/*
 * Tests how the editor scene's mediator reacts to selections, the Delete key and level operations,
 * including its opening and a save that times out. Most tests use EditorSceneRun, whose panels
 * record the calls made to them and whose store keeps a save pending until the test calls Answer.
 * That makes it possible to look at the input lock in the middle of a save. The two smaller
 * classes build their own setup, because they need a different store or a different HTTP client.
 */
using System.Numerics;
using Common.Net.JsonLoader;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>The editor scene's mediator: selections routed to the edit panels, Delete, and the input lock of level operations.</summary>
public sealed class EditorMediatorTests : IDisposable
{
    private readonly EditorSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// True when all four kinds of input are locked. It is not the opposite of AllFree: with one
    /// kind locked and three free, both are false, so a partial lock fails either check.
    /// </summary>
    private static bool AllLocked => !InputLock.IsGestureEnabled() && !InputLock.IsGuiEnabled() && !InputLock.IsMouseWheelEnabled() && !InputLock.IsKeyInputEnabled();
    private static bool AllFree => InputLock.IsGestureEnabled() && InputLock.IsGuiEnabled() && InputLock.IsMouseWheelEnabled() && InputLock.IsKeyInputEnabled();

    private INeedleWritable Needle(int i) => (INeedleWritable)_run.Editor.Level.Needles[i];

    [Fact]
    public void The_opened_editor_shows_the_level_and_ball_panels_and_each_selection_goes_to_its_own_panel()
    {
        Xunit.Assert.Equal(["level", "ball"], _run.Panels.Shown);
        // One Init for each of the seven panels.
        Xunit.Assert.Equal(7, _run.Panels.Calls.Count(c => c == "Init"));

        // The cases run in order on one scene, and the selection carries over. AddSelect adds the
        // three needles to the ball selected just before, which makes "items 4". The last tap
        // lands on an empty place and clears the selection.
        var cases = new (Action Select, string[] Shown)[]
        {
            (() => _run.Select.Select(_run.NeedleView(Needle(1))), ["needle <224, 112>"]),
            (() => _run.Select.Select(_run.BowlViews.Single(b => b.Bowl.Index == 2)), ["bowl 2"]),
            (() => _run.Select.Select((ISelected)DI.Get<IBallWritableView>()!), ["level", "ball"]),
            (() => _run.Select.AddSelect(_run.NeedleViews), ["items 4"]),
            (() => _run.Tap(new Vector2(40, 1000)), ["level", "ball"]),
        };
        foreach (var (select, shown) in cases)
        {
            _run.Panels.Clear();
            select();
            // A dash records a null selection. The five edit panels are cleared before the
            // matching one is filled, so no earlier item stays on show.
            Xunit.Assert.Equal(["needle -", "bowl -", "level -", "ball -", "items -"], _run.Panels.Calls.Take(5));
            Xunit.Assert.Equal(shown, _run.Panels.Shown);
        }
    }

    [Fact]
    public void Holding_Delete_removes_the_one_selected_needle_and_nothing_while_several_are_selected()
    {
        _run.Select.Select(_run.NeedleView(Needle(0)));
        _run.Input.KeyDown(Key.Delete);
        // Delete is held for five frames with one needle selected. Two needles must be left, so
        // holding the key does not go on to the next needle.
        _run.Game.RunFrames(5);
        _run.Input.KeyUp(Key.Delete);
        // The release gets a frame of its own, so that the KeyDown below counts as a new press.
        _run.Game.RunFrames(1);
        Xunit.Assert.Equal([new Vector2(224, 112), new Vector2(336, 224)], _run.Editor.Level.Needles.Select(n => n.Position));

        _run.Select.AddSelect(_run.NeedleViews);
        _run.Input.KeyDown(Key.Delete);
        _run.Game.RunFrames(3);
        Xunit.Assert.Equal(2, _run.Editor.Level.Needles.Count);
        Xunit.Assert.Equal(2, _run.Editor.Level.Bowls.Count);
    }

    [Fact]
    public void Delete_typed_into_any_text_field_of_the_screen_edits_the_text_and_leaves_the_selected_needle()
    {
        _run.Select.Select(_run.NeedleView(Needle(0)));
        var fields = _run.Game.Runtime.FindObjectsOfType<UIInputField>().Where(f => f.IsActiveAndEnabled).ToList();
        // Makes sure that the list is not empty and holds the field designers type into most
        // directly; an empty list would let the loop pass without testing anything.
        Xunit.Assert.Contains(fields, f => f.Name == "LevelNumber");
        foreach (var field in fields)
        {
            field.Focus();
            _run.Input.KeyDown(Key.Delete);
            _run.Game.RunFrames(3);
            _run.Input.KeyUp(Key.Delete);
            _run.Game.RunFrames(1);
            Xunit.Assert.True(field.IsFocused, field.Name);
            Xunit.Assert.Equal(3, _run.Editor.Level.Needles.Count);
        }

        // With no field focused, the same key acts on the level again, which shows that the needle
        // was still selected all along.
        _run.Game.Runtime.UI.FocusedField?.Unfocus();
        _run.Input.KeyDown(Key.Delete);
        _run.Game.RunFrames(1);
        Xunit.Assert.Equal([new Vector2(224, 112), new Vector2(336, 224)], _run.Editor.Level.Needles.Select(n => n.Position));
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "disk full")]
    public void While_a_save_is_pending_every_input_is_locked_Delete_included_and_any_answer_frees_it(bool ok, string error)
    {
        // A needle is selected beforehand, so that Delete would have something to remove if the
        // lock let it through.
        _run.Select.Select(_run.NeedleView(Needle(0)));
        (bool, string)? answer = null;
        _run.Editor.SaveLevel((success, text) => answer = (success, text));
        _run.Game.RunFrames(2);
        Xunit.Assert.True(AllLocked);
        Xunit.Assert.Equal(["EditorMediator"], InputLock.GetAllGuiLocks());

        // The key is not released here. It stays down through the save and takes effect at the end
        // of the test, once the lock is gone and the field has lost its focus.
        _run.Input.KeyDown(Key.Delete);
        _run.Game.RunFrames(3);
        Xunit.Assert.Equal(3, _run.Editor.Level.Needles.Count);
        var field = _run.Game.Runtime.FindObjectsOfType<UIInputField>().First(f => f.Name == "LevelNumber");
        var shown = field.Text;
        field.Focus();
        _run.Input.Type("7");
        _run.Game.RunFrames(1);
        // Focusing the field does not get round the lock: the typed 7 must not arrive.
        Xunit.Assert.Equal(shown, field.Text);

        _run.Store.Answer(ok, error);
        // No frame runs after Answer, so both the callback and the unlocking must happen inside
        // that call, on failure as well as on success.
        Xunit.Assert.Equal((ok, error), answer);
        Xunit.Assert.True(AllFree);
        // The designer leaves the field; the key held down is the level's again.
        field.Unfocus();
        _run.Game.RunFrames(1);
        Xunit.Assert.Equal(2, _run.Editor.Level.Needles.Count);
    }

    [Fact]
    public void Every_load_save_and_probe_sets_the_running_game_level_up_again_on_the_edited_level()
    {
        var gameLevel = DI.Get<IGameLevel>()!;
        var starts = 0;
        // Attached after the scene has opened, so the start made by the opening is not counted.
        gameLevel.OnStartGame += _ => starts++;
        var played = Xunit.Assert.IsType<EditorPlayLevel>(gameLevel.Level);
        Xunit.Assert.Same(_run.Editor.Level, played.Edited);

        // Three operations give three starts: the save once it is answered, then the probe and the
        // load, which this store answers at once. Null callbacks are accepted in all three.
        _run.Editor.SaveLevel(null);
        _run.Store.Answer(true);
        _run.Editor.IsExistLevel(5, null);
        _run.Editor.LoadLevel(2, null!);

        Xunit.Assert.Equal(3, starts);
        Xunit.Assert.True(AllFree);
        // One ball under the carrier, however often the level was set up.
        _run.Game.RunFrames(2);
        Xunit.Assert.Single(_run.Game.Runtime.FindObjectsOfType<GameBall>(), b => !b.IsDestroyed && b.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Setting_the_running_level_up_leaves_the_designed_random_bowls_and_the_flags_alone()
    {
        // Setting up the running level must work without writing a resolved effect into the edited
        // bowl. Otherwise "random" would be lost from the model and from the next save.
        _run.Editor.Level.Bowls[0].Effect = LevelFactory.GetEffect("random");
        _run.Editor.SaveLevel(null);
        _run.Store.Answer(true);

        Xunit.Assert.Equal("random", _run.Editor.Level.Bowls[0].Effect?.Name);
        Xunit.Assert.False(_run.Editor.IsModifyLevel);
        Xunit.Assert.Contains("\"random\"", _run.Store.Levels[1]);
    }
}

/// <summary>The opening of the editor scene on a store that answers at once.</summary>
public sealed class EditorOpeningTests
{
    [Fact]
    public void A_store_that_answers_at_once_opens_the_editor_in_the_frame_its_mediator_starts()
    {
        using var game = new GameHost();
        game.Runtime.Screen.SetSize(1280, 1024);
        var store = new EditorSceneRun.HeldLevelStore { Levels = { [1] = EditorSceneRun.SmallLevel } };
        // The store and the editor are bound before the scene starts, so that the mediator finds
        // them when it does.
        DI.Bind<ILevelLoader>(store);
        DI.Bind<ILevelEditor>(new LevelEditor());
        GameSetup.Start(game.Runtime, EditorScene.Name);
        game.RunUntil(() => game.Runtime.FindObjectOfType<EditorMediator>() is not null, 10);
        // Checked as soon as the mediator exists, with no further frame, so opening must cope with
        // a load callback that arrives before the load call has returned.
        Xunit.Assert.True(game.Runtime.FindObjectOfType<EditorMediator>()!.IsOpened);
        Xunit.Assert.True(InputLock.IsGestureEnabled() && InputLock.IsKeyInputEnabled());
    }
}

/// <summary>The lock of a save that the level service never answers ends with the client's time-out.</summary>
public sealed class EditorSaveTimeoutTests
{
    [Fact]
    public void A_save_the_service_never_answers_fails_at_the_time_out_and_frees_the_input()
    {
        // The header promises 1000 bytes, but 10 are sent and the connection stays open, so the
        // reply can neither complete nor end in a disconnect. Only the client's own time-out can
        // finish the save.
        using var silent = new RawReplyServer("HTTP/1.1 200 OK\r\nContent-Length: 1000", new byte[10], close: false);
        var client = new HoldingClient(silent.Url);
        using var run = new EditorSceneRun(client, new SettlingHttpClient(_ => true));
        (bool, string)? answer = null;
        run.Editor.SaveLevel((ok, error) => answer = (ok, error));
        run.Game.RunFrames(10);
        // After ten frames the save must still be pending; otherwise the unlocking checked below
        // would prove nothing.
        Xunit.Assert.False(InputLock.IsKeyInputEnabled());
        Xunit.Assert.Equal(eLevelEditorState.SAVE, run.Editor.State);

        run.Game.Host.RunUntil(() => run.Editor.State == eLevelEditorState.IDLE, 60 * 20);

        Xunit.Assert.True(InputLock.IsGestureEnabled() && InputLock.IsGuiEnabled() && InputLock.IsKeyInputEnabled());
        Xunit.Assert.Equal((false, WebRequestJsonLoader.TIMEOUT_TEXT), answer);
    }

    /// <summary>The game's level service client over an address that accepts and never finishes a reply; loads answer from memory.</summary>
    private sealed class HoldingClient(string url) : ILevelWriter
    {
        private readonly EditorSceneRun.HeldLevelStore _levels = new() { Levels = { [1] = EditorSceneRun.SmallLevel } };
        private LevelLoaderExternal? _external;

        public void Load(int number, dOnLoadLevelComplete clbk) => _levels.Load(number, clbk);

        /// <summary>
        /// The web client is made on the first write and then kept. It cannot be made in the
        /// constructor, because this object is created before the scene run that brings up the
        /// runtime. A loader component that already exists is used again.
        /// </summary>
        public void Write(int number, System.Text.Json.Nodes.JsonNode? lvl, Action<bool, string> clbk)
        {
            var json = WebRequestJsonLoader.Inst ?? App.Runtime!.CreateObject("Net").AddComponent(new WebRequestJsonLoader());
            _external ??= new LevelLoaderExternal(json, url + "levels/load", url + "levels/store");
            _external.Write(number, lvl, clbk);
        }
    }
}
