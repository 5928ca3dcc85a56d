/*
 * Drives LevelEditor against an in-memory store that queues each request until the test calls
 * Answer, so the state between request and reply can be inspected. The constructor binds the store
 * for loading and writing before it creates the editor, then records the editor's events as text
 * in one list. Begin and end entries include the editor's state at that moment, so comparing the
 * list checks both order and state.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Lumora.Tests;

/// <summary>The editor's model over a scripted level store that answers when the test says so.</summary>
public sealed class LevelEditorTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly ScriptedLevelStore _store = new();
    private readonly LevelEditor _editor;
    private readonly List<string> _events = new();

    public LevelEditorTests()
    {
        DI.Bind<ILevelLoader>(_store);
        DI.Bind<ILevelWriter>(_store);
        _editor = new LevelEditor();
        _editor.OnUpdate += () => _events.Add("update");
        _editor.OnBeginLoading += () => _events.Add("begin " + _editor.State);
        _editor.OnEndLoading += () => _events.Add("end " + _editor.State);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_fresh_model_is_idle_on_level_1_and_any_edit_marks_it_changed()
    {
        Xunit.Assert.Equal((1, eLevelEditorState.IDLE, false, false), (_editor.LevelNumber, _editor.State, _editor.IsModifyLevel, _editor.IsNewLevel));
        Xunit.Assert.Empty(_editor.Level.Needles);

        _editor.Level.AddBowl().Position = new Vector2(100, 200);

        Xunit.Assert.True(_editor.IsModifyLevel);
        // Two updates, because adding the bowl raises one and moving it raises another.
        Xunit.Assert.Equal(new[] { "update", "update" }, _events);
    }

    [Fact]
    public void Loading_a_stored_level_reads_it_and_leaves_it_unchanged_while_a_missing_one_is_new_and_changed()
    {
        _store.Levels[3] = """{"number":3,"needles":[{"x":5,"y":6}],"bowls":[]}""";
        // Marks the level changed beforehand, so the cleared flag after the load is a real result.
        _editor.Level.AddNeedle();
        ILevel? handed = null;

        _editor.LoadLevel(3, level => handed = level);
        Xunit.Assert.Equal(eLevelEditorState.LOAD, _editor.State);
        _events.Clear();
        _store.Answer();

        Xunit.Assert.Same(_editor.Level, handed);
        Xunit.Assert.Equal((3, 3, false, false, eLevelEditorState.IDLE), (_editor.LevelNumber, _editor.Level.Number, _editor.IsModifyLevel, _editor.IsNewLevel, _editor.State));
        Xunit.Assert.Equal(new Vector2(5, 6), Xunit.Assert.Single(_editor.Level.Needles).Position);
        // Only the tail is compared, as reading the level raises updates of its own. The state is
        // already IDLE when the end event fires.
        Xunit.Assert.Equal(new[] { "update", "end IDLE" }, _events.TakeLast(2));

        // A missing level still moves LevelNumber to 8 and empties the needles, but Level.Number
        // keeps the 3 of the last level read. The null callback is accepted.
        _editor.LoadLevel(8, null!);
        _store.Answer();
        Xunit.Assert.Equal((8, 3, true, true), (_editor.LevelNumber, _editor.Level.Number, _editor.IsModifyLevel, _editor.IsNewLevel));
        Xunit.Assert.Empty(_editor.Level.Needles);
    }

    [Fact]
    public void Saving_under_the_open_number_clears_the_flags_before_the_callback_and_ends_after_it()
    {
        // Number 5 is not in the store, so the level opens as new and the save has both flags to
        // clear.
        _editor.LoadLevel(5, _ => { });
        _store.Answer();
        _editor.Level.AddNeedle().Position = new Vector2(1, 2);
        _events.Clear();

        _editor.SaveLevel((ok, error) => _events.Add("saved " + ok + " '" + error + "' " + _editor.IsModifyLevel));
        _store.Answer();

        // The callback already sees IsModifyLevel as false, and the end event comes only after the
        // callback returns.
        Xunit.Assert.Equal(new[] { "begin SAVE", "update", "saved True '' False", "end IDLE" }, _events);
        Xunit.Assert.False(_editor.IsNewLevel);
        Xunit.Assert.Equal(5, JsonNode.Parse(_store.Levels[5])!["number"]!.GetValue<int>());
    }

    [Fact]
    public void A_clone_stores_under_the_new_number_keeps_the_open_one_and_a_failure_logs_the_open_number()
    {
        using var log = new LogCapture();
        _editor.LoadLevel(3, _ => { });
        _store.Answer();
        _editor.Level.AddNeedle();

        _editor.CloneTo(7, null);
        _store.Answer();
        // Cloning writes 7 into Level.Number while LevelNumber stays 3. The changed flag stays
        // set, because the open level itself has not been saved.
        Xunit.Assert.Equal((3, 7, true), (_editor.LevelNumber, _editor.Level.Number, _editor.IsModifyLevel));
        Xunit.Assert.True(_store.Levels.ContainsKey(7));

        _store.Refusal = "disk full";
        (bool, string)? got = null;
        _editor.CloneTo(9, (ok, error) => got = (ok, error));
        _store.Answer();
        Xunit.Assert.Equal((false, "disk full"), got);
        // The logged number is the open level's 3, not the clone target 9.
        Xunit.Assert.Contains(log.Messages, m => m.Contains("Error while level saving. Level: 3 Error: disk full", StringComparison.Ordinal));
        Xunit.Assert.Equal((eLevelEditorState.IDLE, true), (_editor.State, _editor.IsModifyLevel));
    }

    /// <summary>
    /// The probe goes through the store's Load, so it needs an Answer like any other request, yet
    /// the state reads IDLE in both its begin and end events.
    /// </summary>
    [Fact]
    public void The_existence_probe_begins_and_ends_without_changing_the_state_or_the_level()
    {
        _store.Levels[4] = """{"number":4}""";
        var found = new List<bool>();

        _editor.IsExistLevel(4, found.Add);
        _store.Answer();
        _editor.IsExistLevel(6, found.Add);
        _store.Answer();

        Xunit.Assert.Equal(new[] { true, false }, found);
        Xunit.Assert.Equal(new[] { "begin IDLE", "end IDLE", "begin IDLE", "end IDLE" }, _events);
        Xunit.Assert.Equal(1, _editor.LevelNumber);
    }

    [Fact]
    public void Without_a_level_store_every_operation_still_ends()
    {
        DI.UnBind<ILevelWriter>(null);
        DI.UnBind<ILevelLoader>(null);
        // A second editor is created after the unbinding, since the one from the constructor was
        // made while the store was bound.
        var editor = new LevelEditor();
        (bool, string)? got = null;

        // No Answer is needed: with no writer bound, the callback has run by the time SaveLevel
        // returns.
        editor.SaveLevel((ok, error) => got = (ok, error));

        Xunit.Assert.Equal((false, "No level writer"), got);
        Xunit.Assert.Equal(eLevelEditorState.IDLE, editor.State);
    }

    /// <summary>Levels as JSON text by number; each request waits until <see cref="Answer"/>.</summary>
    private sealed class ScriptedLevelStore : ILevelWriter
    {
        /// <summary>
        /// Requests are answered in the order they arrived. Levels and Refusal are read when the
        /// answer runs, so a test can still change them after making the request.
        /// </summary>
        private readonly Queue<Action> _pending = new();

        public Dictionary<int, string> Levels { get; } = new();

        public string? Refusal { get; set; }

        public void Load(int number, dOnLoadLevelComplete clbk) => _pending.Enqueue(() =>
        {
            // The first callback argument reports failure: false comes with the parsed level, true
            // with null. Parsing anew gives each load its own node tree.
            if (Levels.TryGetValue(number, out var text)) clbk(false, JsonNode.Parse(text)!.AsObject());
            else clbk(true, null);
        });

        public void Write(int number, JsonNode? lvl, Action<bool, string> clbk) => _pending.Enqueue(() =>
        {
            if (Refusal is { } refusal) clbk(false, refusal);
            else
            {
                Levels[number] = lvl!.ToJsonString();
                clbk(true, "");
            }
        });

        /// <summary>
        /// Throws when nothing is pending, so an operation that never reached the store fails the
        /// test here.
        /// </summary>
        public void Answer() => _pending.Dequeue()();
    }
}
